using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Phone;

/// <summary>One row of the animals app: the condition ring with the animal's picture in it, its name and its condition.</summary>
public sealed class AnimalEntryView : Component
{
    public Image? Marker, Picture;
    public Label? NameText, ConditionText;
}
