/*
 * Holds no balance of its own: reads and changes go to GameData.Main, and without that the count
 * is 0 and a change is dropped. AddGold, TakeGold and the arithmetic operators all end in Apply.
 * Constructing an object makes it the Instance that the static Add and Take work on.
 */
using System.Globalization;
using Zoo.Engine;

namespace Zoo.Game.Foundation;

/// <summary>
/// The gold balance (<see cref="GameData.Gold"/>, 32-bit). Works like <see cref="GameMoney"/>: never below
/// zero, never past the largest int, saves at once and refreshes the label.
/// </summary>
public sealed class GameGold
{
    static SceneInstance<GameGold> _instance;
    public static GameGold? Instance
    {
        get => _instance.Value;
        set { if (value is null) _instance = default; else _instance.Set(value); }
    }

    public GameGold()
    {
        _instance.Set(this);
        UpdateGold();
    }

    public int GoldCount => GameData.Main?.Gold ?? 0;

    public void AddGold(int Count) => Apply(Count);
    /// <summary>
    /// Widened before negating, since int.MinValue has no positive int; a negative Count adds gold
    /// here, unlike in the minus operator.
    /// </summary>
    public void TakeGold(int Count) => Apply(-(long)Count);

    void Apply(long change)
    {
        var data = GameData.Main;
        if (data is null) return;
        // The sum is a long, so it can pass the int range before being clamped: 5 gold minus 8
        // gives -3, stored as 0.
        data.Gold = (int)Math.Clamp(data.Gold + change, 0L, int.MaxValue);
        GameData.Save();
        UpdateGold();
    }

    /// <summary>Shows the balance as a plain number.</summary>
    public void UpdateGold()
    {
        var label = GameCurrency.Main?.GoldText;
        if (label != null) label.text = MainHud.GoldAmount(GoldCount);
    }

    /// <summary>
    /// Changes the balance itself and returns the same object, so even an unassigned result has
    /// taken effect.
    /// </summary>
    public static GameGold? operator +(GameGold? gold, int amount)
    {
        if (gold is null) return null;
        if (amount > 0) gold.Apply(amount);
        else gold.Apply(-Math.Abs((long)amount));
        return gold;
    }

    public static GameGold? operator -(GameGold? gold, int amount)
    {
        gold?.Apply(-Math.Abs((long)amount));
        return gold;
    }

    public static bool operator >(GameGold? gold, int amount) => Count(gold) > amount;
    public static bool operator <(GameGold? gold, int amount) => Count(gold) < amount;
    public static bool operator >=(GameGold? gold, int amount) => Count(gold) >= amount;
    public static bool operator <=(GameGold? gold, int amount) => Count(gold) <= amount;

    /// <summary>
    /// A null gold compares as 0, so a price check above 0 fails.
    /// </summary>
    static int Count(GameGold? gold) => gold?.GoldCount ?? 0;

    public static void Add(int amount) => Instance = Instance + amount;
    public static void Take(int amount) => Instance = Instance - amount;
}
