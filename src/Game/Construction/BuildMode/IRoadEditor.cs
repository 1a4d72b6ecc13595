using System.Numerics;

namespace Zoo.Game.Construction;

/// <summary>
/// What build mode needs of the footpath editor. The road manager implements it and hands itself to
/// <see cref="RoadEditor.Current"/> when it wakes; with none, build mode simply has no road tool.
/// </summary>
public interface IRoadEditor
{
    /// <summary>Road mode is on.</summary>
    bool Active { get; }
    /// <summary>An end handle of the selected run is being dragged.</summary>
    bool ShapingRoad { get; }
    /// <summary>The selected run is being moved.</summary>
    bool MovingRoad { get; }
    /// <summary>Switches road mode on.</summary>
    void StartBuild();
    /// <summary>Asks road mode to close; false while the player still has to settle the bill (unless forced).</summary>
    bool EndBuild(bool Force);
    /// <summary>Replaces every listener of the editor's end-of-build event by this one.</summary>
    void ReplaceEndBuildListeners(Action listener);
    /// <summary>Viewport points (0..1, y up) that the edge scroll watches while a road is shaped or moved.</summary>
    Vector2 DragMousePosL();
    Vector2 DragMousePosR();
    Vector2 DragMousePosU();
    Vector2 DragMousePosB();
}

/// <summary>Where build mode finds the road editor of the running scene.</summary>
public static class RoadEditor
{
    static Foundation.HostSlot<IRoadEditor> _current;

    /// <summary>The editor registered under the running engine host, or none.</summary>
    public static IRoadEditor? Current { get => _current.Value; set => _current.Set(value); }
}
