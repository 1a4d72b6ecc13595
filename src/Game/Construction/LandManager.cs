using Zoo.Engine;
using Zoo.Game.Foundation;

namespace Zoo.Game.Construction;

/// <summary>
/// The owner of the land plots around the zoo. For now it only carries what the zoo bounds need: the
/// plot size and the ring limit, plus the scene's boundary walls and gates; buying and clearing plots
/// builds on this class.
/// </summary>
public partial class LandManager : Component
{
    public const float DefaultLandSize = 10f;

    static SceneInstance<LandManager> _instance;
    public static LandManager? Instance => _instance.Value;

    /// <summary>The zoo bounds.</summary>
    public WorldManager? World;
    /// <summary>The most rings the zoo can grow by; the ring logic uses the smaller of the two.</summary>
    public IntPair ExpandCount = new(5, 5);
    /// <summary>Side of one square plot in world units.</summary>
    public float SingleLandSize = DefaultLandSize;
    /// <summary>Parent of every boundary wall.</summary>
    public Transform? WallParent;
    /// <summary>The staff gate on the front edge.</summary>
    public GameObject? StaffGate;
    /// <summary>The default out-gate on the front edge.</summary>
    public GameObject? DefaultGateOut;

    /// <summary>Complete rings of plots the zoo has; the bounds follow at once.</summary>
    public int RingCount
    {
        get => World != null ? World.UnlockedLandSegmentCount : 0;
        set
        {
            if (World == null) return;
            World.UnlockedLandSegmentCount = Math.Clamp(value, 0, Math.Max(0, Math.Min(ExpandCount.x, ExpandCount.y)));
            RingCountChanged?.Invoke(World.UnlockedLandSegmentCount);
        }
    }

    /// <summary>Raised with the new ring count whenever it is set through <see cref="RingCount"/>.</summary>
    public event Action<int>? RingCountChanged;

    protected override void Awake() => _instance.Set(this);

    protected override void OnDestroy()
    {
        _instance.Clear(this);
    }
}
