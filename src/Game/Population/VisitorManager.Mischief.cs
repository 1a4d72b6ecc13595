using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Animals;
using Zoo.Game.Construction;

namespace Zoo.Game.Population;

// Mischief: the sneaking visitor sent to a habitat gate, and the litter visitors drop.
public partial class VisitorManager
{
    /// <summary>Minutes between gate openings once the animal catcher works here.</summary>
    public const float CatcherGateRate = 15f;
    public const string LitterTag = "Trash";

    static readonly int VisitorMask = Layers.GetMask("Visitor");
    static readonly Collider[] NearHabitat = new Collider[128];

    /// <summary>
    /// Now and then, while no animal is loose, a visitor standing by a habitat with an animal that can
    /// break out is asked to open its gate. Without a taker the check comes back 5 s later.
    /// </summary>
    public void CheckGateOpening()
    {
        float minutes = CatcherRecruited ? CatcherGateRate : OpenGateRate;
        if (Visitor.Now - LastOpenGateTime <= minutes * 60f) return;
        var animals = AnimalManager.Instance;
        if (animals == null) return;
        if (animals.EscapedAnimalParent != null && animals.EscapedAnimalParent.childCount > 0) return;
        Debug.Log("Releasing Animal In : " + (int)(Visitor.Now / 60f));

        var habitats = BuildingManager.Instance?.Habitats;
        if (habitats is null) return;
        foreach (var h in habitats)
        {
            if (h == null || !HasEscaper(h, animals)) continue;
            float radius = h.Size.Length();
            int n = Physics.OverlapSphereNonAlloc(h.transform.position, radius, NearHabitat, VisitorMask, QueryTriggerInteraction.Collide);
            bool taken = false;
            for (int i = 0; i < n; i++)
            {
                var v = !taken && NearHabitat[i] != null ? NearHabitat[i].gameObject.GetComponent<Visitor>() : null;
                NearHabitat[i] = null!;
                if (v != null && v.TryOpenGate(h)) taken = true;
            }
            if (!taken) continue;
            LastOpenGateTime = Visitor.Now;
            return;
        }
    }

    static bool HasEscaper(Habitat h, AnimalManager animals)
    {
        foreach (var a in h.Animals)
            if (animals.CanEscape(a)) return true;
        return false;
    }

    /// <summary>
    /// A piece of litter at a point: standing up one time in four, else lying flat at a random turn. No
    /// more once there are 10 pieces per placed habitat.
    /// </summary>
    public void ThrowTrash(Vector3 position)
    {
        if (TrashParent == null) return;
        if (TrashParent.childCount >= LitterPerHabitat * PlacedHabitats) return;
        float v = Rng.Value;
        bool standing = v > 0.75f;
        var make = standing ? TrashPrefab_Standing : TrashPrefab_Flat;
        if (make is null) return;
        var piece = make(TrashParent);
        piece.transform.SetParent(TrashParent, true);
        piece.transform.SetPositionAndRotation(position + new Vector3(0f, 0.1f, 0f), Quaternion.Identity);
        var colours = standing ? TrashSprites_Stand : TrashSprites_Flat;
        if (colours.Count > 0)
        {
            var colour = colours[Rng.Range(0, colours.Count)];
            foreach (var r in piece.GetComponentsInChildren<Zoo.Engine.Rendering.MeshRenderer>(true)) r.Color = colour;
        }
        if (!standing) piece.transform.rotation = Rotation.Euler(90f, Rng.Range(0, 360), 0f);
        if (!piece.activeSelf) piece.SetActive(true);
    }
}
