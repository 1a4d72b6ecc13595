using System.Numerics;

namespace Zoo.Engine.Rendering;

/// <summary>
/// A soft dark patch on the ground under a person, animal, vehicle or free-standing prop, so nothing
/// seems to float: an ellipse of <see cref="Radius"/> (by <see cref="Length"/> along the object's
/// forward axis) at the ground below the object, fading and spreading as the object rises, and
/// stretched a little away from the sun the lower the sun stands. Drawn instanced after the solid
/// world, before see-through objects. Shadows of a <see cref="LodGroup"/>'s object go with the group.
/// </summary>
public sealed class ContactShadow : Component
{
    static readonly List<ContactShadow> ActiveList = new();
    internal static IReadOnlyList<ContactShadow> Active => ActiveList;

    /// <summary>Half the width of the patch in metres, at the object's scale 1.</summary>
    public float Radius = 0.35f;
    /// <summary>Half the length along the object's forward axis; 0: round.</summary>
    public float Length;
    /// <summary>How dark the middle is, 0 to 1.</summary>
    public float Darkness = 0.45f;
    /// <summary>Height above the ground at which the shadow has faded away.</summary>
    public float FadeHeight = 2.5f;
    /// <summary>Offset of the patch's centre from the object, in its own frame (x right, z forward).</summary>
    public Vector2 Offset;

    int _slot = -1;
    internal LodGroup? group;

    protected internal override void OnEnable()
    {
        group = GetComponent<LodGroup>();
        _slot = ActiveList.Count;
        ActiveList.Add(this);
    }

    protected internal override void OnDisable()
    {
        int last = ActiveList.Count - 1;
        if (_slot >= 0 && _slot <= last && ReferenceEquals(ActiveList[_slot], this))
        {
            ActiveList[_slot] = ActiveList[last];
            ActiveList[_slot]._slot = _slot;
            ActiveList.RemoveAt(last);
        }
        _slot = -1;
    }

    /// <summary>Ground height under a point; the scene's navigation grid (or its owner) may set it. Flat at 0 by default.</summary>
    public static Func<float, float, float>? GroundHeight;

    internal static void ResetAll()
    {
        ActiveList.Clear();
        GroundHeight = null;
    }
}
