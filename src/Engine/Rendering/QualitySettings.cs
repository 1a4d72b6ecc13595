namespace Zoo.Engine.Rendering;

/// <summary>The detail the player chooses: how far bodies and props keep their finer levels.</summary>
public enum DetailLevel { Low, Medium, High }

/// <summary>
/// Drawing detail. <see cref="detail"/> scales every level-of-detail switch: on Low a body drops to
/// its reduced and simple levels at a little over half the distance of Medium, on High at about
/// one and a half times it; fewer bodies keep their full detail at once and small props far away
/// are left out sooner.
/// </summary>
public static class QualitySettings
{
    public static DetailLevel detail = DetailLevel.Medium;

    /// <summary>
    /// The player's fine adjustment of the detail on top of <see cref="detail"/>: multiplies
    /// <see cref="lodBias"/>, so below 1 every level switches nearer. 1 leaves the detail level as it is.
    /// </summary>
    public static float lodBiasScale = 1f;

    /// <summary>Multiplies the on-screen size of everything before a level is chosen.</summary>
    public static float lodBias => (detail switch { DetailLevel.Low => 0.6f, DetailLevel.High => 1.6f, _ => 1f }) * lodBiasScale;

    /// <summary>
    /// The share of the window's width and height the world is drawn at (0.2 to 1), stretched to fill the
    /// window; the UI is always drawn at the window's own resolution, so texts stay sharp.
    /// </summary>
    public static float renderScale = 1f;

    /// <summary>At most this many bodies that ask for it are drawn at full detail at once, the largest on screen first.</summary>
    public static int fullDetailBudget => detail switch { DetailLevel.Low => 6, DetailLevel.High => 24, _ => 8 };

    /// <summary>A prop whose height on screen (a fraction of the screen's height) falls below this is not drawn.</summary>
    public static float smallestDrawn => detail switch { DetailLevel.Low => 0.006f, DetailLevel.High => 0.002f, _ => 0.0035f };

    /// <summary>A built-in shape smaller on screen than this fraction is drawn with its coarse mesh.</summary>
    public static float coarseShapeBelow => detail switch { DetailLevel.Low => 0.08f, DetailLevel.High => 0.025f, _ => 0.045f };

    /// <summary>Reads "low", "medium" or "high" (any case, or the Indonesian "rendah", "sedang", "tinggi").</summary>
    public static bool TryParse(string? text, out DetailLevel level)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "low": case "rendah": level = DetailLevel.Low; return true;
            case "medium": case "sedang": level = DetailLevel.Medium; return true;
            case "high": case "tinggi": level = DetailLevel.High; return true;
            default: level = DetailLevel.Medium; return false;
        }
    }

    internal static void Reset()
    {
        detail = DetailLevel.Medium;
        lodBiasScale = 1f;
        renderScale = 1f;
    }
}
