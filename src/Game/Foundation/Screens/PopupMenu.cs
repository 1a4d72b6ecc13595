using Zoo.Engine;
using Zoo.Engine.Tweening;
using Zoo.Engine.Ui;

namespace Zoo.Game.Foundation;

/// <summary>
/// Popup behaviour on a popup panel: while the panel is shown a dark backdrop sits directly behind it
/// (a click on it closes the popup), the panel's animations play from the start each time it opens,
/// and <see cref="OnClosed"/> is raised exactly once each time the panel goes from shown to hidden,
/// whatever hid it. A closed popup also tells the screen registry, so the player gets control back
/// once no screen is open any more.
/// </summary>
public class PopupMenu : Component
{
    static int _openSerial;

    /// <summary>Makes the backdrop under the given parent; the shared dark backdrop when not set.</summary>
    public Func<Transform, GameObject>? DarkBG;
    public bool DarkBackground = true;
    public bool Animation = true;
    public bool ClickBGToClose = true;
    /// <summary>Raised when the popup closes.</summary>
    public readonly UiEvent OnClosed = new();

    GameObject? darkBG;
    int _openedAs;

    /// <summary>The live backdrop, or none.</summary>
    public GameObject? Backdrop => darkBG != null ? darkBG : null;

    protected override void OnEnable()
    {
        RemoveBackdrop();
        if (DarkBackground && transform.parent != null)
        {
            var parent = transform.parent;
            var bg = (DarkBG ?? ScreenStyle.MakeBackdrop)(parent);
            if (bg != null)
            {
                if (bg.transform.parent != parent) bg.transform.SetParent(parent, false);
                // Directly before the popup in drawing order, so it covers everything behind the popup.
                bg.transform.SetSiblingIndex(transform.GetSiblingIndex());
                if (ClickBGToClose && bg.GetComponent<Button>() is { } button)
                    button.onClick.AddListener(CloseFromBackdrop);
                darkBG = bg;
            }
        }
        if (Animation) UiTweenAnimation.RestartAll(gameObject);
        _openedAs = ++_openSerial;
    }

    protected override void OnDisable()
    {
        RemoveBackdrop();
        OnClosed.Invoke();
        // Whoever owned the popup has had its say; with no screen left open the player moves again.
        var menus = MenuManager.Instance;
        if (menus != null) menus.OnMenuClosed(null);
    }

    void CloseFromBackdrop()
    {
        if (this != null && gameObject.activeSelf) gameObject.SetActive(false);
    }

    void RemoveBackdrop()
    {
        var bg = darkBG;
        darkBG = null;
        if (bg == null) return;
        // Hidden at once, so it is neither drawn nor clicked in the rest of this frame.
        bg.SetActive(false);
        Destroy(bg);
    }

    /// <summary>
    /// Closes the popup on top that may be closed by clicking beside it (the Esc key); answers whether
    /// one was closed. "On top" is the highest canvas, and among equals the one opened last.
    /// </summary>
    public static bool CloseTopmost()
    {
        PopupMenu? best = null;
        int bestOrder = int.MinValue, bestOpened = -1;
        foreach (var p in FindObjectsOfType<PopupMenu>())
        {
            if (!p.isActiveAndEnabled || !p.ClickBGToClose || p.Backdrop == null) continue;
            int order = p.GetComponentInParent<Canvas>()?.sortingOrder ?? 0;
            if (order > bestOrder || (order == bestOrder && p._openedAs > bestOpened))
            {
                best = p;
                bestOrder = order;
                bestOpened = p._openedAs;
            }
        }
        if (best == null) return false;
        best.CloseFromBackdrop();
        return true;
    }
}
