using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Foundation;

namespace Zoo.Game.Animals;

/// <summary>
/// A habitat's gate: where a truck stops to open the habitat menu. Its direct children form its screen,
/// a sign shown while the habitat is held or a truck waits. The vehicle's gate probe calls
/// <see cref="Interact"/> and <see cref="StopInteract"/>.
/// </summary>
public class HabitatsGate : Component
{
    public const string InteractLabel = "KELOLA";

    /// <summary>The truck now at the gate, or none.</summary>
    public IGateVehicle? currentCar;

    /// <summary>The nearest habitat that contains the gate.</summary>
    public Habitat? habitat => GetComponentInParent<Habitat>();

    public void ShowScreen(bool show)
    {
        foreach (var child in transform.Children.ToArray()) child.gameObject.SetActive(show);
    }

    /// <summary>A driven truck came to the gate: the screen shows and the prompt offers "KELOLA".</summary>
    public void Interact(IGateVehicle car)
    {
        ShowScreen(true);
        currentCar = car;
        InteractionManager.Instance?.AddInteraction(_ => Choose(), this, InteractLabel, false, InteractType.InteractAnimal);
    }

    /// <summary>The truck left: screen hidden, prompt entry gone, no truck.</summary>
    public void StopInteract()
    {
        ShowScreen(false);
        InteractionManager.Instance?.RemoveInteraction(this);
        currentCar = null;
    }

    /// <summary>The player chose "KELOLA": the truck stops and the habitat menu opens with it.</summary>
    public void Choose()
    {
        if (currentCar is null || HabitatManager.IsGone(currentCar)) return;
        currentCar.enabled = false;
        HabitatManager.Instance?.ShowHabitat(this);
        foreach (var body in currentCar.gameObject.GetComponentsInChildren<Rigidbody>(true))
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
    }

    protected override void OnDestroy()
    {
        InteractionManager.Instance?.RemoveInteraction(this);
    }

    /// <summary>Makes a gate with its sign at a habitat's gate frame; the sign starts hidden.</summary>
    public static HabitatsGate Build(Transform gateFrame)
    {
        var go = new GameObject("HabitatsGate", gateFrame);
        go.transform.localPosition = new Vector3(0f, 0f, 1.2f);
        go.transform.localRotation = Quaternion.Identity;
        var gate = go.AddComponent<HabitatsGate>();
        var probe = go.AddComponent<BoxCollider>();
        probe.isTrigger = true;
        probe.center = new Vector3(0f, 1f, 0f);
        probe.size = new Vector3(3f, 2f, 1.5f);

        var sign = new GameObject("Screen", go.transform);
        sign.transform.localPosition = new Vector3(0f, 0.02f, 0.9f);
        var pad = new GameObject("Pad", sign.transform);
        pad.transform.localScale = new Vector3(3.2f, 0.04f, 2.2f);
        var r = pad.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Cube;
        r.Color = new Color(0.98f, 0.78f, 0.2f, 0.75f);
        r.CastShadows = false;
        var arrow = new GameObject("Arrow", sign.transform);
        arrow.transform.localPosition = new Vector3(0f, 2.6f, 0f);
        arrow.transform.localRotation = Rotation.Euler(180f, 0f, 0f);
        arrow.transform.localScale = new Vector3(0.6f, 0.8f, 0.6f);
        var ar = arrow.AddComponent<MeshRenderer>();
        ar.Shape = PrimitiveShape.Cone;
        ar.Color = new Color(0.98f, 0.78f, 0.2f);
        arrow.AddComponent<HintBob>().TurnSpeed = 0f;
        sign.SetActive(false);
        return gate;
    }
}
