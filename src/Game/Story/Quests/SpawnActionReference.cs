using Zoo.Engine;

namespace Zoo.Game.Story;

/// <summary>A scene object a story action may switch on once ("Spawn:" + its key).</summary>
public sealed class SpawnActionReference
{
    public string SpawnKey = "";
    public GameObject? ObjectToSpawn;
}
