using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Foundation;

/// <summary>The main screen's status corner: the player's name and gym levels, money and gold.</summary>
public class MainHud : Component
{
    public static readonly Color CoinColor = new(1f, 0.82f, 0.25f);
    public static readonly Color GoldColor = new(0.98f, 0.6f, 0.18f);

    public Label? PlayerNameText;
    public Label? StaminaText;
    public Label? CombatText;
    public Label? MoneyText;
    public Label? GoldText;
    /// <summary>The player's initial on the round badge.</summary>
    public Label? InitialText;

    protected override void LateUpdate()
    {
        // The badge follows the name wherever it was changed.
        if (InitialText == null || PlayerNameText == null) return;
        string name = PlayerNameText.text;
        string initial = name.Length > 0 ? char.ToUpperInvariant(name[0]).ToString() : "?";
        if (InitialText.text != initial) InitialText.text = initial;
    }
}
