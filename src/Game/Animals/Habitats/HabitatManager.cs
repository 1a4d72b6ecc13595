/*
 * Runs the habitat menu from state that ShowHabitat stores: the habitat, its animal list and the
 * waiting vehicle, if there is one. ShowHabitat builds the slots and wires their clicks to
 * SelectAnimal, which either opens the detail page or, for an index past the animals, hands over
 * to AssignAnimal. Feeding, potions and loading then work on SelectedAnimal, so ShowHabitat has to
 * run before them. Update drives two separate things: the one-second Tick over all registered
 * habitats, and a per-frame refresh of the detail page while it is open. CloseMenu restores the
 * interact button, re-enables the vehicle and runs the caller's callback.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Tweening;
using Zoo.Engine.Ui;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Animals;

/// <summary>
/// The habitat menu, and the scene-wide keeper of the habitat hints and the habitat save: lists one
/// habitat's animal slots, shows an animal's details, feeds it from the bag, gives it a combat potion,
/// loads a sick or fighting animal into the waiting truck and takes the truck's animal in. Every second,
/// open or not, it refreshes the hints over all habitats and saves.
/// </summary>
public partial class HabitatManager : MenuController
{
    /// <summary>
    /// Awake sets this and OnDestroy clears it, both passing this object, so static callers such as
    /// ShowCargoHints check Instance for null.
    /// </summary>
    static SceneInstance<HabitatManager> _instance;
    public static HabitatManager? Instance => _instance.Value;

    /// <summary>
    /// Potion clamps to this level, and ShowLevel uses it both to hide the potion button and as the
    /// divisor for the level bar.
    /// </summary>
    public const int MaxCombatLevel = 15;
    /// <summary>
    /// Looked for anywhere in a catalogue name, case-sensitively. ListEntry skips names that
    /// contain it, FeedEntry does not.
    /// </summary>
    public const string BabyMark = "Bayi";
    public const string CureNotice = "Bawa Hewan Ke Rumah Sakit";
    public const string FightNotice = "Bawa Hewan Ke Arena Tarung Hewan";

    // ----- hint templates (used by the habitats) -----
    public Func<Transform?, GameObject>? HabitatHint, AnimalMeatHint, AnimalVegetablesHint, AnimalCureHint;

    // ----- the screen -----
    public GameObject? HabitatMenu;
    /// <summary>
    /// Builds one slot under the given parent. While it is null, ShowHabitat stops its loop at once
    /// and the list stays empty.
    /// </summary>
    public Func<Transform, AnimalSlotView>? AnimalSlot;
    public GameObject? InteractButton;
    public GameObject? AnimalSelectionPanel, AnimalInfoPanel, NoFoodMenu, NoCarMenu;
    public Transform? AnimalListContainer;
    public Label? TitleText;
    public Label? CurrentAnimalNameText, CurrentAnimalFoodText, CurrentAnimalCombatTypeText, CurrentAnimalCombatLevelText, CurrentAnimalConditionText;
    public GameObject? CurrentAnimalCombatLevelSliderRoot, CurrentAnimalCombatPotionBtn;
    public Image? CurrentAnimalCombatSlider, CurrentAnimalIcon, CurrentAnimalConditionBar;
    public Button? FeedAnimalBtn, CureAnimalBtn, FightAnimalBtn;
    public Sprite? DefaultMeatFoodIcon, DefaultVegetablesFoodIcon;
    /// <summary>
    /// The save colour marks the single slot that offers the drop-in; the other slots take the
    /// normal colour.
    /// </summary>
    public Color AnimalSlotNormalColor = new(1f, 1f, 1f, 0.06f), AnimalSlotSaveColor = new(0.25f, 0.8f, 0.4f, 0.45f);
    public Color AnimalConditionBarFitColor = new(0.3f, 0.85f, 0.4f), AnimalConditionBarHungryColor = new(0.98f, 0.72f, 0.2f),
        AnimalConditionBarSickColor = new(0.92f, 0.28f, 0.25f);
    public Color AnimalConditionTextSickColor = new(1f, 0.45f, 0.4f), AnimalConditionTextFitColor = new(0.96f, 0.96f, 0.94f);
    public Color SlotFlagFitColor = new(0.3f, 0.75f, 0.4f), SlotFlagHungryColor = new(0.95f, 0.65f, 0.15f), SlotFlagSickColor = new(0.85f, 0.25f, 0.22f);
    public Vector3 FeedAnimTargetPosition = new(640f, 260f, 0f);

    /// <summary>The animal catalogue; when not set, the one the shop holds (<c>AnimalBuyMenu.Instance.Animals</c>).</summary>
    public List<AnimalShopInfo>? Animals;

    // ----- state -----
    public Habitat? CurrentHabitat;
    /// <summary>
    /// Null when the menu was opened without a vehicle. CloseMenu keeps the reference, so it can
    /// outlast the vehicle's component; see IsGone.
    /// </summary>
    public IGateVehicle? currentCar;
    public List<AnimalInfo> CurrentHabitatAnimalsInfo = new();
    /// <summary>
    /// An index into CurrentHabitatAnimalsInfo, written only when a visible animal is picked. It
    /// starts at 0, and SelectedAnimal checks its range because the list can be shorter than the
    /// index.
    /// </summary>
    public int CurrentSelectedAnimal;
    public bool opened;
    /// <summary>
    /// Whether the interact button was active before the menu opened; CloseMenu puts that state
    /// back.
    /// </summary>
    public bool lastInteractButtonState;
    /// <summary>
    /// False makes the detail page view-only: the feed, cure, fight and potion buttons stay hidden.
    /// </summary>
    public bool ShowActionButtons = true;
    public Action? OnClosedCallback;
    /// <summary>While true the one-second tick recomputes every habitat's hint.</summary>
    public bool UpdateHabitatHints = true;
    /// <summary>
    /// Seconds of frame time gathered since the last Tick, not a point in time.
    /// </summary>
    public float SaveTime;

    /// <summary>The slots of the list as built by the last opening.</summary>
    public readonly List<AnimalSlotView> Slots = new();
    /// <summary>
    /// Kept so that Pulse can kill a running swell before it starts the next one on the same
    /// picture.
    /// </summary>
    Tween? _pulse;

    public override bool HasMenuShowed() => opened;

    protected override void Awake()
    {
        base.Awake();
        _instance.Set(this);
    }

    protected override void OnDestroy() => _instance.Clear(this);

    /// <summary>
    /// Read from the panel itself, so there is no second flag to keep in step when panels are
    /// switched.
    /// </summary>
    bool DetailShown => AnimalInfoPanel != null && AnimalInfoPanel.activeSelf;

    // ---------------------------------------------------------------- catalogue

    IReadOnlyList<AnimalShopInfo> Catalogue()
        => Animals ?? AnimalBuyMenu.Instance?.Animals ?? (IReadOnlyList<AnimalShopInfo>)Array.Empty<AnimalShopInfo>();

    /// <summary>The entry for the list and the detail page: the first with the key whose name is not a baby's.</summary>
    public AnimalShopInfo? ListEntry(string key)
        => Catalogue().FirstOrDefault(e => e is not null && e.AnimalKey == key && !(e.Name ?? "").Contains(BabyMark, StringComparison.Ordinal));

    /// <summary>The entry for feeding and potions: the first with the key, baby entries included.</summary>
    public AnimalShopInfo? FeedEntry(string key) => Catalogue().FirstOrDefault(e => e is not null && e.AnimalKey == key);

    // ---------------------------------------------------------------- opening

    public void ShowHabitat(HabitatsGate gate)
    {
        // Without a gate or a habitat behind it nothing opens. Otherwise the gate's vehicle comes
        // along, the action buttons are allowed and no callback is set.
        if (gate == null) return;
        var habitat = gate.habitat;
        if (habitat == null) return;
        ShowHabitat(habitat, gate.currentCar, true, null);
    }

    public void ShowHabitat(Habitat habitat, IGateVehicle? truck, bool showActionButtons, Action? OnClosed)
    {
        if (habitat == null) return;
        ShowActionButtons = showActionButtons;
        OnClosedCallback = OnClosed;
        CurrentHabitat = habitat;
        var button = InteractButtonObject;
        // Reopening while open (a drop-in rebuilds the list) keeps the state from the first opening.
        if (!opened) lastInteractButtonState = button != null && button.activeSelf;
        currentCar = truck;
        var container = truck?.Container;
        bool boxAboard = container != null && container.CurrentType == CarContainer.BoxType.AnimalBox;

        // opened goes in by reference, so the interact button's state has to be read before this
        // call, while opened still tells a first opening from a reopening.
        ShowScreen(ref opened, HabitatMenu);
        if (AnimalSelectionPanel != null) AnimalSelectionPanel.SetActive(true);
        if (AnimalInfoPanel != null) AnimalInfoPanel.SetActive(false);
        string target = habitat.Info?.TargetAnimalKey ?? "";
        if (TitleText != null) TitleText.text = "HABITAT " + target.ToUpperInvariant();

        // The children are copied to an array first, so the loop does not depend on whether
        // Destroy changes the collection straight away.
        if (AnimalListContainer != null)
            foreach (var child in AnimalListContainer.Children.ToArray()) Destroy(child.gameObject);
        Slots.Clear();
        CurrentHabitatAnimalsInfo = habitat.Animals;
        var animals = CurrentHabitatAnimalsInfo;
        int max = habitat.Info?.MaxAnimal ?? 0;
        bool offered = false;
        // One slot per place, filled or not. With room for 4, 2 visible animals and a matching box
        // aboard, slots 0 and 1 show dimmed animals, slot 2 offers the drop-in and slot 3 is
        // empty.
        for (int i = 0; i < max; i++)
        {
            if (AnimalSlot is null || AnimalListContainer == null) break;
            var slot = AnimalSlot(AnimalListContainer);
            slot.Button?.onClick.RemoveAllListeners();
            var animal = i < animals.Count ? animals[i] : null;
            // False for a missing animal and for one that is not visible. The latter still takes
            // up its place in the list, so later animals keep their index.
            bool shown = animal is { Visible: true };
            if (shown)
            {
                var entry = ListEntry(animal!.Key);
                // The catalogue's rate is written onto the animal itself, and RefreshCondition
                // later divides by it. An animal without an entry keeps the rate it had.
                if (entry is not null) animal.FeedRate = entry.FeedRate;
                if (slot.Icon != null)
                {
                    slot.Icon.sprite = IconOf(entry, animal);
                    slot.Icon.color = boxAboard ? new Color(0f, 0f, 0f, 0.1f) : new Color(1f, 1f, 1f, 1f);
                }
                if (slot.NameText != null)
                {
                    slot.NameText.text = entry?.Name ?? animal.Name;
                    slot.NameText.color = new Color(1f, 1f, 1f, boxAboard ? 0.1f : 1f);
                }
                var (flagColor, flagText) = animal.Condition switch
                {
                    AnimalCondition.Sick => (SlotFlagSickColor, "SAKIT"),
                    AnimalCondition.Hungry => (SlotFlagHungryColor, "LAPAR"),
                    _ => (SlotFlagFitColor, "SEHAT"),
                };
                if (slot.Flag != null) slot.Flag.color = flagColor;
                if (slot.FlagText != null) slot.FlagText.text = flagText;
            }
            if (slot.Flag != null) slot.Flag.gameObject.SetActive(shown && !boxAboard);
            if (slot.TruckLoaded != null) slot.TruckLoaded.SetActive(shown && boxAboard);
            if (slot.AnimalPanel != null) slot.AnimalPanel.SetActive(shown);

            // True for the first free slot only, at i equal to animals.Count, and only when the
            // carried animal's key is the habitat's species. A full habitat never reaches such an
            // index, so nothing is offered.
            bool offer = boxAboard && i >= animals.Count && container!.CurrentAnimal is { } carried && carried.Key == target && !offered;
            if (offer) offered = true;
            if (slot.DropIn != null) slot.DropIn.SetActive(offer);
            if (slot.Background != null) slot.Background.color = offer ? AnimalSlotSaveColor : AnimalSlotNormalColor;
            // Two cases count as empty: a place whose animal is not visible, and a free place that
            // is not the one offered.
            if (slot.Empty != null) slot.Empty.SetActive((i < animals.Count && !shown) || (i >= animals.Count && !offer));
            // The handler needs its own copy, because a for loop's variable is shared by all
            // closures. With 4 slots, every click would otherwise pass 4, the value after the
            // loop.
            int idx = i;
            slot.Button?.onClick.AddListener(() => SelectAnimal(idx));
            Slots.Add(slot);
        }
    }

    GameObject? InteractButtonObject => InteractButton != null ? InteractButton
        : InteractionManager.Instance?.InteractButton is { } b ? b.gameObject : null;

    /// <summary>A fighter's thumbnail for its level and skin, else the catalogue icon.</summary>
    public static Sprite? IconOf(AnimalShopInfo? entry, AnimalInfo animal)
    {
        // A species missing from the catalogue has no picture. For a fighter, the catalogue icon
        // also steps in when the thumbnail lookup gives null.
        if (entry is null) return null;
        if (entry.CombatType == AnimalCombatType.Combat && Fighters is { } fighters)
            return fighters.Thumbnail(entry, animal.CombatLevel, animal.CombatSkinIdx) ?? entry.Icon;
        return entry.Icon;
    }

    static HostSlot<IFighterThumbnails> _fighters;

    /// <summary>The fights' pictures of the running scene (they register themselves), or none.</summary>
    public static IFighterThumbnails? Fighters { get => _fighters.Value; set => _fighters.Set(value); }

    // ---------------------------------------------------------------- detail page

    public AnimalInfo? SelectedAnimal
        => CurrentSelectedAnimal >= 0 && CurrentSelectedAnimal < CurrentHabitatAnimalsInfo.Count ? CurrentHabitatAnimalsInfo[CurrentSelectedAnimal] : null;

    /// <summary>
    /// The index decides the meaning of the click: inside the list it opens that animal's page,
    /// past the end it tries to take in the truck's animal. A place with a hidden animal ignores
    /// the click.
    /// </summary>
    public void SelectAnimal(int idx)
    {
        var animals = CurrentHabitatAnimalsInfo;
        if (idx < 0) return;
        if (idx < animals.Count)
        {
            var animal = animals[idx];
            if (animal is not { Visible: true }) return;
            if (AnimalSelectionPanel != null) AnimalSelectionPanel.SetActive(false);
            if (AnimalInfoPanel != null) AnimalInfoPanel.SetActive(true);
            CurrentSelectedAnimal = idx;
            var entry = ListEntry(animal.Key);
            // Type label, level bar and potion button follow the catalogue entry, while the fight
            // button follows the animal's own CombatType. Without an entry the label reads BIASA.
            bool combat = entry?.CombatType == AnimalCombatType.Combat;
            if (CurrentAnimalNameText != null) CurrentAnimalNameText.text = animal.Name;
            if (CurrentAnimalFoodText != null) CurrentAnimalFoodText.text = animal.FoodType == AnimalFoodType.Vegetables ? "TUMBUHAN" : "DAGING";
            if (CurrentAnimalCombatTypeText != null) CurrentAnimalCombatTypeText.text = combat ? "PETARUNG" : "BIASA";
            ShowLevel(combat, animal.CombatLevel);
            if (CurrentAnimalIcon != null)
            {
                CurrentAnimalIcon.sprite = IconOf(entry, animal);
                CurrentAnimalIcon.color = Color.White;
            }
            SetShown(FeedAnimalBtn, ShowActionButtons && animal.Condition == AnimalCondition.Hungry);
            SetShown(CureAnimalBtn, ShowActionButtons && animal.Condition == AnimalCondition.Sick);
            SetShown(FightAnimalBtn, ShowActionButtons && animal.CombatType == AnimalCombatType.Combat && animal.Condition != AnimalCondition.Sick);
            RefreshCondition(animal);
            return;
        }
        var container = currentCar?.Container;
        if (container != null && container.CurrentType == CarContainer.BoxType.AnimalBox)
        {
            SetShown(FeedAnimalBtn, false);
            SetShown(CureAnimalBtn, false);
            // Species and room are checked in AssignAnimal, so a click on a free slot that was not
            // offered does no harm to the list when the species differs.
            AssignAnimal();
        }
    }

    void ShowLevel(bool combat, int level)
    {
        if (CurrentAnimalCombatLevelSliderRoot != null) CurrentAnimalCombatLevelSliderRoot.SetActive(combat);
        // Level 14 still shows the potion button, level 15 hides it.
        if (CurrentAnimalCombatPotionBtn != null) CurrentAnimalCombatPotionBtn.SetActive(ShowActionButtons && combat && level < MaxCombatLevel);
        if (CurrentAnimalCombatLevelText != null) CurrentAnimalCombatLevelText.text = "Lvl " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The cast forces a float division: level 6 fills 6 / 15 = 0.4, where whole numbers would
        // give 0 for any level below 15.
        if (CurrentAnimalCombatSlider != null) CurrentAnimalCombatSlider.fillAmount = level / (float)MaxCombatLevel;
    }

    static void SetShown(Component? c, bool shown)
    {
        // Update calls this each frame while the page is open, so SetActive runs only when the
        // state really changes.
        if (c != null && c.gameObject.activeSelf != shown) c.gameObject.SetActive(shown);
    }

    void RefreshCondition(AnimalInfo? animal)
    {
        string text;
        Color textColor = AnimalConditionTextFitColor, barColor = AnimalConditionBarFitColor;
        // With no animal to show, the text is a dash, the colours stay at their fit values and the
        // bar is emptied below.
        if (animal is null || CurrentHabitatAnimalsInfo.Count == 0) text = "-";
        else switch (animal.Condition)
        {
            case AnimalCondition.Sick: text = "SAKIT"; textColor = AnimalConditionTextSickColor; barColor = AnimalConditionBarSickColor; break;
            case AnimalCondition.Hungry: text = "LAPAR"; barColor = AnimalConditionBarHungryColor; break;
            default: text = "SEHAT"; break;
        }
        if (CurrentAnimalConditionText != null)
        {
            CurrentAnimalConditionText.text = text;
            CurrentAnimalConditionText.color = textColor;
        }
        if (CurrentAnimalConditionBar != null)
        {
            CurrentAnimalConditionBar.color = barColor;
            // The bar is the share of feeding time left: FeedTime 30 at FeedRate 120 fills a
            // quarter. A rate of zero or less gives an empty bar instead of a division by zero,
            // and the clamp holds overfed animals at full.
            CurrentAnimalConditionBar.fillAmount = animal is null || animal.FeedRate <= 0 ? 0f : Math.Clamp(animal.FeedTime / animal.FeedRate, 0f, 1f);
        }
    }

    // ---------------------------------------------------------------- each frame

    protected override void Update()
    {
        SaveTime += Time.deltaTime;
        if (SaveTime >= 1f)
        {
            Tick();
            // Reset to zero rather than reduced by one, so a frame of three seconds causes one
            // Tick, not three, and the leftover time is dropped.
            SaveTime = 0f;
        }
        if (opened && DetailShown)
        {
            var animal = SelectedAnimal;
            // Condition and feeding time can change while the page is open, so they are read again
            // each frame. A null animal is allowed here and shows the dash.
            RefreshCondition(animal);
            if (animal is not null)
            {
                SetShown(FeedAnimalBtn, ShowActionButtons && animal.Condition != AnimalCondition.Sick);
                SetShown(CureAnimalBtn, ShowActionButtons && animal.Condition == AnimalCondition.Sick);
                SetShown(FightAnimalBtn, ShowActionButtons && animal.CombatType == AnimalCombatType.Combat && animal.Condition != AnimalCondition.Sick);
            }
        }
    }

    /// <summary>The once-a-second step: every habitat's hint (unless a truck's cargo marks them), then the save.</summary>
    public void Tick()
    {
        var manager = BuildingManager.Instance;
        // Only the hints depend on the flag. ShowCargoHints turns it off so that its markers are
        // not overwritten a second later; saving below carries on.
        if (UpdateHabitatHints && manager != null)
        {
            foreach (var h in manager.Habitats)
            {
                if (h == null) continue;
                bool sick = false, hungry = false;
                // Ends up as the food of the last visible animal. The starting value never shows,
                // because without a visible animal hungry stays false.
                var food = AnimalFoodType.Meat;
                foreach (var a in h.Animals)
                {
                    if (a is not { Visible: true }) continue;
                    food = a.FoodType;
                    if (a.Condition == AnimalCondition.Sick) sick = true;
                    else if (a.Condition == AnimalCondition.Hungry) hungry = true;
                }
                // One sick animal outranks any number of hungry ones, since a habitat shows one
                // hint at a time here.
                if (sick) h.ShowCureHint();
                else if (hungry) h.ShowFoodHint(food);
                else h.ClearHint();
            }
        }
        manager?.SaveHabitatData();
        GameData.Save();
    }

    // ---------------------------------------------------------------- closing

    public void CloseMenu()
    {
        var button = InteractButtonObject;
        if (button != null) button.SetActive(lastInteractButtonState);
        CloseScreen(ref opened, HabitatMenu);
        // The vehicle is switched on again, unless its component was destroyed while it waited.
        if (currentCar is { } car && !IsGone(car)) car.enabled = true;
        var callback = OnClosedCallback;
        // Cleared before the call, so a callback that opens the menu again can set a new one
        // without losing it, and the old one cannot run twice.
        OnClosedCallback = null;
        callback?.Invoke();
    }

    /// <summary>The back button: from an animal's page back to the list, from the list out of the menu.</summary>
    public override bool CloseByBack()
    {
        // False means the menu was not open and nothing was done; true means this press was used
        // up here.
        if (!opened) return false;
        if (DetailShown) BackToList();
        else CloseMenu();
        return true;
    }

    /// <summary>
    /// Hides just the popup; the animal's page beneath it stays as it is.
    /// </summary>
    public void CloseNoFoodMenu() { if (NoFoodMenu != null) NoFoodMenu.SetActive(false); }
    public void CloseNoCarMenu() { if (NoCarMenu != null) NoCarMenu.SetActive(false); }

    /// <summary>Back from the detail page to the slot list.</summary>
    public void BackToList()
    {
        if (CurrentHabitat == null) return;
        // Only the panels are swapped. The slots are not rebuilt and CurrentSelectedAnimal keeps
        // its value.
        if (AnimalInfoPanel != null) AnimalInfoPanel.SetActive(false);
        if (AnimalSelectionPanel != null) AnimalSelectionPanel.SetActive(true);
    }

    /// <summary>A vehicle whose component was destroyed while it waited at the gate.</summary>
    internal static bool IsGone(IGateVehicle vehicle) => vehicle is EngineObject { IsDestroyed: true };
}
