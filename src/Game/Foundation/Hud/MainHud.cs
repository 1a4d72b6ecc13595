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

    /// <summary>Money on its card: in full up to the millions, the short form ("9.223.372.036M Tm") beyond, so any balance fits.</summary>
    public static string MoneyAmount(long money) => Math.Abs((decimal)money) < 1_000_000_000m ? money.ToRupiah() : money.ToShortRupiah();

    /// <summary>Gold on its smaller card: in full up to six digits, the short form beyond.</summary>
    public static string GoldAmount(int gold) => Math.Abs((long)gold) < 1_000_000L
        ? gold.ToString(System.Globalization.CultureInfo.InvariantCulture)
        : ((long)gold).ToShortNumber();

    protected override void LateUpdate()
    {
        // The badge follows the name wherever it was changed.
        if (InitialText == null || PlayerNameText == null) return;
        string name = PlayerNameText.text;
        string initial = name.Length > 0 ? char.ToUpperInvariant(name[0]).ToString() : "?";
        if (InitialText.text != initial) InitialText.text = initial;
    }
}
