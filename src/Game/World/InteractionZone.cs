using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.World;

/// <summary>
/// A trigger volume that offers an action on the interact button while the player stands in it (an
/// information board, a notice): the offer is registered when the avatar's own collider enters and
/// withdrawn when it leaves. Choosing it raises <see cref="OnInteract"/>.
/// </summary>
public class InteractionZone : Component, ITriggerListener
{
    public string InteractLabel = "BACA";
    public InteractType InteractType = InteractType.InteractObject;
    public bool RemoveAfterInteract;
    public readonly UiEvent OnInteract = new();

    /// <summary>The player stands in the zone now.</summary>
    public bool PlayerInside { get; private set; }

    public void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other)) return;
        PlayerInside = true;
        InteractionManager.Instance?.AddInteraction(_ => OnInteract.Invoke(), this, InteractLabel, RemoveAfterInteract, InteractType);
    }

    public void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other)) return;
        PlayerInside = false;
        InteractionManager.Instance?.RemoveInteraction(this);
    }

    protected override void OnDisable()
    {
        if (!PlayerInside) return;
        PlayerInside = false;
        InteractionManager.Instance?.RemoveInteraction(this);
    }

    // Only the hub's own collider counts, not the bodies' capsules.
    static bool IsPlayer(Collider other) => other is not null && !other.IsDestroyed && other.gameObject.GetComponent<PlayerController>() != null;
}
