namespace Zoo.Game.Foundation;

/// <summary>
/// A chest in the world that keeps its content in the save under its key: what the player puts in is
/// still there the next time the game starts. Without a record it starts with the slots it was built with.
/// </summary>
public class SavedChest : Storage
{
    public string StorageKey = "Chest";

    protected override void Start()
    {
        var zoo = GameData.Main?.ZooData;
        if (zoo is null) return;
        var record = StorageRecords.Find(Chests(zoo), StorageKey);
        if (record is null) { SaveData(); return; }
        Items = StorageRecords.Slots(record, "chest " + StorageKey);
    }

    public override void SaveData()
    {
        var zoo = GameData.Main?.ZooData;
        if (zoo is null) return;
        StorageRecords.Write(Chests(zoo), StorageKey, ItemsData);
        GameData.Save();
    }

    static List<StorageData> Chests(ZooData zoo)
    {
        zoo.WarehouseStorages ??= new WarehouseStoragesData();
        return zoo.WarehouseStorages.Chests ??= new List<StorageData>();
    }
}
