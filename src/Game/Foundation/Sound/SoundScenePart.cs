/*
 * Assembles the scene's audio objects under one "Sound" node and returns the manager that refers
 * to the music sources. Build fills the manager from GameSounds, using MusicSource for each music
 * child, and starts clip preparation only once everything is wired. GameManagerScenePart.Wire
 * finds the manager by searching below zooRoot, so it must stay in that subtree.
 */
using Zoo.Engine;
using Zoo.Engine.Audio;

namespace Zoo.Game.Foundation;

/// <summary>Builds the sound service of the main scene: the manager with its music sources, the ambience and the ears.</summary>
public static class SoundScenePart
{
    public static SoundManager Build(Transform zooRoot)
    {
        // A null or device-less result only skips the preparation at the end; the objects are
        // built all the same.
        var audio = AudioSystem.Ensure();

        var root = new GameObject("Sound", zooRoot);
        var managerObject = new GameObject("SoundManager", root.transform);
        var manager = managerObject.AddComponent<SoundManager>();
        foreach (var clip in GameSounds.Effects)
            manager.Clips.Add(new SoundManager.ClipInfo { ClipName = clip.name, Clip = clip });
        manager.BackgroundMusics.AddRange(GameSounds.BackgroundMusic);
        // Has no clip yet, so one must be assigned before it can sound; with loop off, a track
        // plays once and stops.
        manager.BackgroundSource = MusicSource(managerObject.transform, "BackgroundMusic", null, loop: false, playOnAwake: false);
        manager.GymSound = MusicSource(managerObject.transform, "GymMusic", GameSounds.GymMusic, loop: true, playOnAwake: true);
        // The gym track loops from awake on, so zero volume keeps it running unheard until the
        // volume is raised.
        manager.GymSound.volume = 0f;
        manager.FightSound = MusicSource(managerObject.transform, "FightMusic", GameSounds.FightMusic, loop: true, playOnAwake: false);

        var ambienceObject = new GameObject("Ambience", root.transform);
        var ambienceSource = ambienceObject.AddComponent<AudioSource>();
        ambienceSource.loop = true;
        ambienceSource.playOnAwake = false;
        ambienceSource.isMusic = true;
        var ambience = ambienceObject.AddComponent<AmbienceSound>();
        ambience.DayClip = GameSounds.DayAmbience.ToArray();
        ambience.NightClip = GameSounds.NightAmbience.ToArray();

        var ears = new GameObject("SoundListener", root.transform);
        ears.AddComponent<AudioListener>();
        ears.AddComponent<SoundListener>();

        // With a sound card, make every sound now, off the main thread, while the scene loads.
        if (audio is { HasDevice: true }) GameSounds.PrepareInBackground();
        return manager;
    }

    static AudioSource MusicSource(Transform parent, string name, AudioClip? clip, bool loop, bool playOnAwake)
    {
        var go = new GameObject(name, parent);
        var source = go.AddComponent<AudioSource>();
        source.isMusic = true;
        source.loop = loop;
        source.playOnAwake = playOnAwake;
        // Fully 2D, so the music's loudness does not depend on where the listener stands.
        source.spatialBlend = 0f;
        source.clip = clip;
        return source;
    }
}
