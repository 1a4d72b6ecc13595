using System.Numerics;
using Zoo.Engine;

namespace Zoo.Game.Characters;

/// <summary>
/// Dresses a visitor when it starts: a man or woman with even odds, a grown-up or a child by the
/// visitor's age, copied from the visitor manager's look templates as a child of this object.
/// </summary>
public class VisitorSkinController : Component
{
    /// <summary>Whether the visitor is a grown-up (set from its age before it starts).</summary>
    public bool IsAdult = true;
    /// <summary>Makes the look template (male, adult, parent); the visitor manager hands in its own.</summary>
    public Func<bool, bool, Transform, VisitorSkinProfile?> GetProfile = (male, adult, parent) => VisitorLookTemplates.Build(parent, male, adult);
    /// <summary>Told the dressed copy's head bone (the visitor keeps it as its head).</summary>
    public Action<Transform>? HeadReady;

    public VisitorSkinProfile? Profile { get; private set; }
    public bool IsMale { get; private set; }

    protected override void Start()
    {
        IsMale = Rng.Value < 0.5f;
        var copy = GetProfile(IsMale, IsAdult, transform);
        if (copy == null) return;
        var t = copy.transform;
        if (t.parent != transform) t.SetParent(transform, false);
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        if (!copy.gameObject.activeSelf) copy.gameObject.SetActive(true);
        Profile = copy;
        if (copy.Head != null) HeadReady?.Invoke(copy.Head);
    }
}
