/*
 * Drives NPC and QuestNPC through a ScreenScene and checks turning, animation requests, quest
 * markers, walking and staged story conversations. Two small subclasses count the calls to
 * Interact, so a test can tell an ordinary talk from a quest talk. Scene puts a navigation grid
 * under the root and then lets the test build its characters there. The tests step the scene by
 * hand, so the time or the number of frames between an order and its assertion is part of what is
 * checked.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Engine.Rendering;
using Zoo.Game.Characters;
using Zoo.Game.Player;
using Zoo.Game.Story;
using Zoo.Game.Tests.Screens;

namespace Zoo.Game.Tests.Characters;

public class TalkingNPC : NPC
{
    /// <summary>
    /// Rises when a talk reaches the character's own interaction; it stays at 0 when a quest takes
    /// the talk or an open conversation blocks it.
    /// </summary>
    public int Talks;
    public override void Interact() => Talks++;
}

public class StagedNPC : QuestNPC
{
    public int Talks;
    public override void Interact() => Talks++;
}

public class CharacterBaseTests
{
    static float Yaw(Transform t) => t.eulerAngles.Y;

    /// <summary>
    /// The grid reaches 60 units each way from the origin, which covers the farthest walk goal
    /// here, 40 units out. It is added before the test's own parts, so it already exists when a
    /// character is built.
    /// </summary>
    static ScreenScene Scene(Action<Transform>? parts = null)
        => new(parts: (root, _) =>
        {
            var nav = new GameObject("Navigation", root);
            nav.AddComponent<NavGrid>().SetBounds(new Vector2(-60f, -60f), new Vector2(60f, 60f), 0.5f);
            parts?.Invoke(root);
        });

    [Fact]
    public void A_character_turns_to_the_player_over_a_second_and_back_to_where_it_faced_before()
    {
        TalkingNPC npc = null!;
        using var s = Scene(root => npc = CharacterBuilder.Build<TalkingNPC>(root, "Kasir", BodyLook.Cashier, new Vector3(0f, 0f, 5f), 90f));
        npc.RotateToDefaultRotation();                 // never turned yet: stays as it is
        npc.RotateToLastRotation();
        s.Step();
        Assert.Equal(90f, Yaw(npc.transform), 1);

        npc.RotateToPlayer();                          // the player stands at the origin, behind it
        s.Run(0.5f);
        float halfway = Yaw(npc.transform);
        // The turn runs from 90 to 180 degrees. Out-quad at half time gives 1 - 0.5 * 0.5 = 0.75
        // of the way, so about 157.5 degrees; a linear turn would be at 135.
        Assert.InRange(halfway, 135f, 180f);           // out-quad: more than half the way in half the time
        s.Run(0.6f);
        Assert.Equal(180f, Yaw(npc.transform), 1);

        var post = new GameObject("Tiang");
        post.transform.position = new Vector3(10f, 0f, 5f);
        // The post shares the character's z and lies towards +x, which is yaw 90. That equals the
        // starting yaw, so the turn back to 180 below shows that the latest facing was remembered
        // and not the first.
        npc.RotateToPoint(post.transform);
        s.Run(1.1f);
        Assert.Equal(90f, Yaw(npc.transform), 1);
        npc.RotateToLastRotation();                    // the facing before the latest turn: the player
        s.Run(1.1f);
        Assert.Equal(180f, Yaw(npc.transform), 1);
        npc.RotateToDefaultRotation();                 // the facing before the very first turn
        s.Run(1.1f);
        Assert.Equal(90f, Yaw(npc.transform), 1);
    }

    [Fact]
    public void Play_cross_fades_once_the_character_is_in_another_state_and_a_missing_state_is_only_logged()
    {
        var logs = new List<string>();
        Debug.Logged += (_, t) => logs.Add(t);
        TalkingNPC npc = null!;
        using var s = Scene(root => npc = CharacterBuilder.Build<TalkingNPC>(root, "Kasir", BodyLook.Cashier, Vector3.Zero, 0f));
        npc.Play("Terbang");
        Assert.Contains("Kasir Does Not Have Terbang Animation", logs);

        npc.Play("Idle");                              // already idle: it waits
        s.Step(10);
        Assert.False(npc.Anim!.IsInTransition(0));
        // AnimCycle is true while a request waits for the character to leave that state, and false
        // once a requested state has begun.
        Assert.True(npc.AnimCycle);

        npc.Play("Talk", 0.3f, 0.2f);                  // replaces the waiting one
        s.Step();
        // One step after the call the fade may still be running, and then Talk is the incoming
        // state and not yet the current one, so either place counts.
        Assert.Equal("Talk", npc.Anim.IsInTransition(0) ? npc.Anim.GetNextStateName(0) : npc.Anim.GetCurrentStateName(0));
        Assert.False(npc.AnimCycle);

        // With true as the second argument the state is current at once: no step lies between the
        // call and the assertion.
        npc.Play("Wave", true);
        Assert.Equal("Wave", npc.Anim.GetCurrentStateName(0));
    }

    [Fact]
    public void A_quest_marker_shows_over_the_head_until_the_player_talks_and_the_quest_runs_once()
    {
        StagedNPC npc = null!;
        using var s = Scene(root => npc = CharacterBuilder.Build<StagedNPC>(root, "Zuna", BodyLook.Default, Vector3.Zero, 0f));
        Assert.False(npc.HasQuest);
        int first = 0, second = 0;
        npc.PrepareQuestIteraction(() => first++);
        var marker = npc.dialogueFX!;
        // Hanging under the head joint makes the marker follow the head, so the offset is measured
        // in the head's own space.
        Assert.Same(npc.Head, marker.transform.parent);
        Assert.Equal(new Vector3(0f, 0.7f, 0f), marker.transform.localPosition);
        npc.PrepareQuestIteraction(() => second++);    // the callback is replaced, the marker kept
        Assert.Same(marker, npc.dialogueFX);

        // With the ordinary conversation switched off, the offer to talk can come from the pending
        // quest alone.
        npc.HasConversation = false;
        Assert.True(npc.OffersTalk);
        npc.TalkWithPlayer();
        // The second talk must run neither the used callback nor Interact, although HasQuest is
        // still true.
        npc.TalkWithPlayer();
        Assert.Equal((0, 1, 0), (first, second, npc.Talks));
        Assert.True(marker.IsDestroyed);
        Assert.True(npc.HasQuest);                     // the story clears it when it takes the character back

        npc.RemoveQuestInteraction();
        Assert.False(npc.OffersTalk);
        npc.HasConversation = true;
        // With the quest removed and the conversation back on, the talk goes to Interact, which
        // gives the count of 1 below.
        npc.TalkWithPlayer();
        Assert.Equal(1, npc.Talks);
    }

    [Fact]
    public void Talking_is_not_offered_again_while_a_conversation_is_on_screen()
    {
        TalkingNPC npc = null!;
        DialogueManager dm = null!;
        using var s = Scene(root =>
        {
            npc = CharacterBuilder.Build<TalkingNPC>(root, "Kasir", BodyLook.Cashier, Vector3.Zero, 0f);
            dm = DialogueManager.Build(root);
        });
        Assert.Same(dm, ProbeServices.ConversationPanel);
        // The conversation belongs to the test and not to the character, so it is the open panel
        // that blocks the talk, whoever opened it.
        dm.Show(this, new Conversation { Dialogues = new() { new Dialogue { ID = "A", Text = "[NPC]Halo." } } });
        s.Step();
        npc.TalkWithPlayer();
        Assert.Equal(0, npc.Talks);
    }

    [Fact]
    public void A_character_walks_to_a_pose_on_the_grid_and_turns_at_the_end()
    {
        StagedNPC npc = null!;
        using var s = Scene(root => npc = CharacterBuilder.Build<StagedNPC>(root, "Rako", BodyLook.Default, Vector3.Zero, 0f));
        // What the camera sees decides between walking and jumping to the goal, so this one stands
        // behind the start and keeps the goal at z 6 in view.
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 2f, -6f);         // looking at the walk
        npc.Walk(new Vector3(0f, 0f, 6f), new Vector3(0f, 90f, 0f));
        Assert.False(npc.HasConversation);
        s.Step(3);
        Assert.True(npc.Walking);
        Assert.True(npc.Anim!.GetBool("Walking"));
        Assert.True(npc.OffersTalk is false);
        Assert.True(s.Host.RunUntil(() => !npc.Walking, 10f, ScreenScene.Frame));
        // Walking ends before the closing turn has to be finished, so the turn to 90 degrees gets
        // a little more time.
        s.Run(0.6f);
        Assert.True(Vector3.Distance(npc.transform.position, new Vector3(0f, 0f, 6f)) < 0.5f);
        Assert.Equal(90f, Yaw(npc.transform), 1);
        Assert.False(npc.Anim.GetBool("Walking"));
        Assert.False(npc.Agent!.enabled);                               // back as it was before the walk

        // No goal is passed here: the walk before must have remembered where the character set out
        // from.
        npc.WalkHome();
        Assert.True(s.Host.RunUntil(() => !npc.Walking, 10f, ScreenScene.Frame));
        Assert.True(Vector3.Distance(npc.transform.position, Vector3.Zero) < 0.5f);
    }

    [Fact]
    public void A_walk_to_a_goal_out_of_sight_jumps_there_after_a_second()
    {
        StagedNPC npc = null!;
        using var s = Scene(root => npc = CharacterBuilder.Build<StagedNPC>(root, "Haltur", BodyLook.Default, Vector3.Zero, 0f));
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 2f, -30f);
        camera.transform.rotation = Rotation.Yaw(180f);                 // looking away from the zoo
        npc.Walk(new Vector3(0f, 0f, 40f), new Vector3(0f, 45f, 0f));
        s.Run(1.2f);
        Assert.False(npc.Walking);
        // Exact equality works because the jump sets the position; 40 units in 1.2 seconds is far
        // beyond a walk, which would also stop merely near its goal.
        Assert.Equal(new Vector3(0f, 0f, 40f), npc.transform.position);
        Assert.Equal(45f, Yaw(npc.transform), 1);
    }

    [Fact]
    public void A_static_character_never_walks_and_a_snap_lands_three_frames_later_on_its_own()
    {
        StagedNPC npc = null!;
        using var s = Scene(root => npc = CharacterBuilder.Build<StagedNPC>(root, "Oyta", BodyLook.Default, Vector3.Zero, 0f));
        npc.IsStaticNPC = true;
        npc.Walk(new Vector3(0f, 0f, 5f), Vector3.Zero);
        s.Step(30);
        Assert.False(npc.Walking);
        Assert.Equal(Vector3.Zero, npc.transform.position);

        npc.IsStaticNPC = false;
        // Two frames later the character must not be there yet and on the third it must. The check
        // is a distance and not equality, which leaves room for movement from the walk ordered in
        // between.
        npc.Snap(new Vector3(3f, 0f, 3f), new Vector3(0f, 270f, 0f));
        npc.Walk(new Vector3(0f, 0f, 5f), Vector3.Zero);               // does not cancel the snap
        s.Step(2);
        Assert.NotEqual(new Vector3(3f, 0f, 3f), npc.transform.position);
        s.Step();
        Assert.True(Vector3.Distance(npc.transform.position, new Vector3(3f, 0f, 3f)) < 0.2f);
    }

    [Fact]
    public void Staged_characters_in_a_story_conversation_play_their_own_lines_look_where_a_line_says_and_turn_back_at_the_end()
    {
        StagedNPC zuna = null!, oyta = null!;
        DialogueManager dm = null!;
        using var s = Scene(root =>
        {
            zuna = CharacterBuilder.Build<StagedNPC>(root, "Zuna", BodyLook.Default, new Vector3(-2f, 0f, 6f), 0f);
            oyta = CharacterBuilder.Build<StagedNPC>(root, "Oyta", BodyLook.Default, new Vector3(2f, 0f, 6f), 0f);
            dm = DialogueManager.Build(root);
        });
        // The keys are the names a line's text uses for its speakers, so they must match the tags
        // in the dialogue below and the names given to PrepareQuestAnimation.
        var cast = new List<(string, Transform)> { ("NPC", zuna.transform), ("NPC1", oyta.transform) };
        // A handle of the story's own: it ends its conversation itself when it closes.
        var handle = new ConversationShowInfo().OnClosed(() => dm.End(this));
        // Both characters attach to the same handle before the dialogue is shown; the second one
        // makes it a conversation with several speakers.
        zuna.PrepareQuestAnimation(handle, "NPC", cast);
        oyta.PrepareQuestAnimation(handle, "NPC1", cast);
        Assert.True(handle.MultipleNPC);
        var dialogue = new Dialogue { ID = "Cerita", Text = "[NPC]{Wave}@NPC1 Lihat dia.", Talkers = new() { "Zuna", "Oyta" }, Choices = new() };
        dm.ShowDialogue(this, dialogue, handle, null, false);
        s.Step();
        Assert.Equal("Wave", zuna.Anim!.GetNextStateName(0));
        Assert.False(oyta.Anim!.IsInTransition(0));                 // "Idle": already idle
        s.Run(1.1f);
        Assert.Equal(90f, Yaw(zuna.transform), 0);                  // at Oyta, to her right
        // From (2, 0, 6) to the origin the direction is (-2, 0, -6): 180 degrees plus atan(2 / 6),
        // about 18.4.
        Assert.Equal(198.4f, Yaw(oyta.transform), 0);               // at the player, at the origin

        // Skipping may first complete the text and then close the panel, so it repeats; the limit
        // of 40 keeps a panel that will not close from hanging the test.
        for (int i = 0; i < 40 && dm.DialoguePanelVisible; i++) { dm.DoSkip(); s.Step(); }
        Assert.False(dm.DialoguePanelVisible);
        s.Run(1.1f);
        // The remainder lets a full turn of 360 count as 0.
        Assert.Equal(0f, Yaw(oyta.transform) % 360f, 0);            // back to before its latest turn
    }
}
