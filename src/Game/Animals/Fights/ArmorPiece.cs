using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Animals;

/// <summary>
/// One armour set of a fight model: its parts are held in place on the animated joints they sit on, so
/// the armour moves with the lunge, the roar and the hit. The coloured parts take the animal's armour colour.
/// </summary>
public class ArmorPiece : Component
{
    readonly List<(Transform part, Transform joint, Vector3 at, Quaternion turn)> _parts = new();
    readonly List<MeshRenderer> _coloured = new();

    public void Add(Transform part, Transform joint, Vector3 at, Quaternion turn, MeshRenderer? coloured)
    {
        _parts.Add((part, joint, at, turn));
        if (coloured != null) _coloured.Add(coloured);
        Follow(part, joint, at, turn);
    }

    /// <summary>The parts that wear the armour colour.</summary>
    public IReadOnlyList<MeshRenderer> ColouredParts => _coloured;

    public void SetColour(Color colour)
    {
        foreach (var r in _coloured)
            if (r != null) r.Color = colour;
    }

    protected override void LateUpdate()
    {
        foreach (var (part, joint, at, turn) in _parts) Follow(part, joint, at, turn);
    }

    static void Follow(Transform part, Transform joint, Vector3 at, Quaternion turn)
    {
        if (part == null || joint == null) return;
        part.SetPositionAndRotation(joint.TransformPoint(at), joint.rotation * turn);
    }
}
