using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Engine.Ui;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Event;

/// <summary>
/// The pumpkin a beaten monster throws: a ribbed orange gourd with a stem and a faint glow, so it is seen
/// on the grass at night, tagged "PumpkinDrop" with a trigger that the throw switches on when it lands
/// (the player's touch and the interaction probe both look for the tag). Also the pumpkin's picture.
/// </summary>
public static class PumpkinDrop
{
    public const string Tag = PlayerInteractionController.PumpkinDropTag;
    static readonly Color Skin = new(0.93f, 0.47f, 0.1f), Rib = new(0.8f, 0.36f, 0.06f), Stem = new(0.32f, 0.42f, 0.16f);

    public static GameObject Build(Transform parent)
    {
        var go = new GameObject("PumpkinDrop", parent) { tag = Tag };
        var body = Kit.Part(go.transform, "Gourd", PrimitiveShape.Sphere, new Vector3(0f, 0.22f, 0f), new Vector3(0.56f, 0.42f, 0.56f), Skin);
        body.Emission = new Color(0.22f, 0.08f, 0f);
        for (int i = 0; i < 4; i++)
        {
            var rib = Kit.Part(go.transform, "Rib" + i, PrimitiveShape.Sphere, new Vector3(0f, 0.22f, 0f), new Vector3(0.6f, 0.4f, 0.16f), Rib);
            rib.transform.localRotation = Rotation.Yaw(i * 45f);
        }
        Kit.Part(go.transform, "Stem", PrimitiveShape.Cylinder, new Vector3(0f, 0.47f, 0f), new Vector3(0.07f, 0.14f, 0.07f), Stem);
        var trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, 0.25f, 0f);
        trigger.radius = 0.45f;
        trigger.enabled = false;
        return go;
    }

    static Sprite? _icon;

    /// <summary>A pumpkin on a clear ground, for the HUD and the pass.</summary>
    public static Sprite Icon()
    {
        if (_icon is not null) return _icon;
        var c = new IconCanvas(ItemIcons.PixelSize);
        c.Ellipse(48, 58, 40, 30, Rib);
        c.Ellipse(48, 58, 28, 30, Skin);
        c.Ellipse(48, 58, 12, 29, new Color(1f, 0.6f, 0.2f));
        c.RoundRect(44, 18, 8, 16, 3, Stem);
        return _icon = Sprite.FromPixels("Halloween_Pumpkin", c.Size, c.Size, c.ToRgba());
    }
}
