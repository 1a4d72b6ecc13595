using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Foundation;

/// <summary>
/// The object a dropped item leaves when no other template is registered for it: a small wooden crate
/// with a band in the item's colour that settles on the ground and gives the item back when picked up.
/// </summary>
public class DroppedItemPickup : Component
{
    /// <summary>The ground height the crate comes to rest on (the dropper's feet); none: y = 0.</summary>
    public float? GroundHeight;
    float _fallSpeed;

    public const float HalfHeight = 0.2f;

    public static GameObject Build(Transform? parent, InventoryItem item)
    {
        var go = new GameObject("Dropped_" + item.Key, parent);
        var crate = new GameObject("Crate", go.transform);
        crate.transform.localScale = new Vector3(0.4f, 0.4f, 0.4f);
        var r = crate.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Cube;
        r.Color = new Color(0.62f, 0.42f, 0.24f);
        var band = new GameObject("Band", go.transform);
        band.transform.localScale = new Vector3(0.42f, 0.1f, 0.42f);
        var br = band.AddComponent<MeshRenderer>();
        br.Shape = PrimitiveShape.Cube;
        br.Color = BandColor(item);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(0.45f, 0.45f, 0.45f);
        go.AddComponent<PickableObject>().ReferenceObject = item;
        go.AddComponent<DroppedItemPickup>();
        return go;
    }

    static Color BandColor(InventoryItem item)
    {
        // The middle of the item's picture: its tile colour.
        var s = item.Icon;
        if (s?.Pixels is { } px && s.Width > 0)
        {
            int i = (s.Height / 2 * s.Width + 6) * 4;
            if (i + 2 < px.Length) return Color.FromBytes(px[i], px[i + 1], px[i + 2]);
        }
        return new Color(0.9f, 0.7f, 0.2f);
    }

    protected override void Update()
    {
        float ground = (GroundHeight ?? 0f) + HalfHeight;
        var p = transform.position;
        if (p.Y <= ground)
        {
            enabled = false;
            return;
        }
        _fallSpeed += 9.81f * Time.deltaTime;
        float y = MathF.Max(ground, p.Y - _fallSpeed * Time.deltaTime);
        transform.position = p with { Y = y };
    }
}
