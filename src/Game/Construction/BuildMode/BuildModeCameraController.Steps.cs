using System.Numerics;
using Zoo.Engine;

namespace Zoo.Game.Construction;

public partial class BuildModeCameraController
{
    /// <summary>
    /// The frame step: press, bag key, then pan or drag, release, wheel and keys, settling, zoom easing.
    /// While a screen is open no new press, key or wheel is taken; a drag already running still ends
    /// properly when the button is let go.
    /// </summary>
    protected override void Update()
    {
        bool menu = MenuShown;

        // 1. Press outside the screen elements.
        if (Input.GetMouseButtonDown(0) && !Input.PointerOverUi && !menu) OnClick();

        // 2. The bag key (opened in LateUpdate, after the bag has seen the key itself).
        if (Input.GetKeyDown(Key.I) && !menu && !RoadModeActive) _bagKeyPressed = true;

        // 3.
        ClampedPosition = TargetPosition;

        // 4. Turning, then the drag of the held object (or a road handle) or the pan.
        if (Input.GetMouseButtonDown(1) && !menu) Rotate();
        if (Dragging)
        {
            var roads = Roads;
            bool roadDrag = roads is { Active: true } && (roads.ShapingRoad || roads.MovingRoad);
            if ((DraggedObject != null && DraggedObject.DragAble) || (DraggedObject == null && roadDrag)) HeldObjectStep(roadDrag);
            else PanStep();
        }

        // 5. Release of a press that was ours.
        if (Input.GetMouseButtonUp(0) && Dragging) ReleaseStep();

        // 6. Wheel and the keyboard.
        float wheel = Input.mouseScrollDelta.Y;
        if (wheel != 0f && !menu && !Input.PointerOverUi)
        {
            CurrentZoom = Math.Clamp(CurrentZoom + (wheel > 0f ? ZoomSpeed : -ZoomSpeed), ZoomRange.X - 5f, ZoomRange.Y + 1f);
            ZoomTime = 3f;
        }
        if (!menu && !Dragging) KeyboardStep();

        // 7. Settle towards the target.
        float dt = Time.deltaTime;
        if (!Dragging && Dragged)
        {
            var p = transform.position;
            float d = StrictlyInside(p) ? MoveDamping : ClampDamping;
            transform.position = p + (TargetPosition - p) * Mathf.Clamp01(dt * Mathf.Lerp(20f, 2f, d));
        }

        // 8. Zoom easing: an overshoot springs back, the camera follows along the rig's forward axis.
        if (ZoomTime > 0f)
        {
            ZoomTime -= dt;
            CurrentZoom += (Math.Clamp(CurrentZoom, ZoomRange.X, ZoomRange.Y) - CurrentZoom) * Mathf.Clamp01(10f * dt);
            if (transform.childCount > 0)
            {
                var child = transform.GetChild(0);
                var want = new Vector3(0f, 0f, CurrentZoom);
                child.localPosition += (want - child.localPosition) * Mathf.Clamp01(5f * dt);
            }
        }

        // 9. The rig keeps its height.
        var pos = transform.position;
        if (pos.Y != DefaultYPos) transform.position = new Vector3(pos.X, DefaultYPos, pos.Z);
    }

    bool StrictlyInside(Vector3 p)
    {
        var x = MinMaxXPosition;
        var z = MinMaxZPosition;
        return p.X > x.X && p.X < x.Y && p.Z > z.X && p.Z < z.Y;
    }

    /// <summary>The + and − buttons: a zoom step that may overshoot a little and then springs back.</summary>
    public void Zoom(float Increment)
    {
        ZoomTime = 3f;
        CurrentZoom = Math.Clamp(CurrentZoom + Increment, ZoomRange.X - 5f, ZoomRange.Y + 1f);
    }

    /// <summary>
    /// Two fingers: the change of their distance this frame zooms. <paramref name="aDelta"/> and
    /// <paramref name="bDelta"/> are how far each touch moved this frame (screen pixels).
    /// </summary>
    public void Pinch(Vector2 a, Vector2 aDelta, Vector2 b, Vector2 bDelta)
    {
        float now = Vector2.Distance(a, b);
        float before = Vector2.Distance(a - aDelta, b - bDelta);
        ZoomTime = 3f;
        CurrentZoom = Math.Clamp(CurrentZoom + (now - before) * Time.deltaTime * ZoomSpeed, ZoomRange.X - 5f, ZoomRange.Y + 1f);
        Dragging = false;
    }

    /// <summary>The press (and the road editor's start of a handle drag): remembers where the pointer and the rig were.</summary>
    public void OnClick()
    {
        LastClickDownTime = RealTime;
        if (DraggedObject != null) SelectedBuildingDragDistance = DraggedObject.transform.position - GroundPointUnderPointer();
        MouseStartPosition = PointerViewport();
        CameraStartPosition = transform.position;
        Dragging = Dragged = true;
    }

    /// <summary>The road editor starts dragging a handle: the same as a press.</summary>
    public void ForceStartMove() => OnClick();

    /// <summary>Moves the target by the pointer's travel since the press, with the soft limit past the zoo's edge.</summary>
    void PanStep()
    {
        var v = PointerViewport();
        var size = Input.ScreenSize;
        int h = (int)size.Y;
        // Whole-number aspect, as the sideways factor: 2400 x 1080 gives 2, 1920 x 1080 gives 1, a tall screen 0.
        int aspect = h > 0 ? (int)size.X / h : 0;
        float k = MoveSpeed * 25f * ZoomedSpeed;
        TargetPosition = new Vector3(
            CameraStartPosition.X - (v.X - MouseStartPosition.X) * k * aspect,
            CameraStartPosition.Y,
            CameraStartPosition.Z - (v.Y - MouseStartPosition.Y) * k);

        ClampedPosition = ClampIntoBounds(TargetPosition);
        float dt = Time.deltaTime;
        TargetPosition += (ClampedPosition - TargetPosition) * Mathf.Clamp01(dt * Mathf.Lerp(20f, 2f, ClampDamping));
        var bx = MinMaxXPosition;
        var bz = MinMaxZPosition;
        TargetPosition = new Vector3(
            Math.Clamp(TargetPosition.X, bx.X - ClampSoftDistance, MathF.Max(bx.X, bx.Y) + ClampSoftDistance),
            TargetPosition.Y,
            Math.Clamp(TargetPosition.Z, bz.X - ClampSoftDistance, MathF.Max(bz.X, bz.Y) + ClampSoftDistance));

        var p = transform.position;
        transform.position = p + (TargetPosition - p) * Mathf.Clamp01(dt * Mathf.Lerp(20f, 2f, MoveDamping));
    }

    /// <summary>Drags the held object under the pointer and scrolls when it (or a road handle) nears the screen's edge.</summary>
    void HeldObjectStep(bool roadDrag)
    {
        var held = DraggedObject;
        if (held != null) held.Drag(GroundPointUnderPointer() + SelectedBuildingDragDistance);

        if ((held != null && RealTime - LastClickDownTime > 0.1f) || roadDrag)
        {
            float left, right, front, back;
            if (held != null)
            {
                left = WorldToViewport(held.LPos).X;
                right = WorldToViewport(held.RPos).X;
                front = WorldToViewport(held.FPos).Y;
                back = WorldToViewport(held.BPos).Y;
            }
            else
            {
                var roads = Roads!;
                left = roads.DragMousePosL().X;
                right = roads.DragMousePosR().X;
                front = roads.DragMousePosU().Y;
                back = roads.DragMousePosB().Y;
            }
            EdgeScroll(left, right, front, back);
        }

        if (held == null)
        {
            // A later pan in the same press starts from here.
            ClampedPosition = TargetPosition;
            MouseStartPosition = PointerViewport();
            CameraStartPosition = transform.position;
        }
    }

    void EdgeScroll(float left, float right, float front, float back)
    {
        var p = transform.position;
        var bx = MinMaxXPosition;
        var bz = MinMaxZPosition;
        float mx = ObjectDragEdgeDistanceX, my = ObjectDragEdgeDistanceY;

        var side = Vector3.Zero;
        if (left < mx && p.X > bx.X) side = -Vector3.UnitX;
        else if (right > 1f - mx && p.X < bx.Y) side = Vector3.UnitX;
        if (side != Vector3.Zero) ScrollTowards(side);

        p = transform.position;
        var depth = Vector3.Zero;
        if (back < my && p.Z > bz.X) depth = -Vector3.UnitZ;
        else if (front > 1f - my && p.Z < bz.Y) depth = Vector3.UnitZ;
        if (depth != Vector3.Zero) ScrollTowards(depth);
    }

    void ScrollTowards(Vector3 direction)
    {
        var p = transform.position;
        TargetPosition = ClampIntoBounds(p + Time.unscaledDeltaTime * direction * EdgeScrollSpeed * 25f * ZoomedSpeed);
        float rate = Time.deltaTime * Mathf.Lerp(100f, 2f, EdgeScrollDamping) * ZoomedSpeed * 0.5f;
        transform.position = p + (TargetPosition - p) * Mathf.Clamp01(rate);
    }

    /// <summary>WASD and the arrows move the target; + and − (or = and −) zoom.</summary>
    void KeyboardStep()
    {
        float x = 0f, z = 0f;
        if (Input.GetKey(Key.A) || Input.GetKey(Key.Left)) x -= 1f;
        if (Input.GetKey(Key.D) || Input.GetKey(Key.Right)) x += 1f;
        if (Input.GetKey(Key.S) || Input.GetKey(Key.Down)) z -= 1f;
        if (Input.GetKey(Key.W) || Input.GetKey(Key.Up)) z += 1f;
        if (x != 0f || z != 0f)
        {
            if (!Dragged) TargetPosition = transform.position;
            Dragged = true;
            var step = new Vector3(x, 0f, z).Normalized() * (KeyPanSpeed * MoveSpeed * 25f * ZoomedSpeed * Time.unscaledDeltaTime);
            TargetPosition = ClampIntoBounds(TargetPosition + step);
            TargetPosition = new Vector3(TargetPosition.X, transform.position.Y, TargetPosition.Z);
        }
        if (Input.GetKeyDown(Key.Equals)) Zoom(ZoomSpeed * 3f);
        if (Input.GetKeyDown(Key.Minus)) Zoom(-ZoomSpeed * 3f);
    }
}
