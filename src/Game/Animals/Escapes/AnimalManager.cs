using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Engine.Audio;
using Zoo.Engine.Tweening;
using Zoo.Game.Foundation;

namespace Zoo.Game.Animals;

/// <summary>
/// Keeps the zoo's loose animals and the cages of the netted ones: releases animals from their
/// habitats, cages them when a net dart hits, sounds the alarm siren while any is loose, and mirrors
/// both into the save record every second (restoring them when the zoo loads).
/// </summary>
public partial class AnimalManager : Component
{
    /// <summary>A species that can break out, and how its loose animal is made.</summary>
    [Serializable]
    public class EscapeAnimalProfile
    {
        public string AnimalKey = "";
        /// <summary>Makes the loose animal under a parent, not yet awake (default: the species' body).</summary>
        public Func<Transform, string, EscapedAnimal>? Animal;
    }

    public const string EscapeNotice = "Hewanmu Kabur! Tangkap Menggunakan Pelontar Jaring!";
    public const string CatchEventPrefix = "Animal_Escape_Catch_";
    public const float RestoreDelay = 0.5f;
    public const float SirenFadeDuration = 1f;

    static SceneInstance<AnimalManager> _instance;
    public static AnimalManager? Instance => _instance.Value;

    public List<EscapeAnimalProfile> EscapedAnimalInfos = new();
    public Transform? EscapedAnimalParent;
    /// <summary>The alarm: its sound sources play while an animal is loose.</summary>
    public GameObject? Siren;
    /// <summary>Makes a cage under a parent, not yet awake.</summary>
    public Func<Transform?, EscapedAnimalCage> CageTemplate = EscapedAnimalCage.Build;
    /// <summary>Where cages are made (the escaped animals' parent when unset).</summary>
    public Transform? CageParent;

    public List<EscapedAnimal> EscapedAnimals = new();
    public List<EscapedAnimalCage> AnimalCages = new();

    public bool HasEscapedAnimal;
    public float EscapedAnimalCheckTime, SaveTime;
    public Tween? SirenFadeTween;
    public Routine? CatchAnimalCycle;

    /// <summary>The saved animals are back (saving before that would wipe them from the record).</summary>
    public bool Restored { get; private set; }

    protected override void Awake()
    {
        _instance.Set(this);
        InitWild();
    }

    protected override void OnDestroy()
    {
        SirenFadeTween?.Kill();
        _instance.Clear(this);
    }

    /// <summary>The sound table's clip the siren plays when its sources have none.</summary>
    public string SirenClipName = "Siren_Loop";

    protected override void Start()
    {
        var clip = SoundManager.Instance?.Clips.FirstOrDefault(c => c?.ClipName == SirenClipName)?.Clip;
        foreach (var s in SirenSources)
        {
            if (s.clip is null && clip is not null) s.clip = clip;
            s.loop = true;
        }
        StartCoroutine(IRestore());
    }

    IEnumerator IRestore()
    {
        yield return new WaitForSeconds(RestoreDelay);
        Restore();
    }

    /// <summary>Brings back the saved loose animals (notice and siren too) and the uncollected cages.</summary>
    public void Restore()
    {
        if (Restored) return;
        Restored = true;
        var record = GameData.Main?.ZooData?.EscapedAnimal;
        if (record is null) return;
        // Copies: releasing saves nothing, but keep the lists safe from anything that does.
        foreach (var e in (record.UncatchedAnimal ?? new()).ToList())
        {
            if (e?.Info is null) continue;
            if (!CanEscape(e.Info))
            {
                Debug.LogWarning($"ESCAPED ANIMAL {e.Info.Name} ({e.Info.Key}) CANNOT ROAM: CAGED INSTEAD");
                SpawnCage(e.Info, e.LastPosition);
                continue;
            }
            ReleaseAnimal(e.Info, e.LastPosition, false);
        }
        foreach (var e in (record.CatchedAnimal ?? new()).ToList())
        {
            if (e?.Info is null) continue;
            SpawnCage(e.Info, e.LastPosition);
        }
    }

    /// <summary>The species has an escape profile.</summary>
    public bool CanEscape(AnimalInfo? animal)
        => animal is not null && EscapedAnimalInfos.Any(p => p is not null && p.AnimalKey == animal.Key);

    /// <summary>
    /// Puts an animal into the zoo as a loose animal at a point: the notice, the siren when it is
    /// the first, and (with <paramref name="save"/>) the record. Null when the species cannot escape.
    /// </summary>
    public Transform? ReleaseAnimal(AnimalInfo animal, Vector3 Position, bool save)
    {
        if (animal is null) return null;
        var profile = EscapedAnimalInfos.FirstOrDefault(p => p is not null && p.AnimalKey == animal.Key);
        if (profile is null)
        {
            // Not a roaming species: keep the animal in a cage rather than losing it.
            Debug.LogWarning($"ANIMAL {animal.Name} ({animal.Key}) HAS NO ESCAPE PROFILE: CAGED INSTEAD");
            SpawnCage(animal, Position);
            if (save) Save();
            return null;
        }
        InGameNotification.Push(EscapeNotice, InGameNotificationType.Error);
        var parent = EscapedAnimalParent != null ? EscapedAnimalParent : transform;
        var make = profile.Animal ?? EscapedAnimal.Build;
        var escaped = make(parent, animal.Key ?? "");
        escaped.Info = animal;
        escaped.SyncVisual();
        escaped.transform.position = Position;
        escaped.gameObject.SetActive(true);
        escaped.Agent?.Warp(Position);
        EscapedAnimals.Add(escaped);
        if (!HasEscapedAnimal) FadeSiren(0f, 0.8f * SoundVolume);
        HasEscapedAnimal = true;
        if (save) Save();
        return escaped.transform;
    }

    static float SoundVolume => GameData.Main?.SettingsData?.SoundVolume ?? 1f;

    IEnumerable<AudioSource> SirenSources
        => Siren != null ? Siren.GetComponentsInChildren<AudioSource>(true) : Enumerable.Empty<AudioSource>();

    /// <summary>The volume the siren plays at now (its first source).</summary>
    public float SirenVolume => SirenSources.FirstOrDefault()?.volume ?? 0f;
    public bool SirenPlaying => SirenSources.Any(s => s.isPlaying);

    /// <summary>Fades the siren's volume over a second, starting it when off and stopping it at the end when no animal is loose.</summary>
    public void FadeSiren(float StartVolume, float TargetVolume)
    {
        SirenFadeTween?.Kill();
        SirenFadeTween = null;
        if (!HasEscapedAnimal)
        {
            foreach (var s in SirenSources) { s.volume = StartVolume; s.Play(); }
            foreach (var anim in SirenAnimations) anim.Restart();
        }
        float t = 0f;
        SirenFadeTween = Tweens.To(() => t, v =>
        {
            t = v;
            foreach (var s in SirenSources) s.volume = StartVolume + Mathf.Clamp01(v) * (TargetVolume - StartVolume);
        }, 1f, SirenFadeDuration).OnComplete(() =>
        {
            if (HasEscapedAnimal) return;
            foreach (var s in SirenSources) s.Stop();
            foreach (var anim in SirenAnimations) anim.Pause();
        });
    }

    IEnumerable<SirenLight> SirenAnimations
        => Siren != null ? Siren.GetComponentsInChildren<SirenLight>(true) : Enumerable.Empty<SirenLight>();

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (HasEscapedAnimal)
        {
            EscapedAnimalCheckTime += dt;
            if (EscapedAnimalCheckTime >= 1f)
            {
                if (LiveEscapedCount == 0)
                {
                    FadeSiren(SirenVolume, 0f);
                    HasEscapedAnimal = false;
                }
                EscapedAnimalCheckTime = 0f;
            }
        }
        UpdateWild(dt);
        SaveTime += dt;
        if (SaveTime >= 1f)
        {
            SaveTime = 0f;
            Save();
        }
    }

    /// <summary>Loose animals alive now (a caught one is gone at once, though it leaves at the frame's end).</summary>
    public int LiveEscapedCount
    {
        get
        {
            var parent = EscapedAnimalParent != null ? EscapedAnimalParent : transform;
            int n = 0;
            foreach (var child in parent.Children)
                if (child != null && child.GetComponent<EscapedAnimal>() != null) n++;
            return n;
        }
    }

    /// <summary>
    /// Cages a loose animal one frame later. False (the animal stays free) while another catch waits for its frame.
    /// </summary>
    public bool CatchAnimal(EscapedAnimal animal, bool save)
    {
        if (animal == null) return false;
        if (CatchAnimalCycle is { IsRunning: true }) return false;
        CatchAnimalCycle = StartCoroutine(ICatchAnimal(animal, save));
        return true;
    }

    IEnumerator ICatchAnimal(EscapedAnimal animal, bool save)
    {
        yield return null;
        if (animal == null) yield break;
        SpawnCage(animal.Info, animal.transform.position);
        catchAnimal(animal);
        MissionEvents.Report(CatchEventPrefix + animal.Info.Key);
        Destroy(animal.gameObject);
        if (save) Save();
    }

    public void catchAnimal(EscapedAnimal animal)
    {
        EscapedAnimals.Remove(animal);
        Save();
    }

    public void PickupCage(EscapedAnimalCage cage)
    {
        AnimalCages.Remove(cage);
        Save();
    }

    /// <summary>A cage with the animal at (x, 1, z), lying turned -90 degrees about x. Nothing is saved here.</summary>
    public EscapedAnimalCage? SpawnCage(AnimalInfo info, Vector3 position)
    {
        if (info is null) return null;
        var parent = CageParent != null ? CageParent : EscapedAnimalParent != null ? EscapedAnimalParent.parent ?? transform : transform;
        var cage = CageTemplate(parent);
        cage.transform.position = new Vector3(position.X, 1f, position.Z);
        cage.transform.rotation = Rotation.Euler(-90f, 0f, 0f);
        cage.Info = info;
        if (!cage.gameObject.activeSelf) cage.gameObject.SetActive(true);
        AnimalCages.Add(cage);
        return cage;
    }

    /// <summary>Mirrors the loose animals and the uncollected cages into the record (in memory), as new lists.</summary>
    public void Save()
    {
        if (!Restored) return;
        var data = GameData.Main?.ZooData;
        if (data is null) return;
        var record = new EscapedAnimalData();
        foreach (var a in EscapedAnimals)
            if (a != null && a.Info is not null) record.UncatchedAnimal.Add(new EscapedAnimalData.EscapedAnimalInfo { LastPosition = a.transform.position, Info = a.Info });
        foreach (var c in AnimalCages)
            if (c != null && c.Info is not null) record.CatchedAnimal.Add(new EscapedAnimalData.EscapedAnimalInfo { LastPosition = c.transform.position, Info = c.Info });
        data.EscapedAnimal ??= new EscapedAnimalData();
        data.EscapedAnimal.UncatchedAnimal = record.UncatchedAnimal;
        data.EscapedAnimal.CatchedAnimal = record.CatchedAnimal;
    }

    partial void InitWild();
    partial void UpdateWild(float dt);
}
