using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Construction;

public partial class RoadSegment
{
    static readonly Vector3 Forward = Vector3.UnitZ, Back = -Vector3.UnitZ, Right = Vector3.UnitX, Left = -Vector3.UnitX;

    /// <summary>
    /// Puts every tool on the screen at its world point, just beyond the run's ends and sides; seen from
    /// far, a tool is pushed out along the same line to at least <see cref="MinToolReach"/> of a tool's
    /// size from its cell, so the tools around one cell stay apart.
    /// </summary>
    public void Sync()
    {
        var d = Heading;
        float o = SegmentSize * 0.5f + 0.3f;
        var start = RStartPos;
        var end = REndPos;
        var sideL = lastDirection ? Back : Left;
        var sideR = lastDirection ? Forward : Right;
        Place(StartDragTool, start, start - d * o);
        Place(EndDragTool, end, end + d * o);
        Place(StartAddLeftTool, start, start + o * sideL);
        Place(EndAddLeftTool, end, end + o * sideL);
        Place(StartAddRightTool, start, start + o * sideR);
        Place(EndAddRightTool, end, end + o * sideR);
        Place(SingleAddDownTool, start, start + o * Back);
        Place(SingleAddUpTool, start, start + o * Forward);
        Place(SingleAddRightTool, start, start + o * Right);
        Place(SingleAddLeftTool, start, start + o * Left);
    }

    /// <summary>The least distance of a tool from its cell on the screen, in tool sizes.</summary>
    public const float MinToolReach = 0.78f;

    void Place(UIVirtualRoadDragTool? tool, Vector3 cell, Vector3 world)
    {
        if (tool == null || Cam == null) return;
        var r = tool.GetComponent<UiRect>();
        if (r == null) return;
        var s3 = Cam.WorldToScreenPoint(world);
        var c3 = Cam.WorldToScreenPoint(cell);
        var s = new Vector2(s3.X, s3.Y);
        var c = new Vector2(c3.X, c3.Y);
        var icon = tool.GetComponent<RoadToolIcon>();
        if (!tool.Dragging)
        {
            float scale = r.Scale > 0f ? r.Scale : Canvas.ScaleFactor;
            float min = MinToolReach * r.sizeDelta.X * scale;
            var v = s - c;
            float len = v.Length();
            var nudged = len < min && len > 1e-4f ? c + v / len * min : s;
            if (icon != null) icon.Nudge = nudged - s;
            s = nudged;
        }
        else if (icon != null) s += icon.Nudge;
        r.anchoredPosition = TouchPointer.ToUi(r, s);
    }

    /// <summary>A tool's screen position with its push-out taken off: where its world point is.</summary>
    static Vector2 Unnudged(UIVirtualRoadDragTool tool, Vector2 screen)
        => tool.GetComponent<RoadToolIcon>() is { } icon ? screen - icon.Nudge : screen;

    public void GenerateHandler(UIVirtualRoadDragTool? IgnoredButton, bool ignoredButtonAsStart)
    {
        if (OneGrid) AddOneGridDirectionTool(IgnoredButton);
        else
        {
            AddTurnTool();
            AddDragTool(IgnoredButton, ignoredButtonAsStart);
        }
    }

    /// <summary>Destroys every tool but the one the finger still holds (that one is handed over, so no field keeps it).</summary>
    public void DestroyHandler(UIVirtualRoadDragTool? IgnoredButton)
    {
        foreach (var tool in DragUIs)
            if (tool != null && tool != IgnoredButton) Destroy(tool.gameObject);
        StartDragTool = EndDragTool = null;
        StartAddLeftTool = StartAddRightTool = EndAddLeftTool = EndAddRightTool = null;
        SingleAddUpTool = SingleAddDownTool = SingleAddRightTool = SingleAddLeftTool = null;
    }

    public void UpdateHandler(UIVirtualRoadDragTool? IgnoredButton, bool ignoredButtonDirection, bool reuseIgnoredButton)
    {
        DestroyHandler(IgnoredButton);
        GenerateHandler(reuseIgnoredButton ? IgnoredButton : null, ignoredButtonDirection);
    }

    UIVirtualRoadDragTool? NewTool(Func<Transform, UIVirtualRoadDragTool>? template)
    {
        var parent = Manager?.RoadModeUI;
        if (template == null || parent == null) return null;
        return template(parent.transform);
    }

    static void Turn(UIVirtualRoadDragTool? tool, float degrees)
    {
        if (tool != null && tool.GetComponent<RoadToolIcon>() is { } icon) icon.SetTurn(degrees);
    }

    static void Clear(UIVirtualRoadDragTool tool)
    {
        tool.startEvent.RemoveAllListeners();
        tool.dragEvent.RemoveAllListeners();
        tool.endEvent.RemoveAllListeners();
    }

    /// <summary>The two end handles; a handle or button the finger still holds becomes one of them and keeps dragging.</summary>
    void AddDragTool(UIVirtualRoadDragTool? lastIgnoredBtn, bool lastIgnoredButtonIsStart)
    {
        var templ = Manager?.DragHandleTool;
        StartDragTool = lastIgnoredBtn != null && lastIgnoredButtonIsStart ? lastIgnoredBtn : NewTool(templ);
        EndDragTool = lastIgnoredBtn != null && !lastIgnoredButtonIsStart ? lastIgnoredBtn : NewTool(templ);
        if (lastIgnoredBtn != null)
        {
            Clear(lastIgnoredBtn);
            OnDragStart();
        }
        if (StartDragTool != null)
        {
            var t = StartDragTool;
            t.dragEvent.AddListener(p => OnStartPointDrag(Unnudged(t, p)));
            t.startEvent.AddListener(OnDragStart);
            t.endEvent.AddListener(_ => { OnUpdate(null, false, false); OnDragEnd(); });
        }
        if (EndDragTool != null)
        {
            var t = EndDragTool;
            t.dragEvent.AddListener(p => OnEndPointDrag(Unnudged(t, p)));
            t.startEvent.AddListener(OnDragStart);
            t.endEvent.AddListener(_ => { OnUpdate(null, false, false); OnDragEnd(); });
        }

        var d = Heading;
        if (lastDirection)
        {
            bool plusX = AxisIs(d, Right);
            Turn(StartDragTool, plusX ? 90f : -90f);
            Turn(EndDragTool, plusX ? -90f : 90f);
        }
        else
        {
            bool plusZ = AxisIs(d, Forward);
            Turn(StartDragTool, plusZ ? 180f : 0f);
            Turn(EndDragTool, plusZ ? 0f : 180f);
        }
    }

    static bool AxisIs(Vector3 d, Vector3 axis) => (d - axis).LengthSquared() < 1e-10f;

    /// <summary>Branch buttons at both ends, on each side whose cell and the two cells diagonal to it are free.</summary>
    void AddTurnTool()
    {
        float s = SegmentSize;
        var sideL = lastDirection ? Back : Left;
        var sideR = lastDirection ? Forward : Right;
        var a = lastDirection ? Right : Forward;
        var start = RStartPos;
        var end = REndPos;
        var templ = Manager?.RoadAddTool;
        float leftTurn = lastDirection ? 180f : 90f, rightTurn = lastDirection ? 0f : -90f;

        StartAddLeftTool = Branch(start, sideL, OnSLAddClick, leftTurn);
        StartAddRightTool = Branch(start, sideR, OnSRAddSlick, rightTurn);
        EndAddLeftTool = Branch(end, sideL, OnELAddClick, leftTurn);
        EndAddRightTool = Branch(end, sideR, OnERAddClick, rightTurn);

        UIVirtualRoadDragTool? Branch(Vector3 p, Vector3 side, Action onPress, float turn)
        {
            if (!PositionValid(p + side * s, true) || !PositionValid(p + (side + a) * s, false) || !PositionValid(p + (side - a) * s, false))
                return null;
            var tool = NewTool(templ);
            if (tool == null) return null;
            tool.startEvent.AddListener(onPress);
            Turn(tool, turn);
            return tool;
        }
    }

    /// <summary>
    /// A one-cell run's four direction buttons. A fresh branch whose button is still held gets none: that
    /// button drags the branch's far end instead.
    /// </summary>
    void AddOneGridDirectionTool(UIVirtualRoadDragTool? lastHandler)
    {
        if (lastHandler != null)
        {
            Clear(lastHandler);
            HideGraphics(lastHandler);
            OnDragStart();
            var held = lastHandler;
            held.dragEvent.AddListener(p => OnEndPointDrag(Unnudged(held, p)));
            held.endEvent.AddListener(_ =>
            {
                EndDragTool = held;
                OnUpdate(null, false, false);
                OnDragEnd();
            });
            return;
        }
        float s = SegmentSize;
        var start = RStartPos;
        var templ = Manager?.RoadAddTool;
        SingleAddUpTool = Direction(Forward, Right, SingleAddUp, 0f);
        SingleAddDownTool = Direction(Back, Right, SingleAddDown, 180f);
        SingleAddRightTool = Direction(Right, Forward, SingleAddRight, -90f);
        SingleAddLeftTool = Direction(Left, Forward, SingleAddLeft, 90f);

        UIVirtualRoadDragTool? Direction(Vector3 dir, Vector3 across, Action onPress, float turn)
        {
            var c = start + dir * s;
            if (!PositionValid(c, true) || !PositionValid(start + (dir + across) * s, false) || !PositionValid(start + (dir - across) * s, false))
                return null;
            var tool = NewTool(templ);
            if (tool == null) return null;
            tool.startEvent.AddListener(onPress);
            Turn(tool, turn);
            return tool;
        }
    }

    // The press of a branch button starts a perpendicular one-cell run beside this end; the same press drags it on.
    public void OnSLAddClick() => Branch(RStartPos, lastDirection ? Back : Left, StartAddLeftTool);
    public void OnSRAddSlick() => Branch(RStartPos, lastDirection ? Forward : Right, StartAddRightTool);
    public void OnELAddClick() => Branch(REndPos, lastDirection ? Back : Left, EndAddLeftTool);
    public void OnERAddClick() => Branch(REndPos, lastDirection ? Forward : Right, EndAddRightTool);

    void Branch(Vector3 at, Vector3 side, UIVirtualRoadDragTool? button)
    {
        var p = at + side * SegmentSize;
        Manager?.NewRoad(new Vector2(p.X, p.Z), button, CurrentLevel, !lastDirection);
    }

    // A direction button of a one-cell run grows it by one cell that way; its press then drags the new end.
    public void SingleAddUp() => Grow(false, new Vector2(0f, SegmentSize), SingleAddUpTool);
    public void SingleAddDown() => Grow(false, new Vector2(0f, -SegmentSize), SingleAddDownTool);
    public void SingleAddRight() => Grow(true, new Vector2(SegmentSize, 0f), SingleAddRightTool);
    public void SingleAddLeft() => Grow(true, new Vector2(-SegmentSize, 0f), SingleAddLeftTool);

    void Grow(bool alongX, Vector2 step, UIVirtualRoadDragTool? button)
    {
        lastDirection = alongX;
        EndPos += step;
        OnUpdate(button, false, true);
    }

    public void OnStartPointDrag(Vector2 position) => DragPoint(position, start: true);
    public void OnEndPointDrag(Vector2 position) => DragPoint(position, start: false);

    /// <summary>The dragged end follows the handle along the run's row or column, cell by cell.</summary>
    void DragPoint(Vector2 screen, bool start)
    {
        var p = Manager != null ? Manager.GroundPointAt(screen) : Vector3.Zero;
        float s = SegmentSize;
        var own = start ? StartPos : EndPos;
        var point = lastDirection
            ? new Vector2(RoadManager.Round(p.X, s), RoadManager.Round(own.Y, s))
            : new Vector2(RoadManager.Round(own.X, s), RoadManager.Round(p.Z, s));
        int before = LastLength;
        if (start) StartPos = point;
        else EndPos = point;
        UpdateJunction(false);
        UpdateMesh(false, true);
        if (length != before) UpdateJunction(true);
        lastDraggingEndPoint = !start;
        Manager?.OnDrag(screen);
    }

    /// <summary>A handle is taken: every tool's graphics hide until the tools are rebuilt.</summary>
    public void OnDragStart()
    {
        foreach (var tool in DragUIs) HideGraphics(tool);
        Manager?.OnDrag(Vector2.Zero);
    }

    static void HideGraphics(UIVirtualRoadDragTool? tool)
    {
        if (tool == null) return;
        if (tool.transform.childCount == 0)
        {
            if (tool.GetComponent<Image>() is { } own) own.enabled = false;
            return;
        }
        foreach (var el in tool.transform.GetChild(0).gameObject.GetComponentsInChildren<UiElement>(includeInactive: true))
            el.enabled = false;
    }

    public void OnDragEnd()
    {
        var p = lastDraggingEndPoint ? EndPos : StartPos;
        Manager?.OnEndDrag(new Vector3(p.X, 0f, p.Y));
    }
}
