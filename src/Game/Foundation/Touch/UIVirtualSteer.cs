using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Foundation;

/// <summary>
/// A virtual steering and throttle input with damping: the controls push <see cref="TargetInput"/>
/// (x steer, y throttle, each within -1..1), which decays to zero, and the output
/// <see cref="CurrentInput"/> follows it and is raised every frame until 3 s after the last input.
/// Times are the game loop's unscaled seconds, so a paused game still steers.
/// </summary>
public class UIVirtualSteer : Component
{
    /// <summary>An event list with the damped (steer, throttle) output.</summary>
    public sealed class Event
    {
        readonly UiEvent<Vector2> _inner = new();
        public void AddListener(Action<Vector2> a) => _inner.AddListener(a);
        public void RemoveListener(Action<Vector2> a) => _inner.RemoveListener(a);
        public void RemoveAllListeners() => _inner.RemoveAllListeners();
        public void Invoke(Vector2 v) => _inner.Invoke(v);
    }

    public const float QuietAfterSeconds = 3f;

    public float InputDampingSpeed = 1f;
    public Vector2 CurrentInput;
    public Vector2 TargetInput;
    internal float LastInputTime = float.NegativeInfinity;
    public readonly Event steerOutputEvent = new();

    /// <summary>Seconds of the last input (unscaled game time).</summary>
    public float LastInput => LastInputTime;

    public void OnLeft() => Push(new Vector2(-1f, 0f));
    public void OnRight() => Push(new Vector2(1f, 0f));
    public void OnAccelerate() => Push(new Vector2(0f, 1f));
    public void OnBrake() => Push(new Vector2(0f, -1f));

    /// <summary>Adds to the target, clamped to -1..1, and counts as input now.</summary>
    public void Push(Vector2 add)
    {
        if (!float.IsFinite(add.X) || !float.IsFinite(add.Y)) return;
        TargetInput = TouchPointer.Clamp(TargetInput + add, -1f, 1f);
        LastInputTime = Time.unscaledTime;
    }

    protected override void Update()
    {
        if (Time.unscaledTime - LastInputTime >= QuietAfterSeconds) return;
        float dt = Time.unscaledDeltaTime;
        CurrentInput = Vector2.Lerp(CurrentInput, TargetInput, Mathf.Clamp01(dt * 5f * InputDampingSpeed));
        TargetInput = Vector2.Lerp(TargetInput, Vector2.Zero, Mathf.Clamp01(dt * 20f));
        steerOutputEvent.Invoke(CurrentInput);
    }
}

public enum SteerButtonType
{
    Left = 0,
    Right = 1,
    Accelerate = 2,
    Brake = 3,
    SteeringWheel = 4,
}

/// <summary>
/// A hold button of the steering: while pressed it pushes its direction into the steer every frame.
/// Releasing, or the pointer leaving the button, lets go.
/// </summary>
public class UIVirtualSteerButton : TouchSelectable
{
    public SteerButtonType ButtonType;
    public UIVirtualSteer? TargetSteer;
    public bool Holding;

    public override void OnPointerDown(Vector2 p) => Holding = true;
    public override void OnPointerUp(Vector2 p) => Holding = false;
    protected override void OnPointerExit() => Holding = false;
    protected override void OnDisable() => Holding = false;

    protected override void FrameUpdate()
    {
        if (!Holding || TargetSteer == null) return;
        switch (ButtonType)
        {
            case SteerButtonType.Left: TargetSteer.Push(new Vector2(-1f, 0f)); break;
            case SteerButtonType.Right: TargetSteer.Push(new Vector2(1f, 0f)); break;
            case SteerButtonType.Accelerate: TargetSteer.Push(new Vector2(0f, 1f)); break;
            case SteerButtonType.Brake: TargetSteer.Push(new Vector2(0f, -1f)); break;
        }
    }
}
