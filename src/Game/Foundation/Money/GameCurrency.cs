using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Foundation;

/// <summary>
/// The main screen's two balance labels and the table of fixed prices. When it starts it becomes
/// <see cref="Main"/> and makes <see cref="GameMoney"/> and <see cref="GameGold"/>; nothing may spend
/// or price anything before that.
/// </summary>
public class GameCurrency : Component
{
    static SceneInstance<GameCurrency> _main;
    public static GameCurrency? Main => _main.Value;

    public Label? MoneyText;
    public Label? GoldText;

    /// <summary>One land plot.</summary>
    public int Forest_Unlock_Price = 30_000_000;
    /// <summary>The vet's fee per cured animal.</summary>
    public int Doctor_Cure_Price = 1_000_000;
    /// <summary>The child ticket; it is the higher of the two.</summary>
    public int Zoo_Ticket_Child_Price = 30_000;
    public int Zoo_Ticket_Adult_Price = 15_000;
    public int AnimalFight_EnterPrice = 1_000_000;
    public int AnimalFight_WinPrize = 5_000_000;
    /// <summary>Price of a stretch of road by road level (the sixth is the cheapest).</summary>
    public List<int> RoadPrices = new() { 50_000, 100_000, 150_000, 175_000, 200_000, 30_000, 500_000 };
    /// <summary>Share of a road's price given back when it is removed.</summary>
    public float RoadSellPercentage = 0.7f;
    /// <summary>Administration fee for hiring staff.</summary>
    public int EmployeeRecruitmentAdm = 500_000;

    protected override void Start()
    {
        _main.Set(this);
        _ = new GameMoney();
        _ = new GameGold();
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(Main, this)) return;
        _main.Clear(this);
        GameMoney.Instance = null;
        GameGold.Instance = null;
    }
}
