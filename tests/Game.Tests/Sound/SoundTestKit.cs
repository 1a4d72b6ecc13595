/*
 * Builds the small world the sound manager tests run in. The constructor wires the manager, its
 * clip table and three music sources under an inactive root, then activates everything at once. A
 * test can change the manager through the wire callback just before that moment, and afterwards
 * moves time on with Step.
 */
using Zoo.Engine;
using Zoo.Engine.Audio;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Sound;

/// <summary>A bare world with the audio step and a sound manager wired from short test clips.</summary>
public sealed class SoundRig
{
    public EngineHost Host { get; }
    public SoundManager Manager { get; }
    public GameObject Root { get; }
    public List<AudioClip> Tracks { get; } = new();

    public SoundRig(int poolCount = 25, IEnumerable<(string name, AudioClip clip)>? clips = null, int tracks = 0, Action<SoundManager>? wire = null)
    {
        Host = new EngineHost();
        Host.AddSystem(new AudioSystem());
        Root = GameObject.CreateInactive("Zoo");
        var go = new GameObject("SoundManager", Root.transform);
        Manager = go.AddComponent<SoundManager>();
        Manager.PoolCount = poolCount;
        // The default table holds S1 to S30, more names than the 25 pooled sources, so a test can
        // overflow the pool with different clips.
        foreach (var (name, clip) in clips ?? Enumerable.Range(1, 30).Select(i => ("S" + i, Clip("S" + i))))
            Manager.Clips.Add(new SoundManager.ClipInfo { ClipName = name, Clip = clip });
        for (int i = 0; i < tracks; i++) Tracks.Add(Clip("Track" + i, 2f));
        Manager.BackgroundMusics.AddRange(Tracks);
        // No clip is given here; the manager picks one from BackgroundMusics.
        Manager.BackgroundSource = Source(go.transform, "BackgroundMusic");
        Manager.GymSound = Source(go.transform, "GymMusic", Clip("Gym", 5f), loop: true, playOnAwake: true);
        Manager.FightSound = Source(go.transform, "FightMusic", Clip("Fight", 5f), loop: true);
        // Last chance to change the manager before activation wakes it.
        wire?.Invoke(Manager);
        Root.SetActive(true);
    }

    /// <summary>
    /// Silent samples are enough, since the tests read state and not sound. The default 0.5 s gives
    /// 22050 samples.
    /// </summary>
    public static AudioClip Clip(string name, float seconds = 0.5f) => AudioClip.Create(name, new float[(int)(seconds * 44100)]);

    static AudioSource Source(Transform parent, string name, AudioClip? clip = null, bool loop = false, bool playOnAwake = false)
    {
        var s = new GameObject(name, parent).AddComponent<AudioSource>();
        s.clip = clip;
        s.loop = loop;
        s.playOnAwake = playOnAwake;
        s.isMusic = true;
        return s;
    }

    public void Step(int frames = 1) { for (int i = 0; i < frames; i++) Host.Step(1f / 60f); }
}
