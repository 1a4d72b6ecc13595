using System.Numerics;

namespace Zoo.Engine.Ui;

/// <summary>Places the active children one after another, down or across, with spacing and padding.</summary>
public sealed class LayoutGroup : Component
{
    public bool vertical = true;
    public float spacing = 8f;
    public float padding = 8f;
    /// <summary>Children take the full cross size (width in a column, height in a row).</summary>
    public bool stretchCross = true;
    /// <summary>Scroll offset in reference pixels (scroll lists move it).</summary>
    public float offset;
    /// <summary>Content length from the last arrangement, in reference pixels.</summary>
    public float ContentLength { get; private set; }

    internal void Arrange(Rect r, float scale)
    {
        float pos = padding - offset;
        foreach (var child in transform.Children)
        {
            if (!child.gameObject.activeSelf) continue;
            var cr = child.gameObject.GetComponent<UiRect>();
            if (cr is null) continue;
            if (vertical)
            {
                cr.anchorMin = new Vector2(stretchCross ? 0 : 0.5f, 0);
                cr.anchorMax = new Vector2(stretchCross ? 1 : 0.5f, 0);
                cr.pivot = new Vector2(0.5f, 0);
                cr.anchoredPosition = new Vector2(0, pos);
                if (stretchCross) cr.sizeDelta = new Vector2(-2 * padding, cr.sizeDelta.Y);
                pos += cr.sizeDelta.Y + spacing;
            }
            else
            {
                cr.anchorMin = new Vector2(0, stretchCross ? 0 : 0.5f);
                cr.anchorMax = new Vector2(0, stretchCross ? 1 : 0.5f);
                cr.pivot = new Vector2(0, 0.5f);
                cr.anchoredPosition = new Vector2(pos, 0);
                if (stretchCross) cr.sizeDelta = new Vector2(cr.sizeDelta.X, -2 * padding);
                pos += cr.sizeDelta.X + spacing;
            }
        }
        ContentLength = pos + offset - spacing + padding;
    }
}
