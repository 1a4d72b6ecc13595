using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Engine.Routines;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Animals;

// The animals' life in a habitat: hunger and condition each frame, the keepers' vet waits, the
// animal visuals with their combat armour, and adding and removing animals.
public partial class Habitat
{
    /// <summary>The scene objects of one animal slot.</summary>
    public sealed class AnimalVisual
    {
        public GameObject? Root;
        public GameObject? Armor1, Armor2, Armor3;
        /// <summary>Walks the animal about inside the fence; none for a habitat without a species.</summary>
        public AnimalWander? Wander;
    }

    /// <summary>How far from the fence the animals keep (metres, each side).</summary>
    public const float WanderFenceMargin = 1.2f;

    /// <summary>One entry per animal slot; made from <see cref="AnimalSpots"/> when the template gave none.</summary>
    public List<AnimalVisual> AnimalVisuals = new();

    /// <summary>Armour level limits: the first piece from 5, the second from 10, the third from 15.</summary>
    public const int Armor1Level = 5, Armor2Level = 10, Armor3Level = 15;
    /// <summary>Seconds after the start before the keepers' vet waits are resumed.</summary>
    public const float KeeperRestoreDelay = 1f;

    static HostSlot<IKeeperWaits> _keeperWaits;

    /// <summary>The keepers' register of the running scene (it registers itself when it wakes), or none.</summary>
    public static IKeeperWaits? KeeperWaits { get => _keeperWaits.Value; set => _keeperWaits.Set(value); }

    /// <summary>The colours of the combat skins worn by the armour (index = the animal's skin).</summary>
    public static readonly Color[] ArmorSkins =
    {
        new(0.55f, 0.57f, 0.6f), new(0.78f, 0.6f, 0.22f), new(0.35f, 0.22f, 0.5f), new(0.7f, 0.18f, 0.16f),
    };

    /// <summary>The animals, in slot order (never none).</summary>
    public List<AnimalInfo> Animals
    {
        get
        {
            CurrentAnimalInfo ??= new HabitatAnimalInfo();
            return CurrentAnimalInfo.Animals ??= new List<AnimalInfo>();
        }
    }

    /// <summary>The habitat stands in the zoo: started and in the building register.</summary>
    public bool IsPlaced
    {
        get
        {
            var manager = BuildingManager.Instance;
            return Initialized && manager != null && manager.Habitats.Contains(this);
        }
    }

    partial void OnHabitatStarted()
    {
        foreach (var frame in Gates)
            if (frame != null && frame.gameObject.GetComponentInChildren<HabitatsGate>(true) == null) HabitatsGate.Build(frame);
        if (AnimalVisuals.Count == 0) BuildAnimalVisuals();
        UpdateAnimal();
        StartCoroutine(RestoreKeeperWaits());
    }

    partial void OnHabitatUpdate() => StepAnimals(Time.deltaTime);

    /// <summary>One frame of the animals' life: hunger of the visible animals, then the keepers' waits.</summary>
    public void StepAnimals(float dt)
    {
        if (!IsPlaced || dt <= 0f) return;
        foreach (var animal in Animals)
            if (animal is { Visible: true }) AnimalConditionRule.Hunger(animal, dt);
        foreach (var keeper in KeeperDatas)
            if (keeper is { Waiting: true }) keeper.WaitDuration -= dt;
    }

    IEnumerator<object?> RestoreKeeperWaits()
    {
        yield return new WaitForSeconds(KeeperRestoreDelay);
        RestoreKeeperWaitsNow();
    }

    /// <summary>Takes the time the game was closed off every keeper's wait and hands each wait back to its keeper.</summary>
    public void RestoreKeeperWaitsNow()
    {
        int closed = GameData.Main?.SessionDelay ?? 0;
        foreach (var entry in KeeperDatas.ToArray())
        {
            if (entry is null) continue;
            entry.WaitDuration = Math.Clamp(entry.WaitDuration - closed, 0f, 99999f);
            var keepers = KeeperWaits;
            if (keepers is null) continue;
            bool taken;
            try { taken = keepers.ResumeKeeperWait(this, entry); }
            catch (Exception e)
            {
                Debug.LogError($"KEEPER WAIT OF {entry.KeeperID} NOT RESUMED: {e.Message}");
                taken = false;
            }
            // An entry no keeper answers stays saved; the other entries are still resumed.
            if (!taken) Debug.LogWarning($"KEEPER {entry.KeeperID} OF HABITAT {name} NOT FOUND; ITS VET WAIT IS KEPT");
        }
    }

    // ---------------------------------------------------------------- animals in and out

    /// <summary>Puts the animal into the next slot (no species or capacity check: callers check).</summary>
    public void Add(AnimalInfo animal)
    {
        if (animal is null) return;
        animal.Visible = true;
        Animals.Add(animal);
        UpdateAnimal();
    }

    public void Remove(AnimalInfo animal)
    {
        if (animal is null) return;
        int i = Animals.FindIndex(a => ReferenceEquals(a, animal));
        if (i >= 0) Animals.RemoveAt(i);
        UpdateAnimal();
    }

    public void Remove(int animalIdx)
    {
        if (animalIdx >= 0 && animalIdx < Animals.Count) Animals.RemoveAt(animalIdx);
        UpdateAnimal();
    }

    /// <summary>The worst stored condition among all animals, visible or not; Fit for an empty habitat.</summary>
    public AnimalCondition MostSickAnimal()
    {
        var worst = AnimalCondition.Fit;
        foreach (var a in Animals)
        {
            if (a is null) continue;
            if (a.Condition == AnimalCondition.Sick) return AnimalCondition.Sick;
            if (a.Condition == AnimalCondition.Hungry) worst = AnimalCondition.Hungry;
        }
        return worst;
    }

    // ---------------------------------------------------------------- visuals

    /// <summary>Shows each slot's animal when it is there and visible, and a fighter's armour by its level.</summary>
    public void UpdateAnimal()
    {
        var animals = Animals;
        for (int i = 0; i < AnimalVisuals.Count; i++)
        {
            var v = AnimalVisuals[i];
            if (v is null) continue;
            var animal = i < animals.Count ? animals[i] : null;
            if (v.Root != null) v.Root.SetActive(animal is { Visible: true });
            if (animal is not null && v.Wander != null) v.Wander.SetCondition(animal.Condition);
            if (animal is null || animal.CombatType != AnimalCombatType.Combat) continue;
            int level = animal.CombatLevel;
            SetShown(v.Armor1, level >= Armor1Level && level < Armor2Level);
            SetShown(v.Armor2, level >= Armor2Level && level < Armor3Level);
            SetShown(v.Armor3, level >= Armor3Level);
            var skin = ArmorSkins[Math.Clamp(animal.CombatSkinIdx, 0, ArmorSkins.Length - 1)];
            foreach (var piece in new[] { v.Armor1, v.Armor2, v.Armor3 })
            {
                if (piece == null || !piece.activeSelf) continue;
                foreach (var r in piece.GetComponentsInChildren<MeshRenderer>()) r.Color = skin;
            }
        }
    }

    static void SetShown(GameObject? go, bool shown)
    {
        if (go != null && go.activeSelf != shown) go.SetActive(shown);
    }

    /// <summary>One animal body per standing place, each with its three armour pieces under it, all hidden.</summary>
    void BuildAnimalVisuals()
    {
        string key = Info?.TargetAnimalKey ?? "";
        int slots = Math.Max(Info?.MaxAnimal ?? AnimalSpots.Count, 0);
        for (int i = 0; i < slots && i < AnimalSpots.Count; i++)
        {
            var spot = AnimalSpots[i];
            if (spot == null) continue;
            var root = new GameObject("Animal" + i, spot);
            root.transform.localPosition = Vector3.Zero;
            root.transform.localRotation = Quaternion.Identity;
            float size = 1f;
            AnimalWander? wander = null;
            if (!string.IsNullOrEmpty(key))
            {
                var body = AnimalBody.Build(root.transform, key);
                size = MathF.Max(0.4f, body.Size.Y);
                wander = root.AddComponent<AnimalWander>();
                wander.Body = body;
                wander.SetArea(transform, Vector2.Zero, WanderArea());
                wander.KeepOff = OnLandAnimalsWater;
            }
            var visual = new AnimalVisual { Root = root, Wander = wander };
            visual.Armor1 = ArmorPiece(root.transform, "Armor1", size, 1);
            visual.Armor2 = ArmorPiece(root.transform, "Armor2", size, 2);
            visual.Armor3 = ArmorPiece(root.transform, "Armor3", size, 3);
            root.SetActive(false);
            AnimalVisuals.Add(visual);
        }
    }

    /// <summary>Whether a point lies in a pool the habitat's land animals keep out of (the shown level's pools only).</summary>
    bool OnLandAnimalsWater(Vector3 world)
    {
        // Looked up at most once a frame: an animal asks about many points of its way when it picks a walk.
        if (_waterFrame != Time.frameCount)
        {
            _waterFrame = Time.frameCount;
            _water = GetComponentsInChildren<WaterArea>();
        }
        foreach (var water in _water)
            if (water != null && !water.ForSwimming && water.Contains(world)) return true;
        return false;
    }

    List<WaterArea> _water = new();
    int _waterFrame = -1;

    /// <summary>The ground inside the smallest level's fence, in the habitat's own frame.</summary>
    Vector2 WanderArea()
    {
        var size = Sizes.Count > 0 ? Sizes[0] : new Vector2(8f, 8f);
        return new Vector2(MathF.Max(1f, size.X - 2f * WanderFenceMargin), MathF.Max(1f, size.Y - 2f * WanderFenceMargin));
    }

    static GameObject ArmorPiece(Transform parent, string name, float size, int grade)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(0f, size * 0.55f, 0f);
        for (int k = 0; k < grade; k++)
        {
            var plate = new GameObject("Plate" + k, go.transform);
            plate.transform.localPosition = new Vector3(0f, k * size * 0.12f, (k - (grade - 1) / 2f) * size * 0.25f);
            plate.transform.localScale = new Vector3(size * 0.55f, size * 0.1f, size * 0.3f);
            var r = plate.AddComponent<MeshRenderer>();
            r.Shape = PrimitiveShape.Cube;
            r.Color = ArmorSkins[0];
        }
        go.SetActive(false);
        return go;
    }
}
