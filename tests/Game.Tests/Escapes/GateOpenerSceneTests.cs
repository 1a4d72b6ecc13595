/*
 * Follows the real GateOpenerQuestNPC through his timetable: slide to the gate, wait, release,
 * handing over the camera, removal. The nested Run builds the zoo, the escapes manager and the
 * culprit in that order, and gathers the OnEnded results and logged errors for the tests to read.
 * Init starts the episode and time passes only as the scene is run, so the moments checked are
 * sums of the Run calls. One test takes the successful course, the other the two failures, which
 * both end with false and no camera.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Cameras;
using Zoo.Game.Animals;
using Zoo.Game.Foundation;
using Zoo.Game.Story;
using Zoo.Game.Tests.Habitats;

namespace Zoo.Game.Tests.Escapes;

/// <summary>The escape episode's culprit in a small zoo without walkable ground: he slides to the gate from where he was put.</summary>
public class GateOpenerSceneTests
{
    static AnimalInfo Tiger(string name, bool visible = true) => new() { Key = "Harimau", Name = name, FeedRate = 10, FeedTime = 10, CombatType = AnimalCombatType.Combat, Visible = visible };

    /// <summary>
    /// Holds one episode's zoo and what it reported. It must be disposed, because Debug.Logged is
    /// static and would go on calling this instance during other tests.
    /// </summary>
    sealed class Run : IDisposable
    {
        public readonly HabitatFixture Zoo;
        public readonly AnimalManager Manager;
        public readonly GateOpenerQuestNPC Npc;
        public readonly List<(bool Completed, GameObject? Camera)> Ended = new();
        public readonly List<string> Errors = new();

        public Run(params AnimalInfo[] animals)
        {
            Zoo = new HabitatFixture(animals);
            Manager = EscapesScenePart.Build(new GameObject("Escapes").transform);
            // Gives the manager a frame of its own before the culprit is made.
            Zoo.Scene.Step();
            // He starts 3 units aside and 2 back, about 3.6 from the gate, so reaching it proves
            // that he moved.
            Npc = GateOpenerEpisode.Make(null, Zoo.Habitat.GatePoint + new Vector3(3f, 0f, -2f));
            // Subscribed before Init is called, because with no visible animal the end is raised
            // inside Init and would be missed.
            Npc.OnEnded += (c, cam) => Ended.Add((c, cam));
            Debug.Logged += OnLog;
        }

        void OnLog(LogLevel level, string text)
        {
            if (level == LogLevel.Error) Errors.Add(text);
        }

        public void Dispose()
        {
            Debug.Logged -= OnLog;
            Zoo.Dispose();
        }
    }

    [Fact]
    public void He_lets_out_the_first_visible_animal_at_the_gate_five_seconds_after_reaching_it_and_hands_the_view_to_it()
    {
        // The hidden tiger is first in the list, so choosing T1 shows that visibility counts and
        // not just the order.
        var hidden = Tiger("T0", visible: false);
        var first = Tiger("T1");
        var second = Tiger("T2");
        using var run = new Run(hidden, first, second);
        var gate = run.Zoo.Habitat.GatePoint;
        run.Npc.Init(run.Zoo.Habitat);
        Assert.Same(first, run.Npc.CurrentAnimal);
        Assert.Equal("Gate Opener", run.Npc.gameObject.name);
        Assert.True(run.Npc.StartCam!.activeSelf);
        Assert.False(run.Npc.EndCam!.activeSelf);

        // One second onto the gate point, turned to the habitat; then the gate camera.
        run.Zoo.Scene.Run(1.1f);
        Assert.True(Vector3.Distance(gate, run.Npc.transform.position) < 0.01f, $"he stands at {run.Npc.transform.position}, the gate at {gate}");
        Assert.False(run.Npc.StartCam.activeSelf);
        Assert.True(run.Npc.EndCam.activeSelf);
        Assert.Contains(first, run.Zoo.Habitat.Animals);

        // 1.1 + 3.7 = 4.8 seconds since Init, and the tiger is still in.
        run.Zoo.Scene.Run(3.7f);
        Assert.Contains(first, run.Zoo.Habitat.Animals);
        // At 5.1 seconds it is out, so the release falls about five seconds after Init, with the
        // one-second slide included.
        run.Zoo.Scene.Run(0.3f);
        Assert.DoesNotContain(first, run.Zoo.Habitat.Animals);
        Assert.Contains(second, run.Zoo.Habitat.Animals);
        Assert.Contains(hidden, run.Zoo.Habitat.Animals);
        var escaped = Assert.Single(run.Manager.EscapedAnimals);
        Assert.Same(first, escaped.Info);
        Assert.True(Vector3.Distance(gate.Flat(), escaped.transform.position.Flat()) < 0.6f);
        Assert.Same(first, Assert.Single(run.Zoo.Scene.Data.ZooData.EscapedAnimal.UncatchedAnimal).Info);
        // The first camera is on again at the release, but the end is reported only later, between
        // 5.1 and 5.7 seconds.
        Assert.True(run.Npc.StartCam.activeSelf);
        Assert.Empty(run.Ended);

        run.Zoo.Scene.Run(0.6f);
        var (completed, camera) = Assert.Single(run.Ended);
        Assert.True(completed);
        Assert.Same(run.Npc.StartCam, camera);
        // The camera has to be detached from him, or it would be destroyed with him; the last
        // check sees it outlive him.
        Assert.Null(camera!.transform.parent);
        Assert.Same(escaped.transform, camera.GetComponent<VirtualCamera>()!.Follow);
        run.Zoo.Scene.Run(1.1f);
        Assert.True(run.Npc == null);
        Assert.True(camera != null);
    }

    [Fact]
    public void With_no_visible_animal_he_fails_at_once_and_with_the_animal_taken_away_meanwhile_he_fails_at_the_release()
    {
        using (var run = new Run(Tiger("T0", visible: false)))
        {
            // No time is run after this call, so the failure has to come from Init itself.
            run.Npc.Init(run.Zoo.Habitat);
            Assert.Equal(new[] { (false, (GameObject?)null) }, run.Ended);
            Assert.Contains(GateOpenerQuestNPC.NoAnimalError, run.Errors);
        }
        var tiger = Tiger("T1");
        using (var run = new Run(tiger))
        {
            run.Npc.Init(run.Zoo.Habitat);
            run.Zoo.Scene.Run(2f);
            // He chose the tiger at Init and already stands at the gate, so its absence can only
            // show when he tries to release it.
            run.Zoo.Habitat.Remove(tiger);
            // 2 + 3.5 = 5.5 seconds, just past the moment of release.
            run.Zoo.Scene.Run(3.5f);
            Assert.Equal(new[] { (false, (GameObject?)null) }, run.Ended);
            Assert.Contains(GateOpenerQuestNPC.AnimalGoneError, run.Errors);
            Assert.Empty(run.Manager.EscapedAnimals);
        }
    }
}
