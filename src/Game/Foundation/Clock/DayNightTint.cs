using Zoo.Engine;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Foundation;

/// <summary>
/// Puts the shapes under its object into the game clock's look: the ground takes each phase's ground
/// colour, the backdrop its background colour, trees and other surfaces (walls, paths, signs) the
/// night tints. Shapes under another tint of their own belong to that one; lamp glows stay with their lamp.
/// </summary>
public class DayNightTint : Component
{
    public enum Kind { Surface, Ground, Tree, Backdrop }

    public Kind TintKind = Kind.Surface;

    readonly List<MeshRenderer> _renderers = new();
    DayNightSystem? _joined;

    /// <summary>The shapes this tint looks after (gathered when it joined the clock).</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    protected override void OnEnable() => JoinClock();

    protected override void OnDisable()
    {
        if (_joined != null) _joined.Leave(this);
        _joined = null;
    }

    /// <summary>Joins the running clock (the clock also gathers every tint when it starts).</summary>
    public void JoinClock()
    {
        var clock = DayNightSystem.Instance;
        if (clock == null || _joined == clock) return;
        Gather();
        _joined = clock;
        clock.Join(this);
    }

    void Gather()
    {
        _renderers.Clear();
        var glows = new HashSet<MeshRenderer>();
        foreach (var lamp in gameObject.GetComponentsInChildren<NightLight>(includeInactive: true))
            if (lamp.Glow != null) glows.Add(lamp.Glow);
        foreach (var r in gameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (!glows.Contains(r) && ReferenceEquals(r.GetComponentInParent<DayNightTint>(), this)) _renderers.Add(r);
    }
}
