/*
 * Checks how distance, blend, mute and direction turn into a source's gain and pan. Most tests
 * place a listener and a source, step one frame so the AudioSystem works out effectiveGain and
 * effectivePan, then compare them with hand-worked values. The logarithmic curve is instead read
 * straight from Attenuation, with no frame stepped.
 */
using System.Numerics;
using Zoo.Engine.Audio;
using Zoo.Engine.Rendering;
using static Zoo.Engine.Tests.Audio.AudioTestKit;

namespace Zoo.Engine.Tests.Audio;

public class SpatialAudioTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(6f, 0.5f)]
    [InlineData(8.5f, 0.25f)]
    [InlineData(11f, 0f)]
    [InlineData(40f, 0f)]
    public void Linear_roll_off_falls_from_min_to_silence_at_max(float distance, float expected)
    {
        // Expected gain is volume times (max - distance) / (max - min), held between 0 and 1. At
        // distance 6 that is (11 - 6) / 10 = 0.5, and with volume 0.8 the source gives 0.4.
        var host = new EngineHost();
        host.AddSystem(new AudioSystem());
        var listener = new GameObject("ears").AddComponent<AudioListener>();
        // The listener stands away from the origin, so a gain taken from the source's world
        // position alone would come out wrong.
        listener.transform.position = new Vector3(3f, 1f, -2f);
        var s = Source(Constant(1f));
        s.spatialBlend = 1f;
        s.rolloffMode = AudioRolloffMode.Linear;
        s.minDistance = 1f;
        s.maxDistance = 11f;
        s.volume = 0.8f;
        s.transform.position = listener.transform.position + new Vector3(0f, 0f, distance);
        host.Step(1f / 60f);
        Assert.Equal(0.8f * expected, s.effectiveGain, 3);
    }

    [Fact]
    public void A_flat_source_ignores_distance_and_mute_silences_without_stopping()
    {
        var host = new EngineHost();
        host.AddSystem(new AudioSystem());
        new GameObject("ears").AddComponent<AudioListener>();
        var s = Source(Constant(1f));
        s.volume = 0.6f;
        s.maxDistance = 2f;
        s.rolloffMode = AudioRolloffMode.Linear;
        // The source is far past its maximum distance, yet keeps its full volume and a centred pan
        // because no spatial blend is set.
        s.transform.position = new Vector3(100f, 0f, 0f);
        s.Play();
        host.Step(1f / 60f);
        Assert.Equal(0.6f, s.effectiveGain, 4);
        Assert.Equal(0f, s.effectivePan);

        s.mute = true;
        host.Step(1f / 60f);
        Assert.Equal(0f, s.effectiveGain);
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void Half_blend_keeps_half_the_sound_beyond_max_distance()
    {
        var host = new EngineHost();
        host.AddSystem(new AudioSystem());
        new GameObject("ears").AddComponent<AudioListener>();
        var s = Source(Constant(1f));
        s.spatialBlend = 0.5f;
        s.rolloffMode = AudioRolloffMode.Linear;
        s.maxDistance = 10f;
        s.transform.position = new Vector3(0f, 0f, 50f);
        host.Step(1f / 60f);
        // The blend mixes the flat level 1 with the distance level 0: 0.5 * 1 + 0.5 * 0 = 0.5.
        Assert.Equal(0.5f, s.effectiveGain, 4);
    }

    [Fact]
    public void Pan_follows_the_listener_turn_and_the_camera_hears_when_there_is_no_listener()
    {
        var host = new EngineHost();
        host.AddSystem(new AudioSystem());
        var cam = new GameObject("cam").AddComponent<Camera>();
        var s = Source(Constant(1f));
        s.spatialBlend = 1f;
        s.rolloffMode = AudioRolloffMode.Linear;
        s.maxDistance = 100f;
        s.transform.position = new Vector3(10f, 0f, 0f);
        host.Step(1f / 60f);
        Assert.True(s.effectivePan > 0.95f, "a sound on the right is heard on the right");

        // The source does not move; turning the camera half round puts world +x on its left and
        // flips the sign of the pan.
        cam.transform.rotation = Rotation.Euler(0f, 180f, 0f);
        host.Step(1f / 60f);
        Assert.True(s.effectivePan < -0.95f, "turned round, it is heard on the left");

        // A listener takes over from the camera.
        var ears = new GameObject("ears").AddComponent<AudioListener>();
        // The source is now 40 units straight ahead of the listener, which centres it and gives 60
        // / 99, about 0.606. Measured from the camera, 10 units away, it would be 90 / 99.
        ears.transform.position = new Vector3(10f, 0f, -40f);
        host.Step(1f / 60f);
        Assert.Equal((100f - 40f) / 99f, s.effectiveGain, 3);
        Assert.Equal(0f, s.effectivePan, 3);
    }

    [Fact]
    public void Logarithmic_roll_off_halves_at_twice_min_and_holds_past_max()
    {
        // The host is made only for the effect of its constructor; no frame is needed.
        new EngineHost();
        var s = Source(null);
        s.minDistance = 2f;
        s.maxDistance = 8f;
        // Inside the minimum distance the level is held at 1; beyond it, it is min / distance, so
        // 2 / 4 = 0.5 and 2 / 8 = 0.25. Past the maximum the distance is clamped, which is why 80
        // gives the same as 8.
        Assert.Equal(1f, s.Attenuation(1f));
        Assert.Equal(0.5f, s.Attenuation(4f), 4);
        Assert.Equal(0.25f, s.Attenuation(8f), 4);
        Assert.Equal(0.25f, s.Attenuation(80f), 4);
    }
}
