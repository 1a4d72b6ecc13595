using Zoo.Engine;

namespace Zoo.Game.Foundation;

/// <summary>
/// The money balance (<see cref="GameData.Money"/>, 64-bit). Every change goes through here: it never
/// lets the balance fall below zero or overflow, saves at once and refreshes the label. Callers test
/// with <c>GameMoney.Instance &gt;= price</c> and pay with <c>GameMoney.Instance = GameMoney.Instance - price</c>.
/// </summary>
public sealed class GameMoney
{
    /// <summary>Made by <see cref="GameCurrency"/> when the main scene starts; none before.</summary>
    static SceneInstance<GameMoney> _instance;
    public static GameMoney? Instance
    {
        get => _instance.Value;
        set { if (value is null) _instance = default; else _instance.Set(value); }
    }

    public GameMoney()
    {
        _instance.Set(this);
        UpdateMoney();
    }

    public long MoneyCount => GameData.Main?.Money ?? 0;

    /// <summary>Balance + Count (0 when that is negative); saves and refreshes the label.</summary>
    public void AddMoney(long Count) => Apply(Count);
    public void AddMoney(int Count) => Apply(Count);

    /// <summary>Balance − Count (0 when that is negative); saves and refreshes the label.</summary>
    public void TakeMoney(long Count) => Apply(-(Int128)Count);
    public void TakeMoney(int Count) => Apply(-(Int128)Count);

    void Apply(Int128 change)
    {
        var data = GameData.Main;
        if (data is null) return;
        data.Money = (long)Int128.Clamp(data.Money + change, 0, long.MaxValue);
        GameData.Save();
        UpdateMoney();
    }

    /// <summary>Shows the balance on the main screen.</summary>
    public void UpdateMoney()
    {
        var label = GameCurrency.Main?.MoneyText;
        if (label != null) label.text = MainHud.MoneyAmount(MoneyCount);
    }

    /// <summary>A positive amount is added; zero or a negative amount takes its absolute value.</summary>
    public static GameMoney? operator +(GameMoney? money, int amount) => money + (long)amount;

    public static GameMoney? operator +(GameMoney? money, long amount)
    {
        if (money is null) return null;
        if (amount > 0) money.Apply(amount);
        else money.Apply(-Int128.Abs(amount));
        return money;
    }

    /// <summary>Takes the amount's absolute value (its sign is ignored).</summary>
    public static GameMoney? operator -(GameMoney? money, int amount) => money - (long)amount;

    public static GameMoney? operator -(GameMoney? money, long amount)
    {
        money?.Apply(-Int128.Abs(amount));
        return money;
    }

    public static bool operator >(GameMoney? money, long amount) => Count(money) > amount;
    public static bool operator <(GameMoney? money, long amount) => Count(money) < amount;
    public static bool operator >=(GameMoney? money, long amount) => Count(money) >= amount;
    public static bool operator <=(GameMoney? money, long amount) => Count(money) <= amount;
    public static bool operator >(GameMoney? money, int amount) => Count(money) > amount;
    public static bool operator <(GameMoney? money, int amount) => Count(money) < amount;
    public static bool operator >=(GameMoney? money, int amount) => Count(money) >= amount;
    public static bool operator <=(GameMoney? money, int amount) => Count(money) <= amount;

    /// <summary>No instance (before the main scene started) counts as no money.</summary>
    static long Count(GameMoney? money) => money?.MoneyCount ?? 0;

    public static void Add(int amount) => Instance = Instance + amount;
    public static void Add(long amount) => Instance = Instance + amount;
    public static void Take(int amount) => Instance = Instance - amount;
    public static void Take(long amount) => Instance = Instance - amount;
}
