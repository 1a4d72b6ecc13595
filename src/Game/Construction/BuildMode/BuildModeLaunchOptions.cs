using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Animals;
using Zoo.Game.Player;

namespace Zoo.Game.Construction;

/// <summary>
/// A start-up switch from the environment for looking at build mode without playing to it (screenshots
/// of the tool panel and the drag tint). ZOO_BUILD_MODE_DEMO=held-invalid opens build mode shortly after
/// the zoo starts and holds the first placed decoration (or booth) half over the corner of the nearest habitat,
/// so it shows tinted invalid among the others; ZOO_BUILD_MODE_DEMO=held holds it where it stands
/// (tinted valid). Nothing is
/// saved differently: the held object's saved pose stays its last valid one.
/// </summary>
public static class BuildModeLaunchOptions
{
    public const string Variable = "ZOO_BUILD_MODE_DEMO";

    static bool _read;
    static string? _demo;

    /// <summary>"held-invalid", "held", or none.</summary>
    public static string? Demo
    {
        get
        {
            if (_read) return _demo;
            _read = true;
            var text = Environment.GetEnvironmentVariable(Variable)?.Trim().ToLowerInvariant();
            if (string.IsNullOrEmpty(text)) return null;
            if (text is "held-invalid" or "held")
            {
                Debug.Log($"BUILD MODE OPTION {Variable} = {text}");
                _demo = text;
            }
            else Debug.LogWarning($"Ignoring {Variable}='{text}': expected held-invalid or held.");
            return _demo;
        }
    }
}

/// <summary>Carries out <see cref="BuildModeLaunchOptions.Demo"/> once the zoo has started.</summary>
public sealed class BuildModeDemo : Component
{
    public string Mode = "held-invalid";
    /// <summary>Seconds after start before build mode opens.</summary>
    public float Delay = 2f;

    protected override void Start() => StartCoroutine(IRun());

    IEnumerator IRun()
    {
        float until = Time.unscaledTime + Delay;
        while (Time.unscaledTime < until) yield return null;

        var player = PlayerController.Instance;
        var build = FindAnyObjectOfType<BuildModeCameraController>(includeInactive: true);
        if (build == null) yield break;
        if (player != null) player.ToggleBuildMode(true);
        else build.gameObject.SetActive(true);
        if (!build.gameObject.activeInHierarchy) yield break;
        yield return null;

        var manager = BuildingManager.Instance;
        if (manager == null) yield break;
        Draggable? held = manager.Decorations.FirstOrDefault(d => d != null) as Draggable
                          ?? manager.SellerBooths.FirstOrDefault(b => b != null);
        if (held == null) yield break;

        // Half over the corner of the nearest habitat (or another placed object), so it overlaps it.
        Draggable? under = Mode == "held"
            ? null
            : manager.AllPlaced().Where(d => d != held && d is not CashierBuilding && d is not Warehouse)
                .OrderBy(d => d is Habitat ? 0 : 1)
                .ThenBy(d => Vector3.Distance(d.transform.position, held.transform.position))
                .FirstOrDefault();
        var target = held.transform.position;
        if (under != null)
        {
            var offset = held.transform.position - held.FootprintCenter;
            var c = under.FootprintCenter;
            var towards = held.FootprintCenter - c;
            var corner = new Vector3(c.X + MathF.CopySign(under.RSize.X * 0.45f, towards.X), 0f, c.Z + MathF.CopySign(under.RSize.Y * 0.45f, towards.Z));
            target = corner + offset;
        }
        build.Zoom(8f);
        build.SetFocus(new Vector3(target.X * 0.5f, 0f, target.Z - 10f), false);
        build.Select(held);
        // As a finger would: the drag is fed for a while, so the tint follows the pose it ends at.
        for (int i = 0; i < 30 && held != null; i++)
        {
            held.Drag(target);
            yield return null;
        }
        if (held == null) yield break;
        Debug.Log("BUILD MODE DEMO: holding " + BuildModeCameraController.NameOf(held));
    }
}
