using System.Numerics;
using Zoo.Engine.Animation;

namespace Zoo.Engine.Rendering;

/// <summary>One level of a <see cref="LodGroup"/>: the renderers it shows, from the smallest share of the screen's height at which it is used.</summary>
public readonly record struct LodLevel(float ScreenHeight, MeshRenderer[] Renderers);

/// <summary>
/// A body or prop drawn at one of a few levels of detail, near first, chosen every frame by how much of
/// the screen's height it fills (times <see cref="QualitySettings.lodBias"/>). The group is culled as
/// one: its renderers are neither culled nor indexed one by one, so a body of forty joints costs one
/// test. Below <see cref="CullBelow"/> nothing is drawn. A <see cref="Budgeted"/> group's first level
/// counts against <see cref="QualitySettings.fullDetailBudget"/>: when more ask for it, the largest on
/// screen get it and the others show their second level.
///
/// An animator on the same object follows the group: it is evaluated every frame while its body is
/// drawn at the first level, every <see cref="AnimationInterval"/> frames otherwise (further apart
/// when the body is small or out of view), staggered so a crowd's work spreads evenly.
/// Disable the object to hide a group; a disabled group component draws nothing.
/// </summary>
public sealed class LodGroup : Component
{
    static readonly List<LodGroup> ActiveList = new();
    internal static IReadOnlyList<LodGroup> Active => ActiveList;

    /// <summary>The object's height in its own units: its screen share is worked out from it and its scale.</summary>
    public float Size = 1.8f;
    /// <summary>The middle of the object relative to this transform.</summary>
    public Vector3 LocalCentre = new(0f, 0.9f, 0f);
    /// <summary>Below this share of the screen's height the group is not drawn at all.</summary>
    public float CullBelow = 0.008f;
    /// <summary>The first level counts against the budget of full-detail bodies.</summary>
    public bool Budgeted;

    LodLevel[] _levels = Array.Empty<LodLevel>();
    int _listIndex = -1;
    internal Animator? animator;

    /// <summary>The level drawn in the last frame (0 nearest), or -1 when the group was culled or out of view.</summary>
    public int CurrentLevel { get; internal set; } = -1;
    /// <summary>Whether the group was in the camera's view in the last frame.</summary>
    public bool InView { get; internal set; }
    /// <summary>The share of the screen's height the group filled in the last frame (before the detail bias).</summary>
    public float ScreenHeight { get; internal set; }
    /// <summary>Frames between two evaluations of the body's animator: 1 at full detail, more when small or unseen.</summary>
    public int AnimationInterval { get; internal set; } = 1;
    /// <summary>World centre and radius of the group's bounding sphere, as last culled.</summary>
    internal Vector3 worldCentre;
    internal float worldRadius;
    internal int wantedLevel;

    Action? _makeFirst;

    /// <summary>The levels, near first. Reading them makes a first level that waits to be made (see <see cref="DeferFirstLevel"/>).</summary>
    public IReadOnlyList<LodLevel> Levels
    {
        get
        {
            MakeFirstLevel();
            return _levels;
        }
    }
    public int LevelCount => _levels.Length;
    /// <summary>The levels as they stand, for the engine's own walks: a waiting first level stays unmade.</summary>
    internal LodLevel[] levels => _levels;
    /// <summary>Whether the first level waits to be made.</summary>
    public bool FirstLevelDeferred => _makeFirst is not null;

    /// <summary>
    /// Leaves the first level to be made by <paramref name="make"/> (which calls <see cref="SetLevels"/>
    /// with it) just before the group is first drawn at it, or when <see cref="Levels"/> is read. A
    /// crowd then builds full-detail bodies only for the few that come near the camera; until then
    /// the group shows its second level. With <paramref name="release"/>, a first level left undrawn
    /// for a while is handed back by it (see <see cref="NoteFrame"/>).
    /// </summary>
    public void DeferFirstLevel(Action make, Action? release = null)
    {
        _makeFirst = make;
        _releaseFirst = release;
        _framesWithoutFirst = 0;
        if (CurrentLevel == 0 && _levels.Length > 1) CurrentLevel = 1;
    }

    /// <summary>Frames a made first level may go undrawn before a group deferred with a release hands it back.</summary>
    public const int ReleaseAfterFrames = 180;

    Action? _releaseFirst;
    int _framesWithoutFirst;

    /// <summary>
    /// Counts the frames the made first level has gone undrawn: after <see cref="ReleaseAfterFrames"/>
    /// the release given to <see cref="DeferFirstLevel"/> hands it back (the renderers go to the next
    /// body that comes near) and defers it again.
    /// </summary>
    internal void NoteFrame()
    {
        if (CurrentLevel == 0) { _framesWithoutFirst = 0; return; }
        if (_makeFirst is not null || _releaseFirst is null || ++_framesWithoutFirst <= ReleaseAfterFrames) return;
        _framesWithoutFirst = 0;
        _releaseFirst();
    }

    /// <summary>Makes a waiting first level now.</summary>
    public void MakeFirstLevel()
    {
        var make = _makeFirst;
        if (make is null) return;
        _makeFirst = null;
        make();
    }

    /// <summary>
    /// Sets the levels, near first (their screen shares falling). Renderers of the levels are then
    /// drawn only through the group; renderers of an earlier call that are in none of the new levels
    /// are drawn on their own again.
    /// </summary>
    public void SetLevels(params LodLevel[] levels)
    {
        foreach (var old in _levels)
            foreach (var r in old.Renderers)
                if (r is not null && ReferenceEquals(r.group, this)) r.LeaveGroup();
        _levels = levels ?? Array.Empty<LodLevel>();
        for (int i = 0; i < _levels.Length; i++)
            foreach (var r in _levels[i].Renderers)
                r?.JoinGroup(this, i);
        _makeFirst = null;
        CurrentLevel = _levels.Length > 0 ? 0 : -1;
    }

    /// <summary>Shows the same renderers at every distance (a group used only for culling, shadows and animation rate).</summary>
    public void SetSingleLevel(MeshRenderer[] renderers) => SetLevels(new LodLevel(0f, renderers));

    protected internal override void Awake() => animator = GetComponent<Animator>();

    protected internal override void OnEnable()
    {
        animator ??= GetComponent<Animator>();
        if (animator is not null) animator.lod = this;
        _listIndex = ActiveList.Count;
        ActiveList.Add(this);
        RenderSystem.EnsureInstalled();
    }

    protected internal override void OnDisable()
    {
        int last = ActiveList.Count - 1;
        if (_listIndex >= 0 && _listIndex <= last && ReferenceEquals(ActiveList[_listIndex], this))
        {
            ActiveList[_listIndex] = ActiveList[last];
            ActiveList[_listIndex]._listIndex = _listIndex;
            ActiveList.RemoveAt(last);
        }
        _listIndex = -1;
        InView = false;
        CurrentLevel = -1;
        AnimationInterval = 1;
    }

    protected internal override void OnDestroy()
    {
        if (animator is not null && ReferenceEquals(animator.lod, this)) animator.lod = null;
    }

    internal static void ResetAll() => ActiveList.Clear();
}
