/*
 * Drives TimelinePlayer through small JSON timelines and checks what it does to cameras, objects,
 * animators and custom tracks, and that malformed timelines are refused. A test builds a Scene,
 * registers its targets in Things, calls Play with a parsed asset and advances the host in fixed
 * steps with Run. Targets must be registered before Play, because the player finds them by name
 * through Resolve. Recorder stands in for a game-defined track and logs the callbacks in the order
 * they arrive.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Engine.Timeline;

namespace Zoo.Engine.Tests.Timeline;

public class TimelinePlayerTests
{
    // A sixteenth of a second adds up without rounding, so clip times land exactly on frames.
    const float Dt = 0.0625f;

    /// <summary>
    /// Bundles the host, a player on its own object and the table of named targets. Host is a field
    /// initializer, so it exists before the constructor body creates the first GameObject.
    /// </summary>
    sealed class Scene
    {
        public readonly EngineHost Host = new();
        public readonly TimelinePlayer Player;
        public readonly Dictionary<string, object> Things = new();

        public Scene()
        {
            Player = new GameObject("Director").AddComponent<TimelinePlayer>();
            // Looks the name up at call time, so targets added after construction are still found.
            // An unknown name gives null, which the player treats as an unbound track.
            Player.Resolve = name => Things.TryGetValue(name, out var o) ? o : null;
        }

        public void Run(float seconds)
        {
            // Rounds to whole steps, so a time that is no multiple of Dt shifts a little: 1.6 s is
            // 25.6 steps, runs as 26 and advances 1.625 s.
            int n = (int)MathF.Round(seconds / Dt);
            for (int i = 0; i < n; i++) Host.Step(Dt);
        }
    }

    static TimelineAsset Parse(string json) => TimelineAsset.Parse(json, "test.json");

    /// <summary>Records what the player tells a track of the game's own kind.</summary>
    sealed class Recorder : TrackPlayer
    {
        public readonly List<string> Log = new();
        public override void OnGraphStart() => Log.Add("start");
        public override void OnClipEnter(ClipInput input) => Log.Add("enter " + input.Clip.Text);
        /// <summary>
        /// Tells a clip that ran to its end ("end") from one cut off by a stop ("cut").
        /// </summary>
        public override void OnClipExit(ClipInput input, bool ended) => Log.Add((ended ? "end " : "cut ") + input.Clip.Text);
        public override void OnGraphStop() => Log.Add("stop");
        public override void ProcessFrame(float time, IReadOnlyList<ClipInput> inputs)
        {
            // With no clip under the play head the last progress stays, so a test can read it
            // after a gap.
            if (inputs.Count > 0) LastProgress = inputs[0].Progress;
        }
        public float LastProgress;
    }

    [Fact]
    public void Overlapping_camera_clips_blend_by_weight_and_the_camera_goes_back_off_where_it_was_at_the_end()
    {
        var s = new Scene();
        var cam = new GameObject("CutsceneCamera");
        cam.transform.position = new Vector3(9, 9, 9);
        // Starts switched off and away from the clips' positions, so that both changes can be seen
        // to be undone at the end.
        cam.SetActive(false);
        s.Things["Camera"] = cam;
        // Clip A [0, 4] and clip B [2, 6] overlap by 2 s: at 3.5 s A weighs 0.25 and B 0.75.
        s.Player.Play(Parse("""
            { "Name": "Blend", "Tracks": [ { "Kind": "Camera", "Target": "Camera", "Clips": [
                { "Start": 0, "Duration": 4, "Position": {"x":0,"y":0,"z":0}, "Rotation": {"x":0,"y":0,"z":0} },
                { "Start": 2, "Duration": 4, "Position": {"x":8,"y":4,"z":-4}, "Rotation": {"x":0,"y":90,"z":0} } ] } ] }
            """));

        // Play itself switches the camera on; no step has run yet.
        Assert.True(cam.activeSelf);
        Assert.Equal(6f, s.Player.duration);
        s.Run(3.5f);
        Assert.Equal(3.5f, s.Player.time);
        var p = cam.transform.position;
        // With weights 0.25 and 0.75 the position is 0.75 of (8, 4, -4), which is (6, 3, -3).
        Assert.Equal(6f, p.X, 3);
        Assert.Equal(3f, p.Y, 3);
        Assert.Equal(-3f, p.Z, 3);
        // Three quarters of the way from 0 to 90 degrees, by normalised interpolation.
        float yaw = cam.transform.rotation.ToEuler().Y;
        // Normalised interpolation doesn't turn evenly: at weight 0.75 it gives about 68.4
        // degrees, not 67.5, so a range is checked.
        Assert.InRange(yaw, 60f, 75f);

        // At 4.5 s clip A is over, and B alone sets the position.
        s.Run(1f);
        Assert.Equal(8f, cam.transform.position.X, 3);

        // Goes to 6.125 s, just past the 6 s end, where the player stops and restores the camera.
        s.Run(1.6f);
        Assert.Equal(PlayState.Stopped, s.Player.State);
        Assert.False(cam.activeSelf);
        Assert.Equal(new Vector3(9, 9, 9), cam.transform.position);
    }

    [Fact]
    public void The_play_head_stands_still_at_time_scale_zero_and_the_timeline_stops_once_at_its_end_after_its_clips_end()
    {
        var s = new Scene();
        var recorder = new Recorder();
        // The factory hands back the one recorder the test holds, so the timeline must have a
        // single track of this kind.
        s.Player.AddTrackKind("Log", () => recorder);
        s.Things["Panel"] = new GameObject("Panel");
        var ended = new List<string>();
        int stops = 0;
        s.Player.ClipEnded += (_, clip) => ended.Add(clip.Text);
        s.Player.Stopped += () => stops++;
        s.Player.Play(Parse("""
            { "Name": "Lines", "Duration": 3, "Tracks": [ { "Kind": "Log", "Target": "Panel", "Clips": [
                { "Start": 1, "Duration": 1, "Text": "b" }, { "Start": 0, "Duration": 1, "Text": "a" } ] } ] }
            """));

        s.Run(0.5f);
        // Steps still run, but scaled time doesn't advance, so the play head and the clip's
        // progress must both stay at 0.5.
        Time.timeScale = 0f;
        s.Run(5f);
        Assert.True(s.Player.IsPaused);
        Assert.Equal(0.5f, s.Player.time);
        Assert.Equal(0.5f, recorder.LastProgress);
        Time.timeScale = 1f;
        Assert.False(s.Player.IsPaused);

        // Reaches 1.5 s: "a" ended at 1 s and "b" is half done.
        s.Run(1.0f);
        Assert.Equal(new[] { "a" }, ended);
        // The clips are over at 2 s, but the explicit Duration keeps the timeline going until 3 s.
        s.Run(2f);
        Assert.Equal(PlayState.Stopped, s.Player.State);
        Assert.Equal(new[] { "a", "b" }, ended);
        Assert.Equal(1, stops);
        // The JSON lists "b" first, so this also shows that clips play by start time and not by
        // their order in the file.
        Assert.Equal(new[] { "start", "enter a", "end a", "enter b", "end b", "stop" }, recorder.Log);
    }

    [Fact]
    public void A_stop_cuts_off_the_clip_under_the_play_head_and_a_clip_shorter_than_a_frame_still_plays()
    {
        var s = new Scene();
        var recorder = new Recorder();
        s.Player.AddTrackKind("Log", () => recorder);
        s.Things["Panel"] = new GameObject("Panel");
        var ended = new List<string>();
        s.Player.ClipEnded += (_, clip) => ended.Add(clip.Text);
        s.Player.Play(Parse("""
            { "Tracks": [ { "Kind": "Log", "Target": "Panel", "Clips": [
                { "Start": 0.1, "Duration": 0.01, "Text": "blink" }, { "Start": 0.5, "Duration": 2, "Text": "long" } ] } ] }
            """));

        // "blink" lies between 0.1 and 0.11 s, wholly between the frames at 0.0625 and 0.125. Its
        // enter and end must both still be reported.
        s.Run(0.25f);
        Assert.Equal(new[] { "blink" }, ended);
        // At 0.75 s the play head is inside "long", which would run until 2.5 s.
        s.Run(0.5f);
        s.Player.Stop();
        Assert.Equal(new[] { "start", "enter blink", "end blink", "enter long", "cut long", "stop" }, recorder.Log);
        // ClipEnded is raised only for a clip that runs out, so the cut one is missing here.
        Assert.Equal(new[] { "blink" }, ended);
        Assert.False(s.Player.IsPlaying);
    }

    [Fact]
    public void Playing_another_timeline_gives_back_what_the_first_changed_before_it_starts()
    {
        var s = new Scene();
        var sign = new GameObject("Sign");
        sign.SetActive(false);
        s.Things["Sign"] = sign;
        s.Player.Play(Parse("""{ "Tracks": [ { "Kind": "Activation", "Target": "Sign", "Clips": [ { "Start": 0, "Duration": 5 } ] } ] }"""));
        s.Run(1f);
        Assert.True(sign.activeSelf);

        int stops = 0;
        // Subscribed after the first Play, so the one stop counted is that of the first timeline
        // being replaced.
        s.Player.Stopped += () => stops++;
        s.Player.Play(Parse("""{ "Tracks": [ { "Kind": "Activation", "Target": "Sign", "Clips": [ { "Start": 1, "Duration": 1 } ] } ] }"""));
        Assert.Equal(1, stops);
        // The first timeline had the sign on. It is handed back switched off, and the new clip
        // doesn't begin until 1 s.
        Assert.False(sign.activeSelf);
        // 1.5 s is inside the second clip, which covers 1 to 2 s; the next run goes past its end.
        s.Run(1.5f);
        Assert.True(sign.activeSelf);
        s.Run(1f);
        Assert.False(sign.activeSelf);
    }

    [Fact]
    public void An_animation_clip_walks_its_path_facing_the_way_it_goes_with_its_state_and_bool_held_while_it_runs()
    {
        var s = new Scene();
        var man = new GameObject("Pakri");
        var controller = new AnimatorController("Man");
        controller.AddParameter("Walking", AnimatorParameterType.Bool);
        // Empty state bodies are enough, since only the state names and the bool are checked.
        controller.AddState("Idle", (p, c) => { });
        controller.AddState("Wave", (p, c) => { });
        var anim = man.AddComponent<Animator>();
        anim.controller = controller;
        s.Things["Pakri"] = man;
        // 4 m east, then 4 m north, over 4 s.
        s.Player.Play(Parse("""
            { "Tracks": [ { "Kind": "Animation", "Target": "Pakri", "Clips": [
                { "Start": 0, "Duration": 4, "Bool": "Walking", "Path": [ {"x":0,"y":0,"z":0}, {"x":4,"y":0,"z":0}, {"x":4,"y":0,"z":4} ] },
                { "Start": 4, "Duration": 1, "State": "Wave", "Path": [ {"x":4,"y":0,"z":4} ], "Rotation": {"x":0,"y":180,"z":0} } ] } ] }
            """));

        s.Run(1f);
        Assert.True(anim.GetBool("Walking"));
        // The path is 8 m long and takes 4 s, so the man moves at 2 m/s: 2 m east after 1 s,
        // facing yaw 90.
        Assert.Equal(new Vector3(2, 0, 0), man.transform.position);
        Assert.Equal(90f, man.transform.rotation.ToEuler().Y, 1);
        s.Run(2f);
        // After 3 s he has gone 6 m: the whole 4 m leg east and 2 m of the leg north.
        Assert.Equal(4f, man.transform.position.X, 3);
        Assert.Equal(2f, man.transform.position.Z, 3);
        // DeltaAngle makes 0 and 360 degrees count as the same heading.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, man.transform.rotation.ToEuler().Y), 1);

        s.Run(1.5f);
        // At 4.5 s the first clip has ended, and the bool it held is released.
        Assert.False(anim.GetBool("Walking"));
        // The animator may still be blending into the state, so it can show as either the current
        // or the next one.
        Assert.True(anim.GetCurrentStateName() == "Wave" || anim.GetNextStateName() == "Wave");
        // A half turn can be read as 180 or -180, hence the absolute value.
        Assert.Equal(180f, MathF.Abs(Mathf.DeltaAngle(0f, man.transform.rotation.ToEuler().Y)), 1);
    }

    [Fact]
    public void Tracks_of_unknown_kinds_or_unbound_targets_are_left_out_and_the_rest_still_play()
    {
        var s = new Scene();
        var sign = new GameObject("Sign");
        sign.SetActive(false);
        s.Things["Sign"] = sign;
        s.Player.Play(Parse("""
            { "Tracks": [
              { "Kind": "Smell", "Target": "Sign", "Clips": [ { "Start": 0, "Duration": 1 } ] },
              { "Kind": "Activation", "Target": "Nobody", "Clips": [ { "Start": 0, "Duration": 1 } ] },
              { "Kind": "Activation", "Target": "Sign", "Clips": [ { "Start": 0, "Duration": 1 } ] } ] }
            """));
        // The clip starts at 0, so Play applies it at once, in spite of the two tracks left out
        // before it.
        Assert.True(sign.activeSelf);
        s.Run(1.5f);
        Assert.False(sign.activeSelf);
        Assert.False(s.Player.IsPlaying);
    }

    [Theory]
    [InlineData("""{ "Tracks": [ { "Kind": "", "Clips": [] } ] }""", "no Kind")]
    [InlineData("""{ "Tracks": [ { "Kind": "Camera", "Clips": [ { "Start": -1, "Duration": 1 } ] } ] }""", "Start must be 0 or more")]
    [InlineData("""{ "Tracks": [ { "Kind": "Camera", "Clips": [ { "Start": 0, "Duration": 0 } ] } ] }""", "Duration must be more than 0")]
    [InlineData("""{ "Tracks": [ { "Kind": "Camera", "Clips": [ { "Start": 0, "Duration": 1, "EaseIn": 0.8, "EaseOut": 0.8 } ] } ] }""", "fit the clip")]
    [InlineData("""{ "Duration": "long" }""", "Duration")]
    [InlineData("""[ 1, 2 ]""", "")]
    public void A_timeline_that_is_not_well_formed_is_refused_naming_its_file(string json, string fragment)
    {
        var e = Assert.Throws<TimelineException>(() => TimelineAsset.Parse(json, "intro.json"));
        Assert.StartsWith("intro.json: ", e.Message);
        Assert.Contains(fragment, e.Message);
    }
}
