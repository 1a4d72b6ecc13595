namespace Zoo.Game.Story;

/// <summary>Which list of the missions app shows a mission.</summary>
public enum GameMissionType
{
    Main = 0,
    Side = 1,
}
