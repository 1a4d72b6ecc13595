using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Phone;

/// <summary>
/// A clipped column of entries on a phone screen that the mouse wheel scrolls when it holds more than it
/// shows. Its <see cref="LayoutGroup"/> stacks the entries (they may differ in height and change it);
/// the offset is kept within the content each frame, so a list that shrank never hangs scrolled past its end.
/// </summary>
public sealed class PhoneScrollList : Selectable
{
    public float Step = 60f;

    LayoutGroup? Group => GetComponent<LayoutGroup>();

    /// <summary>How far the list is scrolled, in reference pixels.</summary>
    public float Offset => Group?.offset ?? 0f;

    public override void OnScroll(float delta) => ScrollTo(Offset - delta * Step);

    public void ScrollTo(float offset)
    {
        var g = Group;
        if (g == null) return;
        g.offset = Math.Clamp(offset, 0f, MaxOffset());
    }

    float MaxOffset()
    {
        var g = Group;
        var r = GetComponent<UiRect>();
        if (g == null || r == null) return 0f;
        float scale = r.Scale > 0f ? r.Scale : 1f;
        return MathF.Max(0f, g.ContentLength - r.ScreenRect.height / scale);
    }

    protected override void LateUpdate()
    {
        var g = Group;
        if (g != null && g.offset > 0f && g.offset > MaxOffset()) g.offset = MaxOffset();
    }
}
