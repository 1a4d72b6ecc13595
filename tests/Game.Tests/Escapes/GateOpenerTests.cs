/*
 * Checks the habitat's release and the manager's handling of a gate opener, apart from the real
 * culprit's timetable. Habitat.ReleaseAnimal passes an animal to AnimalManager, which later
 * mirrors it into the saved data. SpawnGateOpenerNPC waits for an animal that can be let out and
 * gets its opener from the GateOpenerNPC factory, which the test replaces. The StubOpener made
 * there ends inside Init, so a failure, a retry and a success fit into a few seconds.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Tests.Habitats;
using Xunit;
using Zoo.Game.Animals;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Escapes;

/// <summary>The habitat's own release and the story character who opens a gate, in a small zoo.</summary>
public class GateOpenerTests
{
    static AnimalInfo Tiger(string name) => new() { Key = "Harimau", Name = name, FeedRate = 10, FeedTime = 10, CombatType = AnimalCombatType.Combat };

    [Fact]
    public void A_habitat_hands_its_animal_to_the_manager_which_keeps_the_same_record()
    {
        var tiger = Tiger("T1");
        using var zoo = new HabitatFixture(tiger);
        var m = EscapesScenePart.Build(new GameObject("Escapes").transform);
        zoo.Scene.Step();
        zoo.Habitat.ReleaseAnimal(tiger);
        Assert.DoesNotContain(tiger, zoo.Habitat.Animals);
        Assert.Same(tiger, Assert.Single(m.EscapedAnimals).Info);
        zoo.Scene.Run(1.2f); // mirrored at the first one-second save after the restore
        Assert.Same(tiger, Assert.Single(zoo.Scene.Data.ZooData.EscapedAnimal.UncatchedAnimal).Info);
    }

    [Fact]
    public void The_gate_opener_waits_for_an_escaping_animal_retries_after_a_failure_and_marks_the_story_on_success()
    {
        using var zoo = new HabitatFixture(HabitatFixture.Deer());
        var m = EscapesScenePart.Build(new GameObject("Escapes").transform);
        var made = new List<StubOpener>();
        bool succeed = false;
        // The lambda reads the captured succeed each time it runs, so changing that variable
        // steers the next opener and not those already made.
        m.GateOpenerNPC = (parent, at) =>
        {
            var o = new GameObject("Opener", parent).AddComponent<StubOpener>();
            o.transform.position = at;
            o.Succeed = succeed;
            made.Add(o);
            return o;
        };
        zoo.Scene.Step();
        m.SpawnGateOpenerNPC(0.5f);
        zoo.Scene.Run(2f);
        Assert.Empty(made); // only deer: nothing to let out

        // Added while the manager is already waiting, which shows that it keeps looking at the
        // habitat and does not give up after the deer.
        zoo.Habitat.CurrentAnimalInfo.Animals.Add(Tiger("T1"));
        zoo.Scene.Run(1.2f);
        Assert.Single(made);
        Assert.True(made[0] == null); // failed and removed; it tries again
        succeed = true;
        zoo.Scene.Run(1.2f);
        Assert.Equal(2, made.Count);
        Assert.Single(m.EscapedAnimals);
        // StubOpener touches no story data, so this flag has to come from the handling of its
        // OnEnded.
        Assert.True(zoo.Scene.Data.StoryData.AnimalEscapeChaosPassed);
        zoo.Scene.Run(1.2f);
        Assert.True(made[1] == null);
    }
}

/// <summary>
/// Plays a whole episode inside Init: on success it moves the tiger out itself, on failure it
/// leaves the habitat as it was, and both ways it raises OnEnded. A listener therefore has to be
/// attached before Init.
/// </summary>
public class StubOpener : Component, IGateOpener
{
    /// <summary>
    /// Has to be set before Init reads it; the test's factory does so while making the opener.
    /// </summary>
    public bool Succeed;
    public event Action<bool, GameObject?>? OnEnded;

    public void Init(Habitat habitat)
    {
        if (Succeed)
        {
            var animal = habitat.Animals.First(a => a.Key == "Harimau");
            // Taken out before it is handed over, so the tiger is not in the habitat and among the
            // escaped at once.
            habitat.Remove(animal);
            AnimalManager.Instance!.ReleaseAnimal(animal, habitat.GatePoint, true);
        }
        OnEnded?.Invoke(Succeed, null);
    }
}
