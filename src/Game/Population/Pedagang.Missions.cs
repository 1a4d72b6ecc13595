using Zoo.Game.Foundation;

namespace Zoo.Game.Population;

// His line of missions, kept in his save record: one record per mission touched, dated by the game day
// on which it was first touched.
public abstract partial class Pedagang
{
    /// <summary>The first record of a mission.</summary>
    public bool GetMission(int idx, out MissionData? mission)
    {
        mission = Missions.FirstOrDefault(m => m is not null && m.MissionIdx == idx);
        return mission is not null;
    }

    public bool MissionCompleted(int idx) => GetMission(idx, out var m) && m!.Completed;

    public bool MissionStarted(int idx) => GetMission(idx, out var m) && m!.Started;

    public void StartMission(int idx)
    {
        if (GetMission(idx, out var m)) m!.Started = true;
        else Missions.Add(new MissionData { MissionIdx = idx, Completed = false, Started = true, CompletedDayIdx = Today });
        Keep();
    }

    /// <summary>Completes a mission; one that has a record keeps that record's day.</summary>
    public void CompleteMission(int idx)
    {
        if (GetMission(idx, out var m)) m!.Completed = true;
        else Missions.Add(new MissionData { MissionIdx = idx, Completed = true, Started = true, CompletedDayIdx = Today });
        Keep();
    }

    void Keep()
    {
        if (SellerDataReference is not null) SellerDataReference.Missions = Missions;
        GameData.Save();
    }

    /// <summary>At least a day has passed since the mission's record was made.</summary>
    public bool DayPassed(int idx) => DayPassed(idx, 1);

    public bool DayPassed(int idx, int minimumDayPassed) => GetMission(idx, out var m) && Today - m!.CompletedDayIdx >= minimumDayPassed;
}
