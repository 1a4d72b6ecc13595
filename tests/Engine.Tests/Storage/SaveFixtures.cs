/*
 * Supplies data shapes for save tests: a zoo tree that runs from ZooData through habitats to
 * animals and gates, and small holders for single awkward cases. Many fields start at non-default
 * values, so a value set by an initializer can be told from a zeroed one.
 */
using System.Numerics;
using Zoo.Engine.Storage;

namespace Zoo.Engine.Tests.Storage;

// A small record tree shaped like the game's save data.

internal enum Diet
{
    Herbivore,
    Carnivore,
    Omnivore,
}

internal enum Rarity : byte
{
    Common,
    Rare,
}

internal class RecordBase
{
    /// <summary>
    /// Belongs to the type, as Version does, so neither is part of a single record's state.
    /// </summary>
    public static int Created;
    public const int Version = 3;

    public int Id;
    public string Name = string.Empty;
}

internal class AnimalData : RecordBase
{
    public Diet Diet;
    public float Hunger = 0.5f;
    public Vector3 Position;

    [SkipSave]
    public int PathCursor = 99;

    [NonSerialized]
    public string RuntimeNote = "runtime";

    public long BornAtTicks;

    /// <summary>
    /// An auto-property keeps its value in a private backing field, so a scan of public fields
    /// alone does not meet it.
    /// </summary>
    public int Mood { get; set; } = 5;
}

internal class GateData
{
    public bool Open;
    public Vector2 Size = new(2, 3);
}

internal class HabitatData
{
    public int Level = 1;
    public string Biome = "savana";
    public GateData Gate = new();
    public List<AnimalData> Animals = [];
}

internal class ZooData
{
    public string ZooName = "Kebun Binatang";
    public int Money = 1000;
    public byte Stars = 1;
    public short Visitors;
    public Rarity Showcase;
    public List<HabitatData> HabitatsData = [];
    public int[] Unlocks = [];
    public Quaternion Facing = Quaternion.Identity;
}

/// <summary>Only a private parameterless constructor, which must still be used.</summary>
internal class HiddenCtorRecord
{
    public string Tag;
    public int Count = 7;

    private HiddenCtorRecord()
    {
        // Tag has no initializer, so it stays null if an instance is made without running this
        // constructor.
        Tag = "made-by-ctor";
    }

    public static HiddenCtorRecord Make() => new();
}

/// <summary>No parameterless constructor at all.</summary>
internal class SeededRecord
{
    public int Seed;
    /// <summary>
    /// Assigned as part of construction, so an instance allocated without a constructor call has a
    /// null Label.
    /// </summary>
    public string Label = "set-by-ctor";

    public SeededRecord(int seed)
    {
        Seed = seed;
    }
}

internal class OddCtorHolder
{
    public List<HiddenCtorRecord> Hidden = [];
    public List<SeededRecord> Seeded = [];
    public SeededRecord Single = new(1);
}

/// <summary>Every reference field left null, to see what the writer makes of that.</summary>
internal class NullHolder
{
    public string? Text;
    public List<int>? Numbers;
    public int[]? Array;
    public GateData? Gate;
    public SeededRecord? Seeded;
    public List<string?> Words = ["a", null];
    public List<GateData?> Gates = [null];
}

internal class NumberBox
{
    public float F;
    public double D;
}

/// <summary>
/// A value type: Decor.At can't be null, and a default Placement is all zeros.
/// </summary>
internal struct Placement
{
    public int Tile;
    public Vector3 Offset;
    public float Turn;
}

internal class Decor
{
    public string Kind = "pohon";
    public Placement At;
    public List<Placement> Extra = [];
}

internal class ListNode
{
    public int Value;
    public List<ListNode> Children = [];
}

internal class SelfNode
{
    public int Value;
    /// <summary>
    /// Null ends the chain, but a node can also point at itself or an earlier one and form a cycle.
    /// </summary>
    public SelfNode? Next;
}

internal class WithDictionary
{
    public int Ok;
    public Dictionary<string, int> Map = [];
}

internal class WithObject
{
    /// <summary>
    /// The declared type says nothing of the boxed int it holds.
    /// </summary>
    public object Anything = 1;
}

internal class SkipsUnsupported
{
    public int Ok = 4;

    [SkipSave]
    public Action? OnChanged;

    [SkipSave]
    public Dictionary<string, int> Lookup = [];
}

internal class HidesBaseField : RecordBase
{
    /// <summary>
    /// Has its own storage beside RecordBase.Id, so a RecordBase reference to the same object reads
    /// the other field.
    /// </summary>
    public new int Id;
}

internal class WideNumbers
{
    public long L;
    public ulong U;
    public short S;
    public uint UI;
    public sbyte SB;
}
