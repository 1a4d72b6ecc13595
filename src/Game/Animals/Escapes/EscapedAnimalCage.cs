using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Foundation;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Animals;

/// <summary>
/// The cage a netted escaped animal leaves on the ground. An empty truck container or the animal
/// catcher that touches it takes the animal, and the cage goes away.
/// </summary>
public class EscapedAnimalCage : Component, ICollisionListener
{
    /// <summary>The netted animal.</summary>
    public AnimalInfo Info = new();

    bool _taken;

    /// <summary>A wooden crate with bars; not yet awake.</summary>
    public static EscapedAnimalCage Build(Transform? parent)
    {
        var go = GameObject.CreateInactive("AnimalCage", parent);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(1.6f, 1.6f, 1.6f);
        var crate = new GameObject("Crate", go.transform);
        crate.transform.localScale = new Vector3(1.6f, 1.6f, 1.6f);
        var r = crate.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Cube;
        r.Color = new Color(0.55f, 0.38f, 0.2f);
        for (int i = 0; i < 4; i++)
        {
            var bar = new GameObject("Bar" + i, go.transform);
            // The cage lies turned about x, so the bars stand along its local y.
            bar.transform.localPosition = new Vector3(-0.6f + i * 0.4f, 0f, 0.82f);
            bar.transform.localScale = new Vector3(0.08f, 1.5f, 0.08f);
            var br = bar.AddComponent<MeshRenderer>();
            br.Shape = PrimitiveShape.Cube;
            br.Color = new Color(0.2f, 0.2f, 0.22f);
        }
        return go.AddComponent<EscapedAnimalCage>();
    }

    public void OnCollisionEnter(Collision collision) => Touch(collision.transform);

    /// <summary>
    /// Something touched the cage: an empty truck container loads the animal, the catcher takes it when
    /// he can bring it to a habitat; anything else (a loaded truck too) leaves the cage where it is.
    /// </summary>
    public bool Touch(Transform? by)
    {
        if (_taken || by == null || this == null) return false;
        // A car is known by its controller; its cargo box is its vehicle's.
        var car = by.GetComponentInParent<CarController>();
        var container = car != null ? car.Container : by.GetComponentInParent<CarContainer>();
        if (container != null)
        {
            if (container.CurrentType != CarContainer.BoxType.Empty) return false;
            container.Assign(Info);
        }
        else if (by.GetComponentInParent<IAnimalCarrier>() is { } carrier)
        {
            if (!carrier.Accepts(Info)) return false;
            carrier.Assign(Info);
        }
        else return false;
        _taken = true;
        AnimalManager.Instance?.PickupCage(this);
        Destroy(gameObject);
        return true;
    }
}
