/*
 * Drives the debt collector's visits through a real player scene: when Sarun comes, how his guards
 * spot and catch the player, the fist fight, and what he takes. Visit is the shared fixture. It
 * builds the characters, links them both ways and lets a test place the player or jump straight
 * into the fight. Tests set flags such as Patroling or Chasing by hand, advance the scene by
 * frames or seconds, then read the state back. A guard's per-frame checks only see a new position
 * or flag after a step, so each change needs a step before its assertion.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Characters;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Story;
using Zoo.Game.Tests.Player;

namespace Zoo.Game.Tests.Story;

public class DebtCollectorTests
{
    /// <summary>The player, Sarun and his two guards on a flat floor, with the patrol rectangle round the origin, 10 by 10.</summary>
    sealed class Visit : IDisposable
    {
        public readonly PlayerScene Scene;
        public Sarun Sarun = null!;
        public BodyGuard Guard1 = null!, Guard2 = null!;

        /// <summary>
        /// The characters are built inside the scene's own construction callback, while the money
        /// goes in through the second one. Links to the player wait until afterwards, because
        /// Scene.Player can only be reached once the PlayerScene constructor has returned.
        /// </summary>
        public Visit(long money = 20_000_000)
        {
            Scene = new PlayerScene((root, _) =>
            {
                Sarun = CharacterBuilder.Build<Sarun>(root, "Sarun", BodyLook.Default, new Vector3(0f, 0f, -30f), 0f);
                Guard1 = Guard(root, "Guard1", new Vector3(-1f, 0f, -30f));
                Guard2 = Guard(root, "Guard2", new Vector3(1f, 0f, -30f));
                Sarun.Guard1 = Guard1;
                Sarun.Guard2 = Guard2;
                Sarun.HitFXs.Add(PlayerFightEffects.HitBurst);
                Sarun.StunFX = PlayerFightEffects.DizzyStars;
            }, d => d.Money = money);
            Sarun.Player = Scene.Player;
            Guard1.Player = Guard2.Player = Scene.Player.transform;
        }

        /// <summary>
        /// Sarun must already be built when this runs, since the guard takes him as Boss on the
        /// spot; otherwise Boss would stay null.
        /// </summary>
        BodyGuard Guard(Transform root, string name, Vector3 at)
        {
            var g = CharacterBuilder.Build<BodyGuard>(root, name, BodyLook.Default, at, 0f);
            g.gameObject.layer = Zoo.Engine.Physics.Layers.NameToLayer("Visitor");
            g.Boss = Sarun;
            g.PatrolAreaCenter = Vector3.Zero;
            g.PatrolAreaSize = new Vector2(10f, 10f);
            return g;
        }

        /// <summary>
        /// The extra frame lets the guards react to the new place, so callers can assert right
        /// after it. A guard that matters to the check has to be moved before this call, or that
        /// frame still uses its old position.
        /// </summary>
        public void PutPlayer(Vector3 at)
        {
            Scene.Player.Snap(at, Quaternion.Identity);
            Scene.Step();
        }

        /// <summary>A guard catches the player; with no conversation to show, the talk goes straight to the fight.</summary>
        public void CatchAndFight()
        {
            // Set by hand in place of the morning's arrival, so the fight can start on whatever
            // day the game data holds.
            Sarun.Patroling = true;
            Sarun.StartConversation();
            Scene.Step(6);
            Assert.True(Sarun.Fighting);
            Assert.True(Guard1.Fighting);
        }

        public string Notice => Scene.Notifications.NotificationText!.text;

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>
    /// Days 4, 11, 18 and 25 all leave 4 when divided by 7. With target 17, day 18 qualifies; with
    /// target 19, day 18 is too early and day 25 is the first that fits.
    /// </summary>
    [Theory]
    [InlineData(10, 10, false)]
    [InlineData(11, 10, true)]
    [InlineData(4, 10, false)]
    [InlineData(18, 17, true)]
    [InlineData(18, 19, false)]
    [InlineData(25, 19, true)]
    public void He_comes_on_day_mod_seven_four_from_his_target_day_on(int day, int target, bool comes)
        => Assert.Equal(comes, Sarun.IsCollectionDay(day, target));

    /// <summary>
    /// The last argument stands in for the random part, so the result is fixed: raising it from 3
    /// to 7 moves the target from 17 to 21. Under the collection-day rule those targets mean visits
    /// on day 18 and day 25.
    /// </summary>
    [Fact]
    public void Paid_on_day_eleven_with_target_ten_the_next_target_is_seventeen_to_twenty_one()
    {
        Assert.Equal(17, Sarun.NextCollectionDay(11, 10, 3));
        Assert.Equal(21, Sarun.NextCollectionDay(11, 10, 7));
    }

    /// <summary>
    /// Damage grows evenly from 0.03 at level 0 to 0.4 at level 20 and then stays there. Level 10
    /// is the midpoint, (0.03 + 0.4) / 2 = 0.215.
    /// </summary>
    [Theory]
    [InlineData(0, 0.03f)]
    [InlineData(10, 0.215f)]
    [InlineData(20, 0.4f)]
    [InlineData(40, 0.4f)]
    public void A_kick_hurts_a_guard_by_the_players_combat_level(int level, float damage)
        => Assert.Equal(damage, Sarun.KickDamage(level), 4);

    [Fact]
    public void A_visit_that_catches_nobody_ends_at_night_with_the_target_kept_and_a_chasing_guard_stops()
    {
        using var v = new Visit();
        // Day 11 with target 10 is a collection day, so the morning call below really starts a
        // visit.
        GameData.Main!.CurrentGameDay = 11;
        v.Sarun.TargetCollectDay = 10;
        v.PutPlayer(new Vector3(0f, 0f, 80f));
        v.Sarun.OnDayChanged(TimeOfDay.Morning);
        Assert.True(v.Scene.Host.RunUntil(() => v.Guard1.Patroling, 3f, PlayerScene.Frame));

        // A guard is after the player when night falls: it stops, and nobody is caught while the car leaves.
        v.Guard1.transform.position = new Vector3(0f, 0f, 30f);
        // Ten units from the guard and well outside the rectangle, so it is nearness alone that
        // starts this chase.
        v.PutPlayer(new Vector3(0f, 0f, 40f));
        Assert.True(v.Guard1.Chasing);
        v.Sarun.OnDayChanged(TimeOfDay.Night);
        v.Scene.Step(2);
        Assert.False(v.Guard1.Chasing);
        // One unit from the player is within catching distance, so only the end of the visit
        // prevents a conversation here.
        v.Guard1.transform.position = new Vector3(0f, 0f, 39f);
        Assert.True(v.Scene.Host.RunUntil(() => !v.Sarun.Patroling, 3f, PlayerScene.Frame));
        Assert.False(v.Sarun.Conversation);
        // Nobody paid, so the target stays at 10 both on Sarun and in the game data that is kept.
        Assert.Equal(10, v.Sarun.TargetCollectDay);
        Assert.Equal(10, GameData.Main.ZooData.Sarun_Data.TargetDay);
    }

    [Fact]
    public void A_story_marker_on_a_guard_keeps_Sarun_at_home_on_his_morning()
    {
        using var v = new Visit();
        GameData.Main!.CurrentGameDay = 11;
        v.Sarun.TargetCollectDay = 10;
        // Day and target are those of a morning that does start a visit; the marker on one of the
        // two guards is the only difference.
        v.Guard2.PrepareQuestIteraction(() => { });
        v.Sarun.OnDayChanged(TimeOfDay.Morning);
        v.Scene.Run(2f);
        Assert.False(v.Sarun.Patroling);
    }

    [Fact]
    public void A_guard_spots_the_player_in_its_rectangle_from_afar_or_anywhere_near_and_gives_up_only_far_and_outside()
    {
        using var v = new Visit();
        var g = v.Guard1;
        g.Patrol();
        // The rectangle reaches from -5 to 5 on both axes, so this guard stands far outside it.
        // What counts is where the player is, not the guard.
        g.transform.position = new Vector3(-4f, 0f, 40f);

        // Inside the rectangle south of z -3: spotted from 45 units away.
        v.PutPlayer(new Vector3(0f, 0f, -4f));
        Assert.True(g.Chasing);
        v.Scene.Step(5);
        Assert.Equal(BodyGuard.ChaseText, v.Notice);

        // Outside but near: the chase goes on; far and outside: it is given up.
        g.transform.position = new Vector3(20f, 0f, 0f);
        // Ten units apart keeps the chase going; the next placement makes it forty, still outside
        // the rectangle, and ends it.
        v.PutPlayer(new Vector3(10f, 0f, 0f));
        Assert.True(g.Chasing);
        v.PutPlayer(new Vector3(-20f, 0f, 0f));
        Assert.False(g.Chasing);

        // Inside the rectangle but north of z -3, and far: not spotted.
        v.PutPlayer(new Vector3(0f, 0f, 4f));
        // Twenty-six units away rules out spotting by nearness, which leaves only the z limit to
        // decide.
        g.transform.position = new Vector3(0f, 0f, 30f);
        v.Scene.Step();
        Assert.False(g.Chasing);
    }

    [Theory]
    [InlineData("riding")]
    [InlineData("build mode")]
    [InlineData("disabled")]
    [InlineData("screen")]
    public void A_player_who_is_not_free_is_neither_spotted_nor_caught(string state)
    {
        using var v = new Visit();
        var g = v.Guard1;
        g.Patrol();
        v.Sarun.Patroling = true;
        v.PutPlayer(new Vector3(0f, 0f, -5f));
        // The player was still free during the frame inside PutPlayer and could be spotted then,
        // so the flag is cleared before the state under test is set.
        g.Chasing = false;
        switch (state)
        {
            case "riding": v.Scene.Player.Riding = true; break;
            case "build mode": v.Scene.Player.ToggleBuildMode(true); break;
            case "disabled": v.Scene.Player.Disabled = true; break;
            case "screen": v.Scene.Menus.ForceDisable = true; break;
        }
        g.transform.position = new Vector3(0.5f, 0f, -5f);
        v.Scene.Step(3);
        Assert.False(g.Chasing);
        // Forcing the chase tests catching separately from spotting: the guard is half a unit away
        // and Sarun is patrolling, yet no conversation may start.
        g.Chasing = true;
        v.Scene.Step(3);
        Assert.False(v.Sarun.Conversation);
    }

    [Fact]
    public void A_chasing_guard_within_two_units_hands_the_player_to_Sarun_and_both_guards_hold()
    {
        using var v = new Visit();
        v.Sarun.Patroling = true;
        v.Guard1.Patrol();
        v.Guard2.Patrol();
        v.PutPlayer(new Vector3(0f, 0f, -5f));
        // Both guards stand 1.5 units away, so either could make the catch; the test holds
        // whichever comes first.
        v.Guard1.transform.position = new Vector3(1.5f, 0f, -5f);
        v.Guard2.transform.position = new Vector3(-1.5f, 0f, -5f);
        v.Scene.Step(2);
        Assert.True(v.Sarun.Conversation);
        // The second guard is read a frame after the catch, when it too has joined the
        // conversation.
        v.Scene.Step();
        Assert.True(v.Guard2.Conversation);
        Assert.False(v.Guard1.Chasing || v.Guard2.Chasing);
        Assert.False(v.Guard1.Patroling || v.Guard2.Patroling);
    }

    [Fact]
    public void From_full_stamina_five_kicks_leave_a_quarter_then_the_guard_rests_and_a_tired_guard_rests_at_once()
    {
        using var v = new Visit();
        var g = v.Guard1;
        // Equal limits take the chance out of the attack interval and keep the whole cycle inside
        // the two seconds allowed.
        g.MinMaxAttackRate = new Vector2(0.1f, 0.1f);
        g.Fight();
        g.PlayerNearby = true;
        // Keep the player in reach while the cycle runs.
        v.PutPlayer(g.transform.position + new Vector3(0f, 0f, 1f));
        Assert.True(v.Scene.Host.RunUntil(() => g.FightResting, 2f, PlayerScene.Frame));
        Assert.Equal(0.25f, g.Stamina, 2);
        Assert.InRange(g.FightRestingTime, 0f, g.MinMaxAttackHoldTime.Y);
        float before = g.Stamina;
        v.Scene.Run(1f);
        // Resting gives back about 0.1 stamina a second, so a guard at 0.25 reaches about 0.35
        // here.
        Assert.InRange(g.Stamina - before, 0.09f, 0.11f);

        // Tired mid-cycle: cut short and resting at once.
        g.Fight();
        g.Stamina = 0.3f;
        v.Scene.Run(0.15f);
        Assert.True(g.FightResting);
        Assert.False(g.FightAttack);
    }

    [Fact]
    public void Half_the_kicks_are_blocked_an_unblocked_kick_reels_and_kicks_outside_a_fight_change_nothing()
    {
        using var v = new Visit();
        var g = v.Guard1;
        g.OnAttack(0.5f);
        Assert.Equal(1f, g.Health);

        g.Fight();
        // A fixed seed makes the run repeatable. Of 200 kicks about 100 should be blocked, and the
        // range of 70 to 130 leaves wide room around that.
        Rng.InitState(11);
        int blocked = 0;
        for (int i = 0; i < 200; i++)
        {
            float health = g.Health = 1f;
            g.OnAttack(0.001f);
            // Exact comparison works because a blocked kick leaves the health untouched, while 1
            // minus 0.001 is a different float.
            if (g.Health == health) blocked++;
            else Assert.True(g.FightDizzy);
            v.Scene.Run(1.05f / 20f);
        }
        Assert.InRange(blocked, 70, 130);

        // The first unblocked kick of 0.1 is enough to beat the guard; the loop is there because
        // blocked kicks do nothing.
        g.Health = 0.05f;
        while (!g.FightDead) g.OnAttack(0.1f);
        Assert.False(g.Fighting);
        float dead = g.Health;
        g.OnAttack(0.1f);
        Assert.Equal(dead, g.Health);
    }

    [Fact]
    public void A_guard_the_story_has_marked_stays_visible_when_the_guards_are_hidden()
    {
        using var v = new Visit();
        v.Guard1.PrepareQuestIteraction(() => { });
        v.Sarun.ToggleGuards(false);
        v.Scene.Step(3);
        // Hiding works on the guard's first child, so that is the object to check rather than the
        // guard itself.
        Assert.True(v.Guard1.transform.GetChild(0).gameObject.activeSelf);
        Assert.False(v.Guard2.transform.GetChild(0).gameObject.activeSelf);
        Assert.True(v.Guard1.ReadyForQuest());
        v.Sarun.Patroling = true;
        Assert.False(v.Guard1.ReadyForQuest());
        Assert.False(v.Sarun.ReadyForQuest());
    }

    [Fact]
    public void With_too_little_money_he_takes_what_there_is_and_never_twice_in_one_visit()
    {
        using var v = new Visit(money: 9_000_000);
        v.Sarun.TakeMoney();
        Assert.Equal(0, GameData.Main!.Money);
        v.Scene.Step(5);
        Assert.Equal("Uang Anda Berkurang 9.000.000 Tm", v.Notice);
        // New money after the first collection shows that the second call takes nothing, which an
        // empty purse could not prove.
        GameData.Main.Money = 5_000_000;
        v.Sarun.TakeMoney();
        Assert.Equal(5_000_000, GameData.Main.Money);
    }

    [Fact]
    public void A_kick_hurts_only_the_guards_and_not_while_the_player_reels_and_a_later_visits_fight_counts_it_once()
    {
        using var v = new Visit();
        // Level 20 gives 0.4 a kick, so three unblocked kicks beat a guard.
        GameData.Main!.playerData.CombatLevel = 20;
        v.CatchAndFight();
        var fighter = v.Scene.Player.Fighter!;

        v.Scene.Player.RaiseAttack(v.Sarun.transform);
        Assert.Equal(1f, v.Guard1.Health);
        fighter.FightDizzy = true;
        Kick(v, v.Guard1);
        Assert.Equal(1f, v.Guard1.Health);
        fighter.FightDizzy = false;

        // Both guards beaten, the visit ends (no closing talk to show, so it goes on by itself).
        for (int i = 0; i < 60 && !v.Guard2.FightDead; i++) Kick(v, v.Guard1.FightDead ? v.Guard2 : v.Guard1);
        Assert.True(v.Guard1.FightDead && v.Guard2.FightDead);
        Assert.True(v.Scene.Host.RunUntil(() => !v.Sarun.Conversation, Sarun.FightEndWait + 2f, PlayerScene.Frame));
        Assert.False(fighter.Fighting);
        Assert.True(v.Scene.Host.RunUntil(() => !v.Sarun.Patroling, 5f, PlayerScene.Frame));

        // The next visit: the guards start unhurt, and each kick hurts once or is blocked.
        GameData.Main.playerData.CombatLevel = 0;
        v.CatchAndFight();
        Assert.Equal(1f, v.Guard1.Health);
        // At level 0 a kick takes 0.03, so eight take at most 0.24 and the guard stays up. A
        // handler left over from the first visit would show as a drop of 0.06.
        float damage = Sarun.KickDamage(0);
        for (int i = 0; i < 8; i++)
        {
            float before = v.Guard1.Health;
            Kick(v, v.Guard1);
            float drop = before - v.Guard1.Health;
            Assert.True(drop < 1e-5f || MathF.Abs(drop - damage) < 1e-4f, $"a kick took {drop}");
        }
        // Without this the loop would also pass if every kick had been blocked.
        Assert.True(v.Guard1.Health < 1f, "some kicks got through");
    }

    /// <summary>
    /// Raises the player's attack event at one target, then lets 1.1 seconds pass, so callers read
    /// the health after the kick has been dealt with.
    /// </summary>
    static void Kick(Visit v, BodyGuard guard)
    {
        v.Scene.Player.RaiseAttack(guard.transform);
        v.Scene.Run(1.1f);
    }

    /// <summary>
    /// The event has no answers, and its ID is the last step of the story path given to QuestScene,
    /// so the talk is due as soon as the scene runs.
    /// </summary>
    const string TalkAtOnce = """
        { "Episodes": [ { "Quests": [
          { "Quest": { "Title": "Sapa", "Talkers": ["Pak Pakri"], "TalkerIds": ["Pakri"],
              "NPCInfos": [ { "ID": "Pakri", "Position": {"x":2,"y":0,"z":-11}, "Rotation": {"x":0,"y":180,"z":0} } ],
              "Events": [ { "ID": "Sapa", "Choices": [], "Text": "[NPC]Halo!" } ] } } ] } ] }
        """;

    [Fact]
    public void A_story_talk_waits_until_the_fist_fight_is_over()
    {
        using var s = new QuestScene(TalkAtOnce, "C1>E1>Q1>Sapa");
        var fighter = PlayerFightController.Instance!;
        fighter.StartFight();
        s.Game.Run(4f);
        Assert.False(s.Dm.DialoguePanelVisible);
        fighter.StopFight();
        // The panel opening now proves the talk was really pending during the four silent seconds
        // of the fight.
        Assert.True(s.RunUntil(() => s.Dm.DialoguePanelVisible, 5f));
    }
}
