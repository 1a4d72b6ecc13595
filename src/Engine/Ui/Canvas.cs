using System.Numerics;

namespace Zoo.Engine.Ui;

/// <summary>Root of a UI tree, drawn over the 3D view. Higher sorting orders draw on top.</summary>
public sealed class Canvas : Component
{
    internal static readonly List<Canvas> ActiveList = new();
    public static readonly Vector2 ReferenceResolution = new(1280, 720);

    public int sortingOrder;
    internal int enableSerial;
    static int _serial;

    /// <summary>Reference pixels to screen pixels: the window's size over 1280x720, the smaller ratio.</summary>
    public static float ScaleFactor
    {
        get
        {
            var s = Input.ScreenSize;
            return MathF.Max(0.1f, MathF.Min(s.X / ReferenceResolution.X, s.Y / ReferenceResolution.Y));
        }
    }

    protected internal override void OnEnable() { enableSerial = _serial++; ActiveList.Add(this); }
    protected internal override void OnDisable() => ActiveList.Remove(this);
    internal static void ResetAll() { ActiveList.Clear(); _serial = 0; }
}

/// <summary>Fades a UI subtree and switches its pointer input on or off.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}

/// <summary>Clips the drawing and the pointer hits of the children to this rectangle.</summary>
public sealed class RectMask : Component { }
