using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Vehicles;

// A truck's cargo while it is driven: the notices, the habitat markers, the cargo button and the
// probe that offers a habitat gate's action when the truck drives up to it.
public partial class Vehicle
{
    public const string SickNotice = "Bawa Hewan Ke Rumah sakit";
    public const string HabitatNotice = "Bawa Hewan Ke Habitat Di Kebun Binatang";
    public const string CrewNotice = "Antar Para Tukang Dan Parkir Di Kantor Kebun Binatang";

    static readonly RaycastHit[] GateHits = new RaycastHit[32];

    bool CarriesAnimal => Container != null && Container.CurrentType == CarContainer.BoxType.AnimalBox;

    /// <summary>The notice of boarding: where the carried animal or the crew goes; with nothing aboard none.</summary>
    void CargoNotice()
    {
        if (CarriesAnimal)
        {
            CargoButton.Show(true);
            bool sick = Container!.CurrentAnimal is { Condition: AnimalCondition.Sick };
            InGameNotification.Push(sick ? SickNotice : HabitatNotice, sick ? InGameNotificationType.Error : InGameNotificationType.Normal);
            return;
        }
        if (Container != null && Container.CurrentType == CarContainer.BoxType.ConstructionGuys)
            InGameNotification.Push(CrewNotice, InGameNotificationType.Normal);
        CargoButton.Show(false);
    }

    /// <summary>Shows the truck's cargo button exactly while it carries an animal box.</summary>
    public void SyncContainerBtn() => CargoButton.Show(CarriesAnimal);

    /// <summary>While the truck carries an animal, only the habitats of its species show their marker (the habitat menu stops refreshing hints).</summary>
    public void CheckContainerAndShowHabitatHint()
    {
        if (!CarriesAnimal) return;
        var menu = HabitatManager.Instance;
        if (menu != null) menu.UpdateHabitatHints = false;
        var register = BuildingManager.Instance;
        if (register == null) return;
        string key = Container!.CurrentAnimal?.Key ?? "";
        foreach (var habitat in register.Habitats)
        {
            if (habitat == null) continue;
            if (habitat.Info?.TargetAnimalKey == key) habitat.ShowHint();
            else habitat.ClearHint();
        }
    }

    /// <summary>Off the truck: the habitat menu refreshes the hints again and every habitat shows its own.</summary>
    internal static void RestoreHabitatHints()
    {
        var menu = HabitatManager.Instance;
        if (menu != null) menu.UpdateHabitatHints = true;
        var register = BuildingManager.Instance;
        if (register == null) return;
        foreach (var habitat in register.Habitats)
            if (habitat != null) habitat.UpdateHint();
    }

    /// <summary>Head-on first, then to the right, then to the left; a new gate's offer replaces the last one's.</summary>
    void GateProbe()
    {
        var t = transform;
        HabitatsGate? gate;
        if (!CheckHabitat(t.forward, 1f, 3f, out gate) && !CheckHabitat(t.right, 1f, 1.5f, out gate))
            CheckHabitat(-t.right, 1f, 1.5f, out gate);

        if (gate != null)
        {
            if (LastGate == gate) return;
            if (LastGate != null) LastGate.StopInteract();
            LastGate = gate;
            gate.Interact(this);
            return;
        }
        if (LastGate != null)
        {
            LastGate.StopInteract();
            LastGate = null;
        }
    }

    /// <summary>One sphere cast from a unit above the vehicle; the nearest hit that belongs to a habitat gate.</summary>
    public bool CheckHabitat(Vector3 direction, float castRadius, float distance, out HabitatsGate? gate)
    {
        gate = null;
        var at = transform.position;
        int n = Physics.SphereCastNonAlloc(at + Vector3.UnitY, castRadius, direction, GateHits, distance, Physics.AllLayers,
            QueryTriggerInteraction.Collide, ignore: this);
        float best = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            var h = GateHits[i];
            if (h.collider == null) continue;
            var g = h.collider.gameObject.GetComponent<HabitatsGate>();
            if (g == null) continue;
            float d = Vector3.DistanceSquared(at, h.point);
            if (d < best)
            {
                best = d;
                gate = g;
            }
        }
        return gate != null;
    }
}
