using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

/// <summary>Small steps the shop screens share on their panels and lists (their popups and notices are <see cref="ShopPanels"/>).</summary>
internal static class ShopUi
{
    /// <summary>Takes every entry out of a list (hidden at once, gone at the end of the frame).</summary>
    public static void ClearList(Transform? list)
    {
        if (list == null) return;
        for (int i = list.childCount - 1; i >= 0; i--)
        {
            var child = list.GetChild(i).gameObject;
            child.SetActive(false);
            EngineObject.Destroy(child);
        }
    }

    public static bool Shown(GameObject? go) => go != null && go.activeSelf;

    public static void SetActive(GameObject? go, bool on)
    {
        if (go != null && go.activeSelf != on) go.SetActive(on);
    }

    public static void SetText(Transform t, string? text)
    {
        if (t.gameObject.GetComponent<Label>() is { } l) l.text = text ?? "";
    }
}
