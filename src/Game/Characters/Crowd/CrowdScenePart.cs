using Zoo.Engine;

namespace Zoo.Game.Characters;

/// <summary>
/// The meshes people near the camera share, made for every visitor's cut while the scene loads (see
/// <see cref="HumanoidBodyParts"/>), and the check crowd of the main scene when ZOO_CROWD asks for one
/// (see <see cref="CheckCrowd"/>).
/// </summary>
public static class CrowdScenePart
{
    public static void Build(Transform root)
    {
        HumanoidBodyParts.PrepareVisitorCuts();
        int count = CheckCrowd.RequestedCount();
        if (count <= 0) return;
        Debug.Log($"CHECK CROWD {CheckCrowd.Variable} = {count}");
        var part = new GameObject("Crowd", root).AddComponent<CrowdSpawner>();
        part.Count = count;
    }
}

/// <summary>Makes the check crowd once the scene's grid has woken, so the walkers stand on walkable ground.</summary>
public sealed class CrowdSpawner : Component
{
    public int Count;

    protected override void Start() => CheckCrowd.Spawn(transform, Count, CheckCrowd.EntranceCentre, CheckCrowd.EntranceRadius);
}
