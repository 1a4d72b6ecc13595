using System.Numerics;

namespace Zoo.Engine.Ui;

/// <summary>A visible UI piece on an object with a <see cref="UiRect"/>.</summary>
public abstract class UiElement : Component
{
    UiRect? _rect;
    public UiRect rect => _rect ??= GetComponent<UiRect>() ?? gameObject.AddComponent<UiRect>();
    public Color color = Color.White;
    /// <summary>Whether the pointer can hit this element (and so be blocked by it).</summary>
    public bool raycastTarget = true;

    /// <summary>Draws the element; alpha is the product of the canvas groups above it.</summary>
    public abstract void Paint(IUiPainter p, Rect r, float alpha);
}

/// <summary>Receives pointer and keyboard input: buttons, toggles, sliders, text fields, scroll lists.</summary>
public abstract class Selectable : Component
{
    public bool interactable = true;
    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }
    public Rect ScreenRect => GetComponent<UiRect>()?.ScreenRect ?? default;

    public virtual void OnPointerDown(Vector2 p) { }
    public virtual void OnPointerDrag(Vector2 p) { }
    public virtual void OnPointerUp(Vector2 p) { }
    public virtual void OnClick() { }
    /// <summary>The wheel over it. Unless it scrolls itself, the widget hands it to the one it sits in (a button in a scrolled list).</summary>
    public virtual void OnScroll(float delta) => transform.parent?.gameObject.GetComponentInParent<Selectable>()?.OnScroll(delta);
    /// <summary>Text fields take the keyboard; others don't.</summary>
    public virtual bool TakesKeyboard => false;
    public virtual void OnFocusLost() { }
    public virtual void OnKeyboard() { }
}

/// <summary>An event list like an editor-bound callback list.</summary>
public sealed class UiEvent
{
    readonly List<Action> _listeners = new();
    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int Count => _listeners.Count;
    public void Invoke()
    {
        foreach (var l in _listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}

public sealed class UiEvent<T>
{
    readonly List<Action<T>> _listeners = new();
    public void AddListener(Action<T> a) => _listeners.Add(a);
    public void RemoveListener(Action<T> a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public void Invoke(T v)
    {
        foreach (var l in _listeners.ToArray())
        {
            try { l(v); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
