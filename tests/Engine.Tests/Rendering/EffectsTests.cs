/*
 * Runs trails and smoke through frames of a tenth of a second and checks how many points or puffs
 * are alive after them. The host is made anew for each test and quits in Dispose. Settings are
 * chosen so that counts follow from the frame time: points and puffs last one second, which makes
 * eleven frames enough to clear them.
 */
using System.Numerics;
using Zoo.Engine.Rendering;

namespace Zoo.Engine.Tests.Rendering;

public class EffectsTests : IDisposable
{
    readonly EngineHost _host = new();

    public void Dispose() => _host.Quit();

    void Frames(int n) => _host.StepFrames(n, 0.1f);

    [Fact]
    public void A_trail_lays_a_point_per_stretch_travelled_breaks_at_a_pause_and_its_points_fade_away()
    {
        var go = new GameObject("Wheel");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 1f;
        trail.minVertexDistance = 0.5f;
        trail.emitting = true;
        for (int i = 0; i < 5; i++)
        {
            go.transform.position = new Vector3(0f, 0f, i * 0.3f);
            Frames(1);
        }
        // 0, 0.6 and 1.2: points closer than half a metre to the last one are not laid.
        Assert.Equal(3, trail.PointCount);
        Assert.Equal(new Vector3(0f, 0f, 1.2f), trail.GetPoint(2), new Vector3Comparer());
        Assert.True(trail.StartsStretch(0));
        Assert.False(trail.StartsStretch(1));

        trail.emitting = false;
        go.transform.position = new Vector3(0f, 0f, 5f);
        Frames(1);
        trail.emitting = true;
        Frames(1);
        Assert.Equal(4, trail.PointCount);
        Assert.True(trail.StartsStretch(3), "a pause starts a new stretch");
        // The first point was laid six frames ago, so about 0.6 of its one second is gone.
        Assert.InRange(trail.Life(0), 0.01f, 0.5f);

        trail.emitting = false;
        Frames(11);
        Assert.Equal(0, trail.PointCount);
        Assert.Contains(trail, TrailRenderer.Active);
        go.SetActive(false);
        Assert.DoesNotContain(trail, TrailRenderer.Active);
    }

    [Fact]
    public void Puffs_are_born_at_the_rate_rise_and_fade_and_stop_being_born_when_stopped()
    {
        var go = new GameObject("Exhaust");
        var smoke = go.AddComponent<ParticleSystem>();
        smoke.emissionRate = 10f;
        smoke.lifetime = 1f;
        Frames(3);
        Assert.Equal(0, smoke.particleCount);

        smoke.Play();
        Frames(5);
        // Five frames make half a second, which at 10 a second gives five puffs, with one either
        // way allowed.
        Assert.InRange(smoke.particleCount, 4, 6);
        float highest = 0f;
        float clearest = 1f;
        for (int i = 0; i < ParticleSystem.Capacity; i++)
        {
            // Capacity counts slots, not living puffs, so slots that hold none are passed over.
            if (!smoke.GetParticle(i, out var at, out _, out var colour)) continue;
            highest = MathF.Max(highest, at.Y);
            clearest = MathF.Min(clearest, colour.A);
        }
        Assert.True(highest > 0.1f, "puffs rise");
        Assert.True(clearest < smoke.startColor.A, "older puffs fade");

        smoke.Stop();
        Frames(11);
        Assert.Equal(0, smoke.particleCount);
    }

    sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash; a constant is the
        /// simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
