using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Player;

namespace Zoo.Game.Construction;

/// <summary>
/// Hides a group of scene objects until the player walks into its box and hides them again within a
/// second after the player has left it (a once-a-second inside test; there is no leave handler).
/// </summary>
public class ChunkGroup : Component, ITriggerListener
{
    public const float UpdatePeriod = 1f;

    public bool UseParent;
    public List<GameObject> GroupList = new();
    public Transform? GroupParent;
    /// <summary>The box's centre on the ground, (x, z).</summary>
    public Vector2 ChunkCenter;
    /// <summary>The box's width and depth.</summary>
    public Vector2 ChunkSize;
    public BoxCollider? Col;
    public float ChunkHeight = 10f;
    public bool IsChunkActive;
    public float ChunkUpdateTime;

    protected override void Awake()
    {
        Col = gameObject.GetComponent<BoxCollider>() ?? gameObject.AddComponent<BoxCollider>();
        Col.isTrigger = true;
        Col.center = new Vector3(ChunkCenter.X, ChunkHeight / 2f, ChunkCenter.Y);
        Col.size = new Vector3(ChunkSize.X, ChunkHeight, ChunkSize.Y);
        ShowChunk(false);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other is null || other.IsDestroyed) return;
        var root = PlayerController.Instance?.SetupRoot;
        if (root == null || !PassageBody.IsUnder(other.transform, root.transform)) return;
        ChunkUpdateTime = 0f;
        ShowChunk(true);
    }

    public void OnTriggerExit(Collider other) { }

    protected override void Update()
    {
        if (!IsChunkActive) return;
        ChunkUpdateTime += Time.deltaTime;
        if (ChunkUpdateTime < UpdatePeriod) return;
        ChunkUpdateTime = 0f;
        UpdateChunk();
    }

    /// <summary>Shows the group while the player stands inside the box, hides it otherwise.</summary>
    public void UpdateChunk()
    {
        var player = PlayerController.Instance;
        bool inside = player != null && Col != null && !Col.IsDestroyed && Col.bounds.Contains(player.transform.position);
        if (inside != IsChunkActive) ShowChunk(inside);
    }

    public void ShowChunk(bool visible)
    {
        IsChunkActive = visible;
        if (UseParent)
        {
            if (GroupParent != null) GroupParent.gameObject.SetActive(visible);
            return;
        }
        foreach (var go in GroupList)
            if (go != null) go.SetActive(visible);
    }
}
