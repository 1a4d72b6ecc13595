using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Foundation;

/// <summary>
/// Builds the interact button on its own canvas, right of the screen's middle: the round icon of
/// the offer's kind (child 0), the offer's label (child 1) and the key cap "F" (child 2). It stays hidden until
/// something registers an offer.
/// </summary>
public static class InteractionScenePart
{
    public const int SortingOrder = 20;
    public static readonly Color ButtonColor = new(0.1f, 0.14f, 0.17f, 0.88f);

    public static InteractionManager Build(Transform zooRoot)
    {
        var canvas = ScreenStyle.Canvas(zooRoot, "InteractionCanvas", SortingOrder);
        var holder = canvas.gameObject;

        var bg = Ui.Panel(canvas.transform, "InteractButton", ButtonColor, 34f);
        bg.outlineColor = new Color(1f, 1f, 1f, 0.16f);
        bg.outlineWidth = 1.5f;
        bg.At(UiRect.Anchor.Right, new Vector2(-36, 70), new Vector2(268, 68));
        var button = bg.gameObject.AddComponent<Button>();

        var icon = Ui.Panel(bg.transform, "Icon", Color.White, 0f);
        icon.raycastTarget = false;
        icon.At(UiRect.Anchor.Left, new Vector2(6, 0), new Vector2(58, 58));

        var label = Ui.Label(bg.transform, "Label", "", 24f, TextAlign.MiddleLeft, Ui.TextColor);
        label.bold = true;
        label.wrap = false;
        label.shadow = true;
        label.Fill(76, 4, 60, 4);

        var cap = Ui.Panel(bg.transform, "KeyCap", new Color(1f, 1f, 1f, 0.92f), 8f);
        cap.raycastTarget = false;
        cap.At(UiRect.Anchor.Right, new Vector2(-14, 0), new Vector2(36, 36));
        var capText = Ui.Label(cap.transform, "Key", "F", 20f, TextAlign.MiddleCenter, new Color(0.12f, 0.14f, 0.16f)).Fill();
        capText.bold = true;

        var manager = holder.AddComponent<InteractionManager>();
        manager.InteractButton = button;
        InteractionIcons.Fill(manager);
        return manager;
    }
}
