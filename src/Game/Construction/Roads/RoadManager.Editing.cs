using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Foundation;

namespace Zoo.Game.Construction;

public partial class RoadManager
{
    /// <summary>
    /// Road mode's pointer: a press held a moment with a run selected moves that run (it follows the
    /// pointer cell by cell); a tap selects the run under the pointer, or lets the selection go. A tap
    /// also ends move mode, putting an invalid run back where it last stood valid.
    /// </summary>
    protected override void Update()
    {
        if (!Active) return;
        bool menu = MenuManager.Instance is { HasMenuShowed: true };

        if (Input.GetMouseButtonDown(0) && !IsPointerOverUIElement() && !menu)
        {
            LastClickTime = RealTime;
            clickValid = true;
        }

        if (clickValid && Input.GetMouseButton(0) && RealTime - LastClickTime > HoldToMove)
        {
            if (MovingRoad) MoveStep();
            else if (Selected != null && RealTime - LastClickTime > TapTime && !IsPointerOverUIElement()) Move();
        }

        if (Input.GetMouseButtonUp(0) && clickValid)
        {
            clickValid = false;
            moveInitialized = false;
            if (RealTime - LastClickTime < TapTime) Tap(Input.mousePosition);
        }
    }

    protected override void LateUpdate()
    {
        if (Active && Selected is { } run) run.Sync();
    }

    void MoveStep()
    {
        var run = Selected;
        if (run == null) return;
        var p = GroundPointAt(Input.mousePosition);
        if (!moveInitialized)
        {
            moveInitialized = true;
            MoveRoadDistance = new Vector3(run.EndPos - run.StartPos, 0f);
            MoveDelta = new Vector3(run.StartPos.X - p.X, -p.Y, run.StartPos.Y - p.Z);
        }
        var start = new Vector2(Round(p.X + MoveDelta.X, RoadSize), Round(p.Z + MoveDelta.Z, RoadSize));
        var end = new Vector2(Round(p.X + MoveDelta.X + MoveRoadDistance.X, RoadSize), Round(p.Z + MoveDelta.Z + MoveRoadDistance.Y, RoadSize));
        if (Vector2.DistanceSquared(start, run.StartPos) < 1e-10f && Vector2.DistanceSquared(end, run.EndPos) < 1e-10f) return;
        run.StartPos = start;
        run.EndPos = end;
        run.UpdateMesh(true, true);
    }

    void Tap(Vector2 screen)
    {
        EndMoveMode();
        var hit = RunUnder(screen);
        if (hit != null) SelectSegment(hit, null, false);
        else UnselectSegment(null);
    }

    /// <summary>Leaves move mode; a run left invalid goes back to its last valid points (a new one is removed).</summary>
    void EndMoveMode()
    {
        if (!MovingRoad) return;
        var run = Selected;
        if (run != null && !run.IsValid(true))
        {
            if (selectedIsNew)
            {
                selectedIsNew = false;
                StartCoroutine(IRemoveSegment(run));
            }
            else
            {
                run.StartPos = new Vector2(run.lastValidStartPoint.X, run.lastValidStartPoint.Y);
                run.EndPos = new Vector2(run.lastValidEndPoint.X, run.lastValidEndPoint.Y);
                run.UpdateMesh(true, false);
            }
        }
        MovingRoad = false;
    }

    /// <summary>Puts the selected run into move mode: its tools go, the next held press drags it.</summary>
    public void Move()
    {
        var run = Selected;
        if (run == null) return;
        moveInitialized = false;
        run.lastValidStartPoint = new Vector3(run.StartPos, 0f);
        run.lastValidEndPoint = new Vector3(run.EndPos, 0f);
        run.IgnoreValidateOnUpdate = true;
        run.DestroyHandler(null);
        run.IgnoreValidateOnUnselect = true;
        MovingRoad = true;
    }

    // Edge-scroll points: the pointer, or in move mode the run's ends as the camera sees them.
    public Vector2 DragMousePosL() => DragEnd(run => run.StartPos.X < run.EndPos.X ? run.StartPos : run.EndPos);
    public Vector2 DragMousePosR() => DragEnd(run => run.StartPos.X >= run.EndPos.X ? run.StartPos : run.EndPos);
    public Vector2 DragMousePosU() => DragEnd(run => run.StartPos.Y >= run.EndPos.Y ? run.StartPos : run.EndPos);
    public Vector2 DragMousePosB() => DragEnd(run => run.StartPos.Y < run.EndPos.Y ? run.StartPos : run.EndPos);

    Vector2 DragEnd(Func<RoadSegment, Vector2> pick)
    {
        var run = Selected;
        if (!MovingRoad || run == null)
        {
            var size = Input.ScreenSize;
            var m = Input.mousePosition;
            return new Vector2(m.X / MathF.Max(1f, size.X), 1f - m.Y / MathF.Max(1f, size.Y));
        }
        var p = pick(run);
        return ViewportOf(new Vector3(p.X, 0f, p.Y));
    }

    // ---------------------------------------------------------------- selection

    /// <summary>Selects a run as a tap on it would (road mode must be on).</summary>
    public void Select(RoadSegment run) => SelectSegment(run, null, false);

    void SelectSegment(RoadSegment? segment, UIVirtualRoadDragTool? lastHandler, bool lastHandlerStart)
    {
        UnselectSegment(lastHandler);
        if (segment == null) return;
        segment.Init(lastHandler);
        segment.Select(lastHandler, lastHandlerStart);
        segment.Sync();
        selectedSegment = segment;
        ShowControls(segment);
    }

    void UnselectSegment(UIVirtualRoadDragTool? lastHandler)
    {
        var run = Selected;
        if (selectedIsNew)
        {
            selectedIsNew = false;
            if (run != null && !run.IsValid(true))
            {
                StartCoroutine(IRemoveSegment(run));
                return;
            }
        }
        if (run != null)
        {
            run.Unselect(lastHandler);
            selectedSegment = null;
        }
        selectedSegment = null;
        ShowControls(null);
    }

    /// <summary>The tool bar: with a run selected its operations (upgrade only below the top level), always "new run".</summary>
    void ShowControls(RoadSegment? run)
    {
        var bar = ControlMenu;
        if (bar != null)
        {
            int last = bar.childCount - 1;
            for (int i = 0; i < bar.childCount; i++)
            {
                bool on = i == last || (run != null && (i != 0 || run.CurrentLevel < MaxLevel) && i <= 3);
                bar.GetChild(i).gameObject.SetActive(on);
            }
            if (run != null && bar.childCount > 2 && bar.GetChild(2).gameObject.GetComponent<Zoo.Engine.Ui.Button>() is { } remove)
            {
                remove.onClick.RemoveAllListeners();
                var target = run;
                remove.onClick.AddListener(() => RemoveSegment(target, true));
            }
        }
        RoadModeScreen.Refresh(this, run);
    }

    /// <summary>The "Selesai" button: ends move mode as a tap would and lets the run go.</summary>
    public void DoneWithSelection()
    {
        EndMoveMode();
        UnselectSegment(null);
    }

    /// <summary>A new one-cell run at the middle of the view, selected.</summary>
    public void NewSegment()
    {
        EndMoveMode();
        var run = MakeRun();
        if (run == null) return;
        var p = GroundPointAt(Input.ScreenSize / 2f);
        run.StartPos = run.EndPos = new Vector2(p.X, p.Z);
        SelectSegment(run, null, false);
        selectedIsNew = true;
    }

    /// <summary>A branch from a run's "+" button: a one-cell run there, perpendicular, dragged on by the same press.</summary>
    public void NewRoad(Vector2 position, UIVirtualRoadDragTool? lastHandler, int Level, bool RoadDirection)
    {
        var run = MakeRun();
        if (run == null) return;
        run.CurrentLevel = Math.Clamp(Level, 1, MaxLevel);
        run.StartPos = run.EndPos = Snap(position);
        run.lastDirection = RoadDirection;
        SelectSegment(run, lastHandler, false);
        if (Selected is { } selected)
        {
            selected.IgnoreValidateOnUpdate = true;
            selected.IgnoreValidateOnUnselect = true;
        }
    }

    RoadSegment? MakeRun()
    {
        var run = RoadSegmentPrefab?.Invoke(transform);
        if (run == null) return null;
        run.Manager = this;
        Segments.Add(run);
        return run;
    }

    /// <summary>Raises the selected run one level (seven at most).</summary>
    public void UpgradeSelected()
    {
        var run = Selected;
        if (run == null) return;
        run.CurrentLevel = Math.Min(run.CurrentLevel + 1, MaxLevel);
        run.UpdateMesh(true, false);
        ShowControls(run);
    }

    /// <summary>Removes a run (the tool bar's remove button).</summary>
    public void RemoveSegment(RoadSegment segment, bool ShowFX) => StartCoroutine(IRemoveSegment(segment));

    IEnumerator IRemoveSegment(RoadSegment segment)
    {
        if (segment == Selected) UnselectSegment(null);
        Segments.Remove(segment);
        if (segment != null && segment.Box != null) Destroy(segment.Box);
        yield return null;
        if (segment == null) yield break;
        segment.Remove();
        Destroy(segment.gameObject);
    }

    // ---------------------------------------------------------------- shaping drags (called by runs)

    public void OnDrag(Vector2 MousePosition)
    {
        if (!ShapingRoad) BuildModeCameraController.Instance?.ForceStartMove();
        ShapingRoad = true;
    }

    public void OnEndDrag(Vector3 targetFocusPoint) => StartCoroutine(IOnEndDrag(targetFocusPoint));

    public IEnumerator IOnEndDrag(Vector3 targetFocusPoint)
    {
        yield return null;
        BuildModeCameraController.Instance?.SetFocus(targetFocusPoint, true);
        ShapingRoad = false;
    }
}
