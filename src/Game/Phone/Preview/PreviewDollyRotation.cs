using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Phone;

/// <summary>
/// Turns a preview stand by dragging across the screen: a press away from every button starts a drag,
/// the stand heads for its rotation at the press turned by the drag (a full sweep of the view from left
/// to right is -90 degrees about its own y), and eases after it every frame, on past the release.
/// </summary>
public class PreviewDollyRotation : Component
{
    public bool HoldingMouse;
    /// <summary>Where the drag started, in view coordinates (0..1, y up).</summary>
    public Vector2 MouseStartPosition;
    public Quaternion TargetRotation = Quaternion.Identity;
    public Quaternion StartRotation = Quaternion.Identity;
    public float RotateSpeedYaw = 1f;
    public float RotateSpeedPitch = 1f;
    public bool RotateY = true;
    public bool RotateX;

    protected override void Awake() => TargetRotation = transform.rotation;

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(MouseButton.Left) && !OverUi())
        {
            HoldingMouse = true;
            StartRotation = transform.rotation;
            MouseStartPosition = Viewport(Input.mousePosition);
        }
        if (HoldingMouse)
        {
            var v = Viewport(Input.mousePosition);
            float x = RotateX ? (v.Y - MouseStartPosition.Y) * RotateSpeedYaw * -90f : 0f;
            float y = RotateY ? (v.X - MouseStartPosition.X) * RotateSpeedPitch * -90f : 0f;
            TargetRotation = StartRotation * Rotation.Euler(x, y, 0f);
        }
        if (Input.GetMouseButtonUp(MouseButton.Left)) HoldingMouse = false;
        transform.rotation = Quaternion.Normalize(Quaternion.Lerp(transform.rotation, TargetRotation, Mathf.Clamp01(Time.deltaTime * 3f)));
    }

    /// <summary>Turns the stand back to a rotation at once (a new preview starts facing the camera).</summary>
    public void ResetTo(Quaternion rotation)
    {
        HoldingMouse = false;
        transform.rotation = rotation;
        TargetRotation = rotation;
    }

    static bool OverUi() => UiSystem.Instance?.PointerTarget != null;

    static Vector2 Viewport(Vector2 pointer)
    {
        var size = Input.ScreenSize;
        if (size.X <= 0 || size.Y <= 0) return Vector2.Zero;
        return new Vector2(pointer.X / size.X, 1f - pointer.Y / size.Y);
    }
}
