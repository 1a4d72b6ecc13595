using Zoo.Engine;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Animals;

/// <summary>
/// A placed habitat: holds up to <see cref="HabitatInfo.MaxAnimal"/> animals of one species. This part
/// is the placed object (register, footprint volumes, saved lists); the animals' own life in the
/// habitat hooks in through the partial methods below.
/// </summary>
public partial class Habitat : Draggable
{
    /// <summary>The kind of habitat (set on the template).</summary>
    public HabitatInfo? Info;
    /// <summary>The animals, in slot order; shared with the save record.</summary>
    public HabitatAnimalInfo CurrentAnimalInfo = new();
    /// <summary>Keepers away at the vet with one of the animals; shared with the save record.</summary>
    public List<HabitatAnimalKeeperData> KeeperDatas = new();
    /// <summary>Per level: the gate on the habitat's front side.</summary>
    public List<Transform> Gates = new();
    /// <summary>Where the animals stand, one per slot (inside the smallest level's fence).</summary>
    public List<Transform> AnimalSpots = new();

    /// <summary>The gate of the current level, or none.</summary>
    public Transform? Gate => Gates.Count == 0 ? null : Gates[Math.Clamp(CurrentLevel - 1, 0, Gates.Count - 1)];

    /// <summary>The habitat holds at least one animal (it can then not be removed).</summary>
    public bool HasAnimals => CurrentAnimalInfo.Animals.Count > 0;

    protected override void Start()
    {
        Upgradeable = Levels.Count > 1 && CurrentLevel < Levels.Count;
        OnBaseAwake();
        var manager = BuildingManager.Instance;
        if (manager != null && !manager.Habitats.Contains(this)) manager.Habitats.Add(this);
        OnHabitatStarted();
    }

    protected override void Update()
    {
        OnHabitatUpdate();
        OnBaseUpdate();
    }

    protected override void OnRemove()
    {
        var manager = BuildingManager.Instance;
        if (manager != null) manager.Habitats.Remove(this);
        OnHabitatRemoved();
    }

    protected override void OnLevelChanged()
    {
        Upgradeable = CurrentLevel < Levels.Count;
        Building.FitFootprintVolumes(this);
        OnHabitatLevelChanged();
    }

    protected override void OnDragStart() => ShowGateScreen(true);

    protected override void OnDragEnd(bool Moved)
    {
        ShowGateScreen(false);
        if (Moved) ShowSmokeFX();
    }

    /// <summary>After the habitat joined the register when it started (animal visuals, keeper restore).</summary>
    partial void OnHabitatStarted();
    /// <summary>Each frame, before the drag easing (hunger, keeper waits).</summary>
    partial void OnHabitatUpdate();
    /// <summary>After it left the register on removal.</summary>
    partial void OnHabitatRemoved();
    /// <summary>After a level change sized the footprint volumes.</summary>
    partial void OnHabitatLevelChanged();
    /// <summary>Shows or hides the gate's sign while the habitat is held.</summary>
    partial void ShowGateScreen(bool show);
}
