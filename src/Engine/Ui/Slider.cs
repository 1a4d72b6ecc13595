/*
 * Turns a horizontal pointer position into a number between two bounds and draws the result.
 * Presses and drags both reach SetFromPointer, which maps the pointer onto the laid-out rectangle
 * and assigns value, whose setter clamps and notifies. SliderGraphic finds the Slider on its own
 * object and reads it at each paint.
 */
using System.Numerics;

namespace Zoo.Engine.Ui;

/// <summary>A horizontal slider dragged with the pointer; draws its track, fill and handle.</summary>
public sealed class Slider : Selectable
{
    float _value;
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public readonly UiEvent<float> onValueChanged = new();
    public Color trackColor = new(0.2f, 0.22f, 0.25f, 0.9f);
    public Color fillColor = new(0.3f, 0.75f, 0.45f);
    public Color handleColor = Color.White;

    public float value
    {
        get => _value;
        set
        {
            // Comparing after the clamp keeps a drag beyond either end from raising the event
            // again.
            float v = Clamp(value);
            if (v == _value) return;
            _value = v;
            onValueChanged.Invoke(v);
        }
    }

    /// <summary>
    /// An empty or reversed range gives 0, which avoids dividing by zero.
    /// </summary>
    public float normalizedValue => maxValue - minValue <= 0 ? 0 : (_value - minValue) / (maxValue - minValue);

    public void SetValueWithoutNotify(float v) => _value = Clamp(v);

    float Clamp(float v)
    {
        v = Mathf.Clamp(v, minValue, maxValue);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    public override void OnPointerDown(Vector2 p) => SetFromPointer(p);
    public override void OnPointerDrag(Vector2 p) => SetFromPointer(p);

    void SetFromPointer(Vector2 p)
    {
        if (!interactable) return;
        var r = ScreenRect;
        if (r.width <= 0) return;
        // With bounds 0 and 10, x 100 and width 200, a pointer at 150 gives 2.5; wholeNumbers then
        // makes it 2, since MathF.Round takes halves to the even number.
        value = minValue + Mathf.Clamp01((p.X - r.x) / r.width) * (maxValue - minValue);
    }
}

/// <summary>Draws a slider's track, fill and handle.</summary>
public sealed class SliderGraphic : UiElement
{
    public override void Paint(IUiPainter p, Rect r, float alpha)
    {
        var s = GetComponent<Slider>();
        if (s is null) return;
        float h = MathF.Min(r.height, 10f * rect.Scale);
        var track = new Rect(r.x, r.center.Y - h / 2f, r.width, h);
        p.FillRect(track, s.trackColor.WithAlpha(s.trackColor.A * alpha), h / 2f);
        p.FillRect(new Rect(track.x, track.y, track.width * s.normalizedValue, h), s.fillColor.WithAlpha(alpha), h / 2f);
        p.FillCircle(new Vector2(r.x + r.width * s.normalizedValue, r.center.Y), MathF.Min(r.height / 2f, 14f * rect.Scale), s.handleColor.WithAlpha(alpha));
    }
}
