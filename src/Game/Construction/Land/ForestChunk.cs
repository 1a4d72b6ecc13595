using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Construction;

/// <summary>
/// One square land plot: forest, then a construction site, then part of the zoo (never back). While
/// locked it carries a trigger box tagged "Forest" on the layer "Forest" and a navigation obstacle that
/// keeps walkers out. Its trees get colliders only while the player or a vehicle is inside the plot, and
/// its far-view tree cards turn to the camera, rarely when the camera is far.
/// </summary>
public class ForestChunk : Component, IForestChunk
{
    public const string ForestTag = "Forest";

    /// <summary>The plot's forest: one child per tree, each tree's first child carrying its mesh.</summary>
    public GameObject? UnoccupiedObject;
    public bool Occupied;
    public GameObject? Construction;
    /// <summary>Far-view tree cards that turn with the camera.</summary>
    public List<Transform> Billboards = new();
    public float billboardUpdateTime;
    public Transform? cam;
    /// <summary>The trigger box over the plot.</summary>
    public BoxCollider? Volume;
    public NavObstacle? Obstacle;
    public LandManager? Manager;

    LandManager? Land => Manager != null ? Manager : LandManager.Instance;

    protected override void Start()
    {
        billboardUpdateTime = Rng.Range(0f, 2f);
        cam = ViewCamera();
    }

    /// <summary>The land manager's camera, else whichever draws the frame (the player's, or build mode's).</summary>
    Transform? ViewCamera()
    {
        var land = Land;
        var camera = land?.Cam != null ? land.Cam : Camera.main;
        return camera != null ? camera.transform : null;
    }

    /// <summary>The forest gives way to a construction site.</summary>
    public void Unlock()
    {
        var sites = Land?.ConstructionAreaPrefabs;
        if (sites is { Count: > 0 })
        {
            var site = sites[Rng.Range(0, sites.Count)](transform);
            site.transform.localPosition = Vector3.Zero;
            site.transform.localRotation = Quaternion.Identity;
            Construction = site;
        }
        if (UnoccupiedObject != null) Destroy(UnoccupiedObject);
        UnoccupiedObject = null;
        ClearBillboards();
    }

    /// <summary>The construction has finished: the site goes, walkers may come in, the walls move out.</summary>
    public void Occupy()
    {
        if (Construction != null) Destroy(Construction);
        Construction = null;
        Open();
        Land?.Merge(this);
        Occupied = true;
    }

    /// <summary>Restored as part of the zoo, without moving any wall.</summary>
    public void ForceOccupy()
    {
        ClearBillboards();
        if (UnoccupiedObject != null) Destroy(UnoccupiedObject);
        UnoccupiedObject = null;
        if (Construction != null) Destroy(Construction);
        Construction = null;
        Open();
        Occupied = true;
    }

    void Open()
    {
        if (Volume != null) Destroy(Volume);
        Volume = null;
        if (Obstacle != null) Destroy(Obstacle);
        Obstacle = null;
    }

    void ClearBillboards()
    {
        foreach (var b in Billboards)
            if (b != null) Destroy(b.gameObject);
        Billboards.Clear();
    }

    /// <summary>Each tree's mesh gets a collider (the player or a vehicle came into the plot).</summary>
    public void GenerateColliders()
    {
        if (UnoccupiedObject == null) return;
        foreach (var tree in UnoccupiedObject.transform.Children)
        {
            if (tree.childCount == 0) continue;
            var mesh = tree.GetChild(0).gameObject;
            if (mesh.GetComponent<MeshCollider>() == null) mesh.AddComponent<MeshCollider>();
        }
    }

    /// <summary>The trees' colliders go again (it left).</summary>
    public void RemoveColliders()
    {
        if (UnoccupiedObject == null) return;
        foreach (var c in UnoccupiedObject.GetComponentsInChildren<MeshCollider>(includeInactive: true)) Destroy(c);
    }

    /// <summary>Hides the day's chest among the trees: at least 2 units from each, unless 100 tries found no such spot.</summary>
    public void AddTreasure(bool rare)
    {
        var land = Land;
        var template = rare ? land?.RareTreasure : land?.NormalTreasure;
        if (template == null || UnoccupiedObject == null || land == null) return;
        var chest = template(UnoccupiedObject.transform);
        land.LastTreasure = chest;
        float half = land.SingleLandSize / 2f;
        var spot = RandomSpot(half);
        for (int i = 0; i < 100 && !ClearOfTrees(spot, chest.transform); i++) spot = RandomSpot(half);
        if (!ClearOfTrees(spot, chest.transform)) spot = RandomSpot(half);
        chest.transform.localPosition = spot;
        chest.transform.localRotation = Rotation.Yaw(Rng.Range(0f, 360f));
    }

    static Vector3 RandomSpot(float half) => new(Rng.Range(-half, half), 0f, Rng.Range(-half, half));

    bool ClearOfTrees(Vector3 spot, Transform chest)
    {
        foreach (var tree in UnoccupiedObject!.transform.Children)
        {
            if (tree == chest) continue;
            var p = tree.localPosition;
            if (Vector3.Distance(new Vector3(p.X, 0f, p.Z), spot) < 2f) return false;
        }
        return true;
    }

    protected override void Update()
    {
        if (Occupied || Billboards.Count == 0) return;
        billboardUpdateTime -= Time.deltaTime;
        if (billboardUpdateTime > 0f) return;
        cam = ViewCamera();
        if (cam == null) return;
        var here = transform.position;
        float d = Vector3.Distance(cam.position, here);
        billboardUpdateTime = MathF.Min(d / 500f, 1f) * 14.9f + 0.1f;
        var look = new Vector3(here.X - cam.position.X, 0f, here.Z - cam.position.Z);
        if (look.LengthSquared() < 1e-6f) return;
        var turn = Rotation.LookRotation(look);
        foreach (var b in Billboards)
            if (b != null) b.rotation = turn;
    }
}
