/*
 * Turns a table of short effects and a handful of long tracks into named clips whose samples are
 * rendered later. The first access through Lib, or a call to PrepareInBackground, runs Build once
 * under Gate and keeps the resulting Library. Build only registers names, lengths and recipes; a
 * recipe runs when its clip loads its audio data. Short effects then pass through Finish for level
 * and edges, while music and ambience go straight to clip data.
 */
using Zoo.Engine;
using Zoo.Engine.Audio;

namespace Zoo.Game.Foundation;

/// <summary>
/// Every sound of the game, made by synthesis rather than loaded from files. The clips exist from
/// the first use on but render their samples only when first heard (or all at once, off the main
/// thread, through <see cref="PrepareInBackground"/>), so a game without a sound card never pays
/// for them. Other parts of the game take their clips from here by name: <see cref="Get"/>.
/// </summary>
public static class GameSounds
{
    // Names the game plays through the sound manager.
    public const string AnimalEat = "AnimalEat", AnimalPotion = "AnimalPotion",
        NotifNormal = "Notif_Normal", NotifWarning = "Notif_Warning", NotifError = "Notif_Error",
        MoneyCollect = "MoneyCollect_Multiple", GoldCollect = "GoldCollect_Multiple";

    // Clips that other parts use on their own sources.
    public const string EngineLoop = "Engine_Loop", SkidLoop = "Skid_Loop", SirenLoop = "Siren_Loop",
        Splash = "Splash", SplashSmall = "Splash_Small", RobotStep = "Robot_Step",
        MonsterRoam = "Monster_Roam", MonsterChase = "Monster_Chase", MonsterAttack = "Monster_Attack", MonsterDeath = "Monster_Death";

    /// <summary>The player's footstep variants.</summary>
    public static readonly string[] Footsteps = { "Footstep1", "Footstep2", "Footstep3", "Footstep4" };

    /// <summary>
    /// Seconds sets the clip's frame count before the recipe has run, so it has to agree with the
    /// length the recipe really builds. Peak is the level handed to Normalize, and Loop selects the
    /// lighter treatment in Finish.
    /// </summary>
    sealed record Entry(string Name, float Seconds, bool Stereo, Func<SynthBuffer> Recipe, float Peak, bool Loop);

    /// <summary>
    /// Guards both _library and _preparing, so that two threads asking at the same time can't build
    /// two sets of clips.
    /// </summary>
    static readonly object Gate = new();
    static Library? _library;

    /// <summary>
    /// Filled completely by Build before it is stored in _library; after that the code here only
    /// reads it. Gym and Fight start as null and rely on Build to set them.
    /// </summary>
    sealed class Library
    {
        public readonly List<AudioClip> Effects = new();
        public readonly List<AudioClip> Music = new();
        public readonly List<AudioClip> Day = new();
        public readonly List<AudioClip> Night = new();
        public readonly Dictionary<string, AudioClip> ByName = new();
        public AudioClip Gym = null!, Fight = null!;
    }

    /// <summary>
    /// The names are lookup keys and must equal the constants above wherever one exists, because
    /// Get matches the exact text. Order matters too: of two entries with the same name the earlier
    /// one wins, and PrepareInBackground takes the effects in this order.
    /// </summary>
    static IEnumerable<Entry> EffectEntries()
    {
        // What the game's code asks the sound manager for.
        yield return Fx("AnimalEat", 1.15f, ActionSoundRecipes.AnimalEat, 0.8f);
        yield return Fx("AnimalPotion", 1.3f, ActionSoundRecipes.AnimalPotion, 0.7f);
        yield return Fx("AnimalFight_Shield", 1.1f, FightSoundRecipes.Shield, 0.8f);
        yield return Fx("AnimalFight_Skill1", 0.75f, FightSoundRecipes.Skill1, 0.9f);
        yield return Fx("AnimalFight_Skill2", 1.0f, FightSoundRecipes.Skill2, 0.9f);
        yield return Fx("AnimalFight_Ult", 2.4f, FightSoundRecipes.Ultimate, 0.9f);
        yield return Fx("AnimalFight_Win", 2.2f, FightSoundRecipes.Win, 0.75f);
        yield return Fx("AnimalFight_Lose", 2.3f, FightSoundRecipes.Lose, 0.7f);
        yield return Fx("Container_Assign", 0.7f, ActionSoundRecipes.ContainerAssign, 0.8f);
        yield return Fx("Container_Takeout", 0.8f, ActionSoundRecipes.ContainerTakeout, 0.8f);
        yield return Fx("GoldCollect_Multiple", 1.3f, ActionSoundRecipes.GoldCollect, 0.65f);
        yield return Fx("MoneyCollect_Multiple", 1.1f, ActionSoundRecipes.MoneyCollect, 0.65f);
        yield return Fx("Gun_Shoot1", 0.6f, ActionSoundRecipes.GunShoot, 0.9f);
        yield return Fx("Gun_Hit", 0.6f, ActionSoundRecipes.GunHit, 0.85f);
        yield return Fx("Gun_Reload", 0.35f, ActionSoundRecipes.GunReload, 0.7f);
        yield return Fx("Gun_Reload2", 0.5f, ActionSoundRecipes.GunReload2, 0.75f);
        yield return Fx("Inventory_Open", 0.45f, UiSoundRecipes.InventoryOpen, 0.6f);
        yield return Fx("Inventory_Close", 0.45f, UiSoundRecipes.InventoryClose, 0.6f);
        yield return Fx("Kick", 0.4f, ActionSoundRecipes.Kick, 0.95f);
        yield return Fx("Kick_Empty", 0.35f, ActionSoundRecipes.KickEmpty, 0.7f);
        yield return Fx("Notif_Normal", 1.0f, UiSoundRecipes.NotifNormal, 0.6f);
        yield return Fx("Notif_Warning", 0.9f, UiSoundRecipes.NotifWarning, 0.6f);
        yield return Fx("Notif_Error", 0.75f, UiSoundRecipes.NotifError, 0.6f);
        yield return Fx("Phone_Open", 0.6f, UiSoundRecipes.PhoneOpen, 0.55f);
        yield return Fx("Phone_Close", 0.6f, UiSoundRecipes.PhoneClose, 0.55f);
        yield return Fx("Phone_App", 0.2f, UiSoundRecipes.PhoneApp, 0.5f);
        yield return Fx("PickupObject", 0.5f, ActionSoundRecipes.PickupObject, 0.65f);
        yield return Fx("PickupPumpkin", 0.7f, ActionSoundRecipes.PickupPumpkin, 0.7f);
        yield return Fx("Print_Buttons", 0.3f, UiSoundRecipes.PrintButtons, 0.5f);
        yield return Fx("Print_Printing", 1.5f, UiSoundRecipes.PrintPrinting, 0.55f);
        yield return Fx("Print_Completed", 0.9f, UiSoundRecipes.PrintCompleted, 0.6f);
        yield return Fx("Print_Error", 0.5f, UiSoundRecipes.PrintError, 0.4f);
        yield return Fx("Sleep", 2.6f, UiSoundRecipes.Sleep, 0.55f);
        yield return Fx("Trasure_Open", 1.8f, ActionSoundRecipes.TreasureOpen, 0.7f);
        // More for the world and the screens.
        yield return Fx("Button_Click", 0.1f, UiSoundRecipes.ButtonClick, 0.45f);
        yield return Fx("Cash_Register", 1.1f, ActionSoundRecipes.CashRegister, 0.65f);
        yield return Fx("Swoosh", 0.4f, ActionSoundRecipes.Swoosh, 0.6f);
        yield return Fx("Pop", 0.2f, ActionSoundRecipes.Pop, 0.6f);
        yield return Fx("Chime", 1.2f, ActionSoundRecipes.ChimeSound, 0.55f);
        for (uint i = 0; i < Footsteps.Length; i++)
        {
            // The lambda runs long after this loop has ended. A for loop has a single i shared by
            // all its passes, so without this copy every footstep would read the final value 4
            // instead of its own 0 to 3.
            uint v = i;
            yield return Fx(Footsteps[i], 0.25f, () => WorldSoundRecipes.Footstep(v), 0.7f);
        }
        yield return Fx("Robot_Step", 0.45f, WorldSoundRecipes.RobotStep, 0.75f);
        yield return Fx("Weight_Clank", 0.7f, WorldSoundRecipes.WeightClank, 0.7f);
        yield return Fx("Splash", 1.3f, WorldSoundRecipes.Splash, 0.8f);
        yield return Fx("Splash_Small", 0.6f, WorldSoundRecipes.SplashSmall, 0.7f);
        yield return Fx("Fishing_Cast", 0.8f, WorldSoundRecipes.FishingCast, 0.65f);
        // Looping entries skip the edge fades in Finish, so the recipe itself has to make its end
        // meet its start.
        yield return Fx("Fishing_Reel", 1.0f, WorldSoundRecipes.FishingReel, 0.5f, loop: true);
        yield return Fx("Fishing_Catch", 1.3f, WorldSoundRecipes.FishingCatch, 0.8f);
        yield return Fx("Engine_Loop", 1.0f, WorldSoundRecipes.EngineLoop, 0.6f, loop: true);
        yield return Fx("Skid_Loop", 1.0f, WorldSoundRecipes.SkidLoop, 0.5f, loop: true);
        yield return Fx("Siren_Loop", 4.0f, WorldSoundRecipes.SirenLoop, 0.3f, loop: true);
        yield return Fx("Door_Open", 0.9f, WorldSoundRecipes.DoorOpen, 0.6f);
        yield return Fx("Door_Close", 0.9f, WorldSoundRecipes.DoorClose, 0.65f);
        yield return Fx("Car_Horn", 0.65f, WorldSoundRecipes.CarHorn, 0.45f);
        yield return Fx("Monster_Roam", 1.7f, WorldSoundRecipes.MonsterRoam, 0.7f);
        yield return Fx("Monster_Chase", 1.1f, WorldSoundRecipes.MonsterChase, 0.75f);
        yield return Fx("Monster_Attack", 0.8f, WorldSoundRecipes.MonsterAttack, 0.85f);
        yield return Fx("Monster_Death", 1.9f, WorldSoundRecipes.MonsterDeath, 0.8f);
    }

    /// <summary>
    /// Effects are registered as mono here, which makes Make ask for one channel; the recipe has to
    /// deliver the same.
    /// </summary>
    static Entry Fx(string name, float seconds, Func<SynthBuffer> recipe, float peak, bool loop = false)
        => new(name, seconds, false, recipe, peak, loop);

    /// <summary>
    /// Callers must hold Gate. No sound is rendered here, so this stays cheap enough to run inside
    /// the lock.
    /// </summary>
    static Library Build()
    {
        var lib = new Library();
        foreach (var e in EffectEntries())
        {
            var clip = Make(e);
            // A repeated name is logged and its clip dropped from both the dictionary and the
            // list, so Effects and ByName stay in step.
            if (!lib.ByName.TryAdd(e.Name, clip))
            {
                Debug.Log($"SOUND: the clip name \"{e.Name}\" is given twice, the first one is kept");
                continue;
            }
            lib.Effects.Add(clip);
        }
        // The length comes from the same constants the track builds its song with: 52 beats at 92
        // bpm is 33.9 s, plus a 3.5 s tail gives about 37.4 s. The tail lets the last notes ring
        // out before the next piece.
        AddMusic(lib, lib.Music, "Bgm_Pagi", MusicTracks.Seconds(MusicTracks.PagiBpm, MusicTracks.PagiBeats, MusicTracks.PagiTail), MusicTracks.Pagi);
        AddMusic(lib, lib.Music, "Bgm_Taman", MusicTracks.Seconds(MusicTracks.GamelanBpm, MusicTracks.GamelanBeats, MusicTracks.GamelanTail), MusicTracks.Gamelan);
        AddMusic(lib, lib.Music, "Bgm_Sore", MusicTracks.Seconds(MusicTracks.SoreBpm, MusicTracks.SoreBeats, MusicTracks.SoreTail), MusicTracks.Sore);
        // No tail is added for the gym and fight tracks, because a loop has to wrap exactly on the
        // beat: 32 beats at 122 bpm is about 15.74 s. They pass no list, so they are reached by
        // their own property or by name and stay out of the background rotation.
        lib.Gym = AddMusic(lib, null, "Gym_Music", MusicTracks.Seconds(MusicTracks.GymBpm, MusicTracks.GymBeats), MusicTracks.Gym);
        lib.Fight = AddMusic(lib, null, "Fight_Music", MusicTracks.Seconds(MusicTracks.FightBpm, MusicTracks.FightBeats), MusicTracks.Fight);
        AddMusic(lib, lib.Day, "Ambience_Day1", AmbienceTracks.LoopSeconds, AmbienceTracks.Day1);
        AddMusic(lib, lib.Day, "Ambience_Day2", AmbienceTracks.LoopSeconds, AmbienceTracks.Day2);
        AddMusic(lib, lib.Night, "Ambience_Night1", AmbienceTracks.LoopSeconds, AmbienceTracks.Night1);
        AddMusic(lib, lib.Night, "Ambience_Night2", AmbienceTracks.LoopSeconds, AmbienceTracks.Night2);
        return lib;
    }

    /// <summary>
    /// Registers a stereo clip and adds it to the list, if one is given. Unlike the effects, a name
    /// that already exists is overwritten in ByName without a log line, so keep these names
    /// distinct from the effect names.
    /// </summary>
    static AudioClip AddMusic(Library lib, List<AudioClip>? list, string name, float seconds, Func<SynthBuffer> recipe)
    {
        // Music and ambience finish their own level and loop points.
        var clip = AudioClip.CreateDeferred(name, SynthMath.Frames(seconds), 2, () => recipe().ToClipData());
        lib.ByName[name] = clip;
        list?.Add(clip);
        return clip;
    }

    static AudioClip Make(Entry e)
    {
        int frames = SynthMath.Frames(e.Seconds);
        // The lambda keeps the entry and does the costly work only when the clip asks for its
        // samples.
        return AudioClip.CreateDeferred(e.Name, frames, e.Stereo ? 2 : 1, () => Finish(e.Recipe(), e));
    }

    /// <summary>
    /// The order counts: softening and removing the DC offset can both change the peak, so the
    /// level is set after them, and the edge fades come last. Loops get the level alone, since
    /// fading their edges would leave a dip at every wrap.
    /// </summary>
    static float[] Finish(SynthBuffer b, Entry e)
    {
        if (!e.Loop)
        {
            b.Soften();
            b.RemoveDc();
            b.Normalize(e.Peak);
            b.FadeEdges();
        }
        else b.Normalize(e.Peak);
        return b.ToClipData();
    }

    static Library Lib
    {
        get
        {
            // If Build throws, _library stays null and the next access tries again. Once it is
            // set, this only takes the lock and returns the same instance.
            lock (Gate) return _library ??= Build();
        }
    }

    /// <summary>The named sound table of the sound manager: every short sound.</summary>
    public static IReadOnlyList<AudioClip> Effects => Lib.Effects;
    /// <summary>The calm background pieces, played one after another.</summary>
    public static IReadOnlyList<AudioClip> BackgroundMusic => Lib.Music;
    public static AudioClip GymMusic => Lib.Gym;
    public static AudioClip FightMusic => Lib.Fight;
    public static IReadOnlyList<AudioClip> DayAmbience => Lib.Day;
    public static IReadOnlyList<AudioClip> NightAmbience => Lib.Night;

    /// <summary>Any of the game's clips by name (short sounds, music, ambience), or none.</summary>
    public static AudioClip? Get(string name) => name is not null && Lib.ByName.TryGetValue(name, out var c) ? c : null;

    /// <summary>Every clip of the game.</summary>
    public static IEnumerable<AudioClip> All => Lib.ByName.Values;

    /// <summary>
    /// Null until the first request. The task is kept after it ends, so later callers get the
    /// finished one, or the failed one, and no second run starts.
    /// </summary>
    static Task? _preparing;

    /// <summary>
    /// Renders every clip on worker threads, short sounds first, then the music and ambience.
    /// Returns at once; calling it again returns the same work.
    /// </summary>
    public static Task PrepareInBackground()
    {
        lock (Gate)
        {
            if (_preparing is not null) return _preparing;
            var lib = _library ??= Build();
            // A fixed copy of the work list, with the short sounds in front because play is likely
            // to need them first and they are quick to render.
            var ordered = lib.Effects.Concat(lib.Music).Append(lib.Gym).Append(lib.Fight).Concat(lib.Day).Concat(lib.Night).ToList();
            // The lock covers only the starting of the task. Rendering happens outside it, so
            // other threads can still fetch clips meanwhile.
            return _preparing = Task.Run(() =>
            {
                // Leaves one core for the rest of the game. The lower bound of 1 matters on a
                // single-core machine, where the subtraction gives 0, a value ParallelOptions
                // rejects.
                var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };
                // Without buffering, workers take one clip at a time in list order. Default
                // partitioning could hand out whole ranges, so that long tracks would start before
                // the short sounds and one worker could be stuck with several of them.
                Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(ordered, System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering), options, clip => clip.LoadAudioData());
            });
        }
    }
}
