using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Construction;

/// <summary>
/// A start-up switch from the environment for looking at the zoo's layout (screenshots of placed
/// objects): ZOO_ZOO_VIEW=overview looks over the whole zoo from high above its front corner,
/// ZOO_ZOO_VIEW=x,height,z,lookX,lookZ from any point towards a ground point. The player's own camera stays as it is underneath.
/// </summary>
public static class ConstructionLaunchOptions
{
    public const string Variable = "ZOO_ZOO_VIEW";

    /// <summary>Adds the viewing camera to the scene when the switch is set.</summary>
    public static void Apply(Transform root)
    {
        var text = Environment.GetEnvironmentVariable(Variable)?.Trim().ToLowerInvariant();
        if (string.IsNullOrEmpty(text)) return;
        Vector3 at, look;
        if (text == "overview")
        {
            at = new Vector3(-38f, 46f, -26f);
            look = new Vector3(2f, 0f, 28f);
        }
        else
        {
            var v = new float[5];
            var parts = text.Split(',');
            bool ok = parts.Length == 5;
            for (int i = 0; ok && i < 5; i++)
                ok = float.TryParse(parts[i], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out v[i]);
            if (!ok)
            {
                Debug.LogWarning($"Ignoring {Variable}='{text}': expected overview or x,height,z,lookX,lookZ.");
                return;
            }
            at = new Vector3(v[0], v[1], v[2]);
            look = new Vector3(v[3], 0f, v[4]);
        }
        Debug.Log($"ZOO VIEW OPTION {Variable} = {text}");
        var go = new GameObject("ZooViewCamera", root);
        go.transform.position = at;
        go.transform.LookAt(look);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.depth = 100f;
        cam.farClipPlane = 800f;
    }
}
