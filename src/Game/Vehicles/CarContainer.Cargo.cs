using Zoo.Engine;
using Zoo.Game.Foundation;

namespace Zoo.Game.Vehicles;

// The truck's cargo slot: what it carries and the carried animal, kept in the save by the truck's key.
public partial class CarContainer
{
    /// <summary>The truck's car key: names its record in <see cref="ZooData.ContainerDatas"/> (taken from the truck when it has one).</summary>
    public string TruckKey = "Truck3";
    public BoxType CurrentType = BoxType.Empty;
    /// <summary>The carried animal (kept after a take-out until the next one is loaded).</summary>
    public AnimalInfo? CurrentAnimal;
    /// <summary>The animal box and the crew shown on the truck (optional).</summary>
    public GameObject? AnimalBox, ConstructionGuys;

    /// <summary>Whether the container holds an animal box with an animal in it.</summary>
    public bool HasAnimal => CurrentType == BoxType.AnimalBox && CurrentAnimal is not null;

    protected override void Start()
    {
        var truck = GetComponentInParent<Vehicle>();
        if (truck != null && !string.IsNullOrEmpty(truck.CarKey)) TruckKey = truck.CarKey;
        Restore();
    }

    /// <summary>
    /// Takes the saved cargo of this truck; a truck without a record gets one (and the game is saved).
    /// The record's animal and <see cref="CurrentAnimal"/> are then one object.
    /// </summary>
    public void Restore()
    {
        var record = FindRecord(create: false);
        if (record is null)
        {
            WriteRecord();
        }
        else
        {
            CurrentType = Enum.IsDefined(record.CurrentType) ? record.CurrentType : BoxType.Empty;
            CurrentAnimal = record.CurrentAnimalInfo is { HasAnimal: true } ? record.CurrentAnimalInfo : null;
            // A damaged record that says "animal box" without an animal is an empty truck.
            if (CurrentType == BoxType.AnimalBox && CurrentAnimal is null) CurrentType = BoxType.Empty;
        }
        Assign(CurrentType, false);
    }

    /// <summary>
    /// Loads an animal as an animal box (it becomes visible, the box shows with its sound). A box that
    /// already carries something keeps it: the load is refused with a warning, and false answered.
    /// </summary>
    public bool Assign(AnimalInfo animal)
    {
        if (animal is null) return false;
        if (CurrentType != BoxType.Empty)
        {
            Debug.LogWarning($"The cargo box of {TruckKey} already carries {CurrentType}; {animal.Name} was not loaded.");
            return false;
        }
        CurrentAnimal = animal;
        animal.Visible = true;
        return Assign(BoxType.AnimalBox, true);
    }

    /// <summary>Loads the box with a kind of cargo (the crew, or again what it holds); refused when it holds something else.</summary>
    public bool Assign(BoxType bType, bool sound)
    {
        if (bType != BoxType.Empty && CurrentType != BoxType.Empty && CurrentType != bType)
        {
            Debug.LogWarning($"The cargo box of {TruckKey} already carries {CurrentType}; {bType} was not loaded.");
            return false;
        }
        CurrentType = bType;
        if (bType == BoxType.AnimalBox && sound) SoundManager.Play("Container_Assign");
        SyncVisuals();
        WriteRecord();
        return true;
    }

    /// <summary>Unloads: the box is empty afterwards whatever it held; only the given kind's visual hides.</summary>
    public void TakeOut(BoxType type)
    {
        if (type == BoxType.AnimalBox) SoundManager.Play("Container_Takeout");
        if (type == BoxType.AnimalBox && AnimalBox != null) AnimalBox.SetActive(false);
        if (type == BoxType.ConstructionGuys && ConstructionGuys != null) ConstructionGuys.SetActive(false);
        CurrentType = BoxType.Empty;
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
