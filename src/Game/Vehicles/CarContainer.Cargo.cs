using Zoo.Engine;
using Zoo.Game.Foundation;

namespace Zoo.Game.Vehicles;

// The truck's cargo slot: what it carries and the carried animal, kept in the save by the truck's key.
public partial class CarContainer
{
    /// <summary>The truck's car key: names its record in <see cref="ZooData.ContainerDatas"/>.</summary>
    public string TruckKey = "Truck3";
    public BoxType CurrentType = BoxType.Empty;
    /// <summary>The carried animal (kept after a take-out until the next one is loaded).</summary>
    public AnimalInfo? CurrentAnimal;
    /// <summary>The animal box and the crew shown on the truck (optional).</summary>
    public GameObject? AnimalBox, ConstructionGuys;

    /// <summary>Whether the container holds an animal box with an animal in it.</summary>
    public bool HasAnimal => CurrentType == BoxType.AnimalBox && CurrentAnimal is not null;

    protected override void Start() => Restore();

    /// <summary>Takes the saved cargo of this truck, when there is a record for it.</summary>
    public void Restore()
    {
        var record = FindRecord(create: false);
        if (record is null) { SyncVisuals(); return; }
        CurrentType = Enum.IsDefined(record.CurrentType) ? record.CurrentType : BoxType.Empty;
        CurrentAnimal = record.CurrentAnimalInfo is { HasAnimal: true } ? record.CurrentAnimalInfo : null;
        if (CurrentType == BoxType.AnimalBox && CurrentAnimal is null) CurrentType = BoxType.Empty;
        SyncVisuals();
    }

    /// <summary>Loads an animal as an animal box.</summary>
    public void Assign(AnimalInfo animal)
    {
        if (animal is null) return;
        CurrentAnimal = animal;
        animal.Visible = true;
        SoundManager.Play("Container_Assign");
        CurrentType = BoxType.AnimalBox;
        SyncVisuals();
        WriteRecord();
    }

    /// <summary>Unloads the animal box or the crew; the container is empty afterwards.</summary>
    public void TakeOut(BoxType type)
    {
        if (type == BoxType.AnimalBox) SoundManager.Play("Container_Takeout");
        if (type == BoxType.AnimalBox && AnimalBox != null) AnimalBox.SetActive(false);
        if (type == BoxType.ConstructionGuys && ConstructionGuys != null) ConstructionGuys.SetActive(false);
        CurrentType = BoxType.Empty;
        WriteRecord();
    }

    /// <summary>Loads the construction crew.</summary>
    public void AssignCrew()
    {
        CurrentType = BoxType.ConstructionGuys;
        SyncVisuals();
        WriteRecord();
    }

    void SyncVisuals()
    {
        if (AnimalBox != null) AnimalBox.SetActive(CurrentType == BoxType.AnimalBox);
        if (ConstructionGuys != null) ConstructionGuys.SetActive(CurrentType == BoxType.ConstructionGuys);
    }

    TruckContainerData? FindRecord(bool create)
    {
        var zoo = GameData.Main?.ZooData;
        if (zoo is null) return null;
        zoo.ContainerDatas ??= new List<TruckContainerData>();
        var record = zoo.ContainerDatas.FirstOrDefault(c => c is not null && c.TruckKey == TruckKey);
        if (record is null && create)
        {
            record = new TruckContainerData { TruckKey = TruckKey };
            zoo.ContainerDatas.Add(record);
        }
        return record;
    }

    /// <summary>Writes the cargo into the truck's record and saves the game.</summary>
    public void WriteRecord()
    {
        var record = FindRecord(create: true);
        if (record is null) return;
        record.CurrentType = CurrentType;
        record.CurrentAnimalInfo = CurrentAnimal ?? new AnimalInfo();
        GameData.Save();
    }
}
