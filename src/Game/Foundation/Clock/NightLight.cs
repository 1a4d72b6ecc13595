using Zoo.Engine;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Foundation;

/// <summary>
/// A lamp that the game clock switches on at Night and off at the other phases: a point light
/// and/or a glowing surface. Lamps register themselves while enabled; a lamp that appears at night
/// (a placed decoration) comes on at once.
/// </summary>
public class NightLight : Component
{
    static readonly List<NightLight> Registered = new();
    /// <summary>Every enabled lamp.</summary>
    public static IReadOnlyList<NightLight> All => Registered;
    /// <summary>Whether the lamps are on now (the clock's last word).</summary>
    public static bool LightsOn { get; private set; }

    /// <summary>The light that shines at night; switched off by day.</summary>
    public Light? Lamp;
    /// <summary>The bulb or window that glows at night.</summary>
    public MeshRenderer? Glow;
    public Color GlowColor = new(1f, 0.85f, 0.5f);
    /// <summary>The bulb's own colour by day and by night.</summary>
    public Color DayBulbColor = new(0.85f, 0.85f, 0.8f);
    public Color NightBulbColor = new(1f, 0.95f, 0.8f);

    public bool IsOn { get; private set; }

    protected override void OnEnable()
    {
        if (!Registered.Contains(this)) Registered.Add(this);
        Switch(LightsOn);
    }

    protected override void OnDisable() => Registered.Remove(this);

    /// <summary>Switches every registered lamp.</summary>
    public static void SetAll(bool on)
    {
        LightsOn = on;
        foreach (var l in Registered.ToArray())
            if (l != null) l.Switch(on);
    }

    public void Switch(bool on)
    {
        IsOn = on;
        if (Lamp != null) Lamp.enabled = on;
        if (Glow != null)
        {
            Glow.Emission = on ? GlowColor : Color.Black;
            Glow.Color = on ? NightBulbColor : DayBulbColor;
        }
    }

    /// <summary>Drops lamps that no longer belong to the running world (an earlier engine host's).</summary>
    // Lamps of an earlier run are not this run's lamps.
    static NightLight() => ResetList.Join(Prune);

    internal static void Prune()
    {
        var live = new HashSet<NightLight>(FindObjectsOfType<NightLight>(includeInactive: true));
        Registered.RemoveAll(l => l == null || !live.Contains(l));
    }
}
