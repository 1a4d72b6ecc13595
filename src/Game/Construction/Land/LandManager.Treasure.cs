using Zoo.Engine;
using Zoo.Game.Foundation;

namespace Zoo.Game.Construction;

public partial class LandManager
{
    /// <summary>Every this many days the chest is a rare one.</summary>
    public const int RareTreasureEvery = 20;

    void OnDayChanged(int day) => CheckDayTreasure();

    /// <summary>A new day whose chest has not been collected yet gets a fresh chest in the forest.</summary>
    void CheckDayTreasure()
    {
        var clock = DayNightSystem.Instance;
        var data = GameData.Main;
        if (clock == null || data is null) return;
        if (data.ZooData.LastTreasureUnlockDay >= clock.CurrentDay) return;
        if (LastTreasure != null) Destroy(LastTreasure);
        LastTreasure = null;
        AddTreasure();
    }

    /// <summary>Hides the day's chest in a plot that is still forest (rare every twentieth day); none when all land is bought.</summary>
    public void AddTreasure()
    {
        if (LastUnlockedLand >= Lands.Count - 1) return;
        int day = DayNightSystem.Instance?.CurrentDay ?? 1;
        int index = Rng.Range(LastUnlockedLand + 1, Lands.Count);
        Lands[index].AddTreasure(day % RareTreasureEvery == 0);
    }
}
