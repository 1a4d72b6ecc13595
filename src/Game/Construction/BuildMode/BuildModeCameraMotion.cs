using System.Numerics;
using Zoo.Engine;

namespace Zoo.Game.Construction;

/// <summary>The build camera's motion: the frame step of presses, pans, held-object drags, edge scrolling, the wheel, the keys and the zoom easing. A part of <see cref="BuildModeCameraController"/>, which is its front.</summary>
internal sealed class BuildModeCameraMotion
{
    readonly BuildModeCameraController c;

    public BuildModeCameraMotion(BuildModeCameraController controller) => c = controller;

    /// <summary>
    /// The frame step: press, bag key, then pan or drag, release, wheel and keys, settling, zoom easing.
    /// While a screen is open no new press, key or wheel is taken; a drag already running still ends
    /// properly when the button is let go.
    /// </summary>
    public void Step()
    {
        bool menu = BuildModeCameraController.MenuShown;

        // 1. Press outside the screen elements.
        if (Input.GetMouseButtonDown(0) && !Input.PointerOverUi && !menu) OnClick();

        // 2. The bag key (opened in LateUpdate, after the bag has seen the key itself).
        if (Input.GetKeyDown(Key.I) && !menu && !BuildModeCameraController.RoadModeActive) c._bagKeyPressed = true;

        // 3.
        c.ClampedPosition = c.TargetPosition;

        // 4. Turning, then the drag of the held object (or a road handle) or the pan.
        if (Input.GetMouseButtonDown(1) && !menu) c.Rotate();
        if (c.Dragging)
        {
            var roads = BuildModeCameraController.Roads;
            bool roadDrag = roads is { Active: true } && (roads.ShapingRoad || roads.MovingRoad);
            if ((c.DraggedObject != null && c.DraggedObject.DragAble) || (c.DraggedObject == null && roadDrag)) HeldObjectStep(roadDrag);
            else PanStep();
        }

        // 5. Release of a press that was ours.
        if (Input.GetMouseButtonUp(0) && c.Dragging) c.Selection.ReleaseStep();

        // 6. Wheel and the keyboard.
        float wheel = Input.mouseScrollDelta.Y;
        if (wheel != 0f && !menu && !Input.PointerOverUi)
        {
            c.CurrentZoom = Math.Clamp(c.CurrentZoom + (wheel > 0f ? c.ZoomSpeed : -c.ZoomSpeed), c.ZoomRange.X - 5f, c.ZoomRange.Y + 1f);
            c.ZoomTime = 3f;
        }
        if (!menu && !c.Dragging) KeyboardStep();

        // 7. Settle towards the target.
        float dt = Time.deltaTime;
        if (!c.Dragging && c.Dragged)
        {
            var p = c.transform.position;
            float d = StrictlyInside(p) ? c.MoveDamping : c.ClampDamping;
            c.transform.position = p + (c.TargetPosition - p) * Mathf.Clamp01(dt * Mathf.Lerp(20f, 2f, d));
        }

        // 8. Zoom easing: an overshoot springs back, the camera follows along the rig's forward axis.
        if (c.ZoomTime > 0f)
        {
            c.ZoomTime -= dt;
            c.CurrentZoom += (Math.Clamp(c.CurrentZoom, c.ZoomRange.X, c.ZoomRange.Y) - c.CurrentZoom) * Mathf.Clamp01(10f * dt);
            if (c.transform.childCount > 0)
            {
                var child = c.transform.GetChild(0);
                var want = new Vector3(0f, 0f, c.CurrentZoom);
                child.localPosition += (want - child.localPosition) * Mathf.Clamp01(5f * dt);
            }
        }

        // 9. The rig keeps its height.
        var pos = c.transform.position;
        if (pos.Y != c.DefaultYPos) c.transform.position = new Vector3(pos.X, c.DefaultYPos, pos.Z);
    }

    internal bool StrictlyInside(Vector3 p)
    {
        var x = c.MinMaxXPosition;
        var z = c.MinMaxZPosition;
        return p.X > x.X && p.X < x.Y && p.Z > z.X && p.Z < z.Y;
    }

    /// <summary>The + and − buttons: a zoom step that may overshoot a little and then springs back.</summary>
    public void Zoom(float Increment)
    {
        c.ZoomTime = 3f;
        c.CurrentZoom = Math.Clamp(c.CurrentZoom + Increment, c.ZoomRange.X - 5f, c.ZoomRange.Y + 1f);
    }

    /// <summary>
    /// Two fingers: the change of their distance this frame zooms. <paramref name="aDelta"/> and
    /// <paramref name="bDelta"/> are how far each touch moved this frame (screen pixels).
    /// </summary>
    public void Pinch(Vector2 a, Vector2 aDelta, Vector2 b, Vector2 bDelta)
    {
        float now = Vector2.Distance(a, b);
        float before = Vector2.Distance(a - aDelta, b - bDelta);
        c.ZoomTime = 3f;
        c.CurrentZoom = Math.Clamp(c.CurrentZoom + (now - before) * Time.deltaTime * c.ZoomSpeed, c.ZoomRange.X - 5f, c.ZoomRange.Y + 1f);
        c.Dragging = false;
    }

    /// <summary>The press (and the road editor's start of a handle drag): remembers where the pointer and the rig were.</summary>
    public void OnClick()
    {
        c.LastClickDownTime = BuildModeCameraController.RealTime;
        if (c.DraggedObject != null) c.SelectedBuildingDragDistance = c.DraggedObject.transform.position - c.GroundPointUnderPointer();
        c.MouseStartPosition = BuildModeCameraController.PointerViewport();
        c.CameraStartPosition = c.transform.position;
        c.Dragging = c.Dragged = true;
    }

    /// <summary>The road editor starts dragging a handle: the same as a press.</summary>
    public void ForceStartMove() => OnClick();

    /// <summary>Moves the target by the pointer's travel since the press, with the soft limit past the zoo's edge.</summary>
    internal void PanStep()
    {
        var v = BuildModeCameraController.PointerViewport();
        var size = Input.ScreenSize;
        int h = (int)size.Y;
        // Whole-number aspect, as the sideways factor: 2400 x 1080 gives 2, 1920 x 1080 gives 1, a tall screen 0.
        int aspect = h > 0 ? (int)size.X / h : 0;
        float k = c.MoveSpeed * 25f * c.ZoomedSpeed;
        c.TargetPosition = new Vector3(
            c.CameraStartPosition.X - (v.X - c.MouseStartPosition.X) * k * aspect,
            c.CameraStartPosition.Y,
            c.CameraStartPosition.Z - (v.Y - c.MouseStartPosition.Y) * k);

        c.ClampedPosition = c.ClampIntoBounds(c.TargetPosition);
        float dt = Time.deltaTime;
        c.TargetPosition += (c.ClampedPosition - c.TargetPosition) * Mathf.Clamp01(dt * Mathf.Lerp(20f, 2f, c.ClampDamping));
        var bx = c.MinMaxXPosition;
        var bz = c.MinMaxZPosition;
        c.TargetPosition = new Vector3(
            Math.Clamp(c.TargetPosition.X, bx.X - c.ClampSoftDistance, MathF.Max(bx.X, bx.Y) + c.ClampSoftDistance),
            c.TargetPosition.Y,
            Math.Clamp(c.TargetPosition.Z, bz.X - c.ClampSoftDistance, MathF.Max(bz.X, bz.Y) + c.ClampSoftDistance));

        var p = c.transform.position;
        c.transform.position = p + (c.TargetPosition - p) * Mathf.Clamp01(dt * Mathf.Lerp(20f, 2f, c.MoveDamping));
    }

    /// <summary>Drags the held object under the pointer and scrolls when it (or a road handle) nears the screen's edge.</summary>
    internal void HeldObjectStep(bool roadDrag)
    {
        var held = c.DraggedObject;
        if (held != null) held.Drag(c.GroundPointUnderPointer() + c.SelectedBuildingDragDistance);

        if ((held != null && BuildModeCameraController.RealTime - c.LastClickDownTime > 0.1f) || roadDrag)
        {
            float left, right, front, back;
            if (held != null)
            {
                left = c.WorldToViewport(held.LPos).X;
                right = c.WorldToViewport(held.RPos).X;
                front = c.WorldToViewport(held.FPos).Y;
                back = c.WorldToViewport(held.BPos).Y;
            }
            else
            {
                var roads = BuildModeCameraController.Roads!;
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
            c.ClampedPosition = c.TargetPosition;
            c.MouseStartPosition = BuildModeCameraController.PointerViewport();
            c.CameraStartPosition = c.transform.position;
        }
    }

    internal void EdgeScroll(float left, float right, float front, float back)
    {
        var p = c.transform.position;
        var bx = c.MinMaxXPosition;
        var bz = c.MinMaxZPosition;
        float mx = c.ObjectDragEdgeDistanceX, my = c.ObjectDragEdgeDistanceY;

        var side = Vector3.Zero;
        if (left < mx && p.X > bx.X) side = -Vector3.UnitX;
        else if (right > 1f - mx && p.X < bx.Y) side = Vector3.UnitX;
        if (side != Vector3.Zero) ScrollTowards(side);

        p = c.transform.position;
        var depth = Vector3.Zero;
        if (back < my && p.Z > bz.X) depth = -Vector3.UnitZ;
        else if (front > 1f - my && p.Z < bz.Y) depth = Vector3.UnitZ;
        if (depth != Vector3.Zero) ScrollTowards(depth);
    }

    internal void ScrollTowards(Vector3 direction)
    {
        var p = c.transform.position;
        c.TargetPosition = c.ClampIntoBounds(p + Time.unscaledDeltaTime * direction * c.EdgeScrollSpeed * 25f * c.ZoomedSpeed);
        float rate = Time.deltaTime * Mathf.Lerp(100f, 2f, c.EdgeScrollDamping) * c.ZoomedSpeed * 0.5f;
        c.transform.position = p + (c.TargetPosition - p) * Mathf.Clamp01(rate);
    }

    /// <summary>WASD and the arrows move the target; + and − (or = and −) zoom.</summary>
    internal void KeyboardStep()
    {
        float x = 0f, z = 0f;
        if (Input.GetKey(Key.A) || Input.GetKey(Key.Left)) x -= 1f;
        if (Input.GetKey(Key.D) || Input.GetKey(Key.Right)) x += 1f;
        if (Input.GetKey(Key.S) || Input.GetKey(Key.Down)) z -= 1f;
        if (Input.GetKey(Key.W) || Input.GetKey(Key.Up)) z += 1f;
        if (x != 0f || z != 0f)
        {
            if (!c.Dragged) c.TargetPosition = c.transform.position;
            c.Dragged = true;
            var step = new Vector3(x, 0f, z).Normalized() * (c.KeyPanSpeed * c.MoveSpeed * 25f * c.ZoomedSpeed * Time.unscaledDeltaTime);
            c.TargetPosition = c.ClampIntoBounds(c.TargetPosition + step);
            c.TargetPosition = new Vector3(c.TargetPosition.X, c.transform.position.Y, c.TargetPosition.Z);
        }
        if (Input.GetKeyDown(Key.Equals)) Zoom(c.ZoomSpeed * 3f);
        if (Input.GetKeyDown(Key.Minus)) Zoom(-c.ZoomSpeed * 3f);
    }
}
