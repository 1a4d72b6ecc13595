using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Phone;

/// <summary>One row of the habitats app: the habitat's picture, its title and how full it is; the row is its button.</summary>
public sealed class HabitatEntryView : Component
{
    public Button? Button;
    public Image? Picture;
    public Label? TitleText, CountText;
}
