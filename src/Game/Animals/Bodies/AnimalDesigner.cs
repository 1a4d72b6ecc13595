using System.Numerics;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Animals;

/// <summary>
/// Puts a design together: joints placed in the body's root frame (feet at y = 0, facing +z) and
/// shapes added to the joint that carries them, also given in the root frame. The family builders
/// use it; <see cref="Finish"/> turns it into an <see cref="AnimalBodyDesign"/>.
/// </summary>
internal sealed class AnimalDesigner
{
    readonly List<AnimalJointSpec> _joints = new();
    readonly Dictionary<string, Vector3> _world = new(StringComparer.Ordinal);
    readonly Dictionary<string, AnimalMeshBuilder> _meshes = new(StringComparer.Ordinal);
    readonly List<AnimalLegSpec> _legs = new();

    public string Key { get; }
    public AnimalFamily Family { get; }

    public AnimalDesigner(string key, AnimalFamily family)
    {
        Key = key;
        Family = family;
    }

    /// <summary>Adds a joint at a root-frame point under <paramref name="parent"/> (none: the root).</summary>
    public AnimalDesigner Joint(string name, string? parent, Vector3 at)
    {
        if (_world.ContainsKey(name)) throw new InvalidOperationException($"{Key}: joint {name} is placed twice");
        var local = parent is null ? at : at - _world[parent];
        _joints.Add(new AnimalJointSpec(name, parent, local));
        _world[name] = at;
        return this;
    }

    public bool Has(string joint) => _world.ContainsKey(joint);
    public Vector3 At(string joint) => _world[joint];

    /// <summary>The shapes carried by a joint; points are given in the root frame.</summary>
    public AnimalMeshBuilder On(string joint)
    {
        if (!_meshes.TryGetValue(joint, out var b))
        {
            b = new AnimalMeshBuilder { Offset = _world[joint] };
            _meshes[joint] = b;
        }
        return b;
    }

    public AnimalDesigner Leg(AnimalLegSpec leg)
    {
        _legs.Add(leg);
        return this;
    }

    public AnimalBodyDesign Finish(AnimalGait gait, Func<AnimalBodyDesignParts, AnimalBodyDesign> make)
    {
        var meshes = new Dictionary<string, Mesh>(StringComparer.Ordinal);
        foreach (var (joint, b) in _meshes)
            if (!b.IsEmpty) meshes[joint] = b.Build(Key + "." + joint);
        return make(new AnimalBodyDesignParts(_joints, meshes, _legs, gait)).Complete();
    }
}

/// <summary>What a designer hands over to make the final design.</summary>
internal readonly record struct AnimalBodyDesignParts(
    IReadOnlyList<AnimalJointSpec> Joints, IReadOnlyDictionary<string, Mesh> Meshes, IReadOnlyList<AnimalLegSpec> Legs, AnimalGait Gait);
