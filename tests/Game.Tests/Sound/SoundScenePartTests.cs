/*
 * Starts the real main scene through GameTestHost and checks the sound service found there,
 * instead of wiring one by hand. The first test looks up the clip names and checks that music and
 * ambience are running after a few frames. The second seeds volumes into the saved settings, then
 * changes them and compares the stored data. Both prepare the game data in the start callback,
 * because the scene reads it as it comes up.
 */
using Zoo.Engine.Audio;
using Zoo.Game.Tests.Support;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Sound;

/// <summary>The sound service as the main scene builds it.</summary>
public class SoundScenePartTests
{
    /// <summary>
    /// Play stays silent on a name the table lacks, so a missing clip would otherwise go unnoticed.
    /// The name is passed as the assert message, so a failure tells which one is absent.
    /// </summary>
    static readonly string[] NamesTheGameAsksFor =
    {
        "AnimalEat", "AnimalPotion", "AnimalFight_Shield", "AnimalFight_Skill1", "AnimalFight_Skill2", "AnimalFight_Ult",
        "AnimalFight_Win", "AnimalFight_Lose", "Container_Assign", "Container_Takeout", "GoldCollect_Multiple",
        "MoneyCollect_Multiple", "Gun_Shoot1", "Gun_Hit", "Gun_Reload", "Gun_Reload2", "Inventory_Open", "Inventory_Close",
        "Kick", "Kick_Empty", "Notif_Normal", "Notif_Warning", "Notif_Error", "Phone_Open", "Phone_Close", "Phone_App",
        "PickupObject", "PickupPumpkin", "Print_Buttons", "Print_Printing", "Print_Completed", "Print_Error", "Sleep",
        "Trasure_Open",
    };

    [Fact]
    public void The_main_scene_has_every_named_sound_music_and_ambience_that_follows_the_clock()
    {
        // 10 o'clock: the clock's first frame announces Noon.
        using var game = GameTestHost.StartMain(d => d.CurrentGameTime = 10f);
        var m = SoundManager.Instance;
        Assert.NotNull(m);
        foreach (var name in NamesTheGameAsksFor) Assert.True(m!.HasClip(name), name);
        Assert.Equal(25, m!.Pool.Count);
        Assert.Equal(3, m.BackgroundMusics.Count);

        // Sources begin on a later frame and the clock announces its phase on its first, so the
        // scene needs a few steps before it is checked.
        game.Step(3);
        Assert.True(m.BackgroundSource!.isPlaying);
        Assert.Contains(m.BackgroundSource.clip, GameSounds.BackgroundMusic);
        Assert.True(m.GymSound!.isPlaying);
        // The gym track already runs at volume zero, so entering the gym only has to raise it.
        Assert.Equal(0f, m.GymSound.volume);

        // The ambience is not below the manager, so the search starts from their common parent.
        var ambience = m.transform.parent!.GetComponentInChildren<AmbienceSound>()!;
        Assert.Equal(TimeOfDay.Noon, ambience.LastPhase);
        Assert.True(ambience.Source!.isPlaying);
        Assert.Contains(ambience.Source.clip, GameSounds.DayAmbience);
        Assert.NotNull(AudioListener.Current);
    }

    [Fact]
    public void Volumes_come_from_the_settings_and_changes_are_saved()
    {
        using var game = GameTestHost.StartMain(d =>
        {
            d.SettingsData.MusicVolume = 0.3f;
            d.SettingsData.SoundVolume = 0.5f;
        });
        var heard = new List<float>();
        void On(float v) => heard.Add(v);
        SoundManager.OnSoundVolumeChanged += On;
        try
        {
            game.Step(2);
            var m = SoundManager.Instance!;
            Assert.Equal(0.3f, m.MusicVolume);
            Assert.Equal(0.5f, m.SoundVolume);
            // The handler was attached after the scene started and still hears the loaded volume,
            // so the announcement comes during the first steps.
            Assert.Contains(0.5f, heard);
            // Outside the gym the background plays at the full music volume, here 0.3.
            Assert.Equal(0.3f, m.BackgroundSource!.volume, 3);

            SoundManager.SetMusicVolume(0.8f);
            SoundManager.SetSoundVolume(0.25f);
            Assert.Equal(0.25f, heard[^1]);
            var stored = game.StoredData()!;
            Assert.Equal(0.8f, stored.SettingsData.MusicVolume);
            Assert.Equal(0.25f, stored.SettingsData.SoundVolume);
        }
        finally { SoundManager.OnSoundVolumeChanged -= On; }
    }
}
