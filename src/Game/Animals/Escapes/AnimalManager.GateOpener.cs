using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Animals;

/// <summary>
/// The story character who opens a habitat's gate and lets an animal out: it walks to the gate,
/// releases an animal through <see cref="AnimalManager.ReleaseAnimal"/> at the gate point and hands
/// the camera over, then reports the end (completed or not, and the camera object it used).
/// </summary>
public interface IGateOpener
{
    GameObject gameObject { get; }
    event Action<bool, GameObject?>? OnEnded;
    void Init(Habitat habitat);
}

// The one-time story event in which a character lets an animal out.
public partial class AnimalManager
{
    /// <summary>Makes the gate-opener character at a point (the story characters provide it; none: the event waits).</summary>
    public Func<Transform?, Vector3, IGateOpener?>? GateOpenerNPC;

    /// <summary>Starts the story event after a delay; it retries every second until it can run.</summary>
    public void SpawnGateOpenerNPC(float delay) => StartCoroutine(ISpawnGateOpenerNPC(delay));

    IEnumerator ISpawnGateOpenerNPC(float delay)
    {
        yield return new WaitForSeconds(delay);
        var habitat = BuildingManager.Instance?.Habitats.FirstOrDefault(h => h != null && h.Animals.Any(CanEscape));
        IGateOpener? npc = null;
        if (habitat != null && GateOpenerNPC is not null)
        {
            habitat.GetRandomWatchPosition(out var at, out _);
            npc = GateOpenerNPC(transform.parent, at);
        }
        if (npc is null)
        {
            StartCoroutine(ISpawnGateOpenerNPC(1f));
            yield break;
        }
        npc.gameObject.transform.rotation = Quaternion.Identity;
        npc.OnEnded += (completed, camera) =>
        {
            if (!completed)
            {
                Destroy(npc.gameObject);
                StartCoroutine(ISpawnGateOpenerNPC(1f));
                return;
            }
            if (camera != null) Destroy(camera, 3f);
            Destroy(npc.gameObject, 1f);
            if (GameData.Main is { } data) data.StoryData.AnimalEscapeChaosPassed = true;
        };
        npc.Init(habitat!);
    }
}
