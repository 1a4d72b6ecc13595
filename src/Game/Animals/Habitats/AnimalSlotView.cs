using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Animals;

/// <summary>One slot of the habitat menu's list: the animal panel, the empty marker, the drop-in offer and the truck-loaded marker.</summary>
public sealed class AnimalSlotView : Component
{
    public Button? Button;
    public Image? Background;
    public GameObject? AnimalPanel;
    public Image? Icon;
    public Label? NameText;
    public Image? Flag;
    public Label? FlagText;
    public GameObject? Empty, DropIn, TruckLoaded;
}
