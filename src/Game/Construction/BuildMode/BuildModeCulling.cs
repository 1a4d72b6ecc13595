using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Foundation;

namespace Zoo.Game.Construction;

/// <summary>
/// The fake trees around the zoo come in two sets: side views for walking ("FakeTree_Side") and flat
/// tops for the view from above ("FakeTree_Top"). The camera that draws the frame leaves out the top
/// set outside build mode and the side set inside it. Sits on an always-active object, so a camera that
/// takes over the frame later (the player's own) is set up too; only those two layer bits are touched.
/// </summary>
public sealed class BuildModeCulling : Component
{
    static SceneInstance<BuildModeCulling> _instance;
    public static BuildModeCulling? Instance => _instance.Value;

    public static readonly int SideMask = Layers.GetMask("FakeTree_Side");
    public static readonly int TopMask = Layers.GetMask("FakeTree_Top");

    /// <summary>Whether the build-mode view is wanted now.</summary>
    public bool BuildView { get; private set; }

    Camera? _applied;
    int _appliedMask;

    protected override void Awake() => _instance.Set(this);

    protected override void OnDestroy() => _instance.Clear(this);

    protected override void Start() => Refresh();

    protected override void LateUpdate() => Refresh();

    /// <summary>Switches between the walking view (false) and the build view (true) at once.</summary>
    public void SetBuildView(bool buildView, Camera? alsoThis = null)
    {
        BuildView = buildView;
        if (alsoThis != null) alsoThis.cullingMask = MaskFor(alsoThis.cullingMask, buildView);
        _applied = null;
        Refresh();
    }

    /// <summary>The camera's mask with the two tree sets switched for the view.</summary>
    public static int MaskFor(int mask, bool buildView)
    {
        mask |= SideMask | TopMask;
        return mask & ~(buildView ? SideMask : TopMask);
    }

    void Refresh()
    {
        var main = Camera.main;
        if (main == null) return;
        if (main == _applied && main.cullingMask == _appliedMask) return;
        main.cullingMask = MaskFor(main.cullingMask, BuildView);
        _applied = main;
        _appliedMask = main.cullingMask;
    }
}
