using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Foundation;

/// <summary>A world object with its own prompt label whose interaction raises an event list.</summary>
public class InteractiveRack : Component
{
    public InteractType InteractType = InteractType.InteractObject;
    public string InteractLabel = "";
    public bool RemoveBtnAfterInteract;
    public readonly UiEvent OnInteracted = new();

    public void Interact() => OnInteracted.Invoke();
}
