/*
 * Creates the habitat menu as a tree of UI nodes and returns the HabitatManager, its fields
 * pointing at the nodes it needs. Build makes the canvas, lets BuildMenu fill it, then applies the
 * launch options. Inside BuildMenu the manager component comes first, because the button handlers
 * are bound to its methods. Slots and floating hints are not made up front: the manager receives
 * Slot and Hint as factories to call with a parent. Nothing built is kept in static state, so a
 * second call makes a second, separate menu.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Animals;

/// <summary>The habitat menu on its canvas, the hint templates, and the warehouse's food racks.</summary>
public static class HabitatScenePart
{
    /// <summary>The menu's card, and how far below the middle of the screen it sits (clear of the HUD's cards at 1280 x 720).</summary>
    public static readonly Vector2 MenuSize = new(880, 520);
    /// <summary>
    /// Positive y goes down here. On a screen 720 high the 520 high card spans 130 to 650 (360 +
    /// 30, give or take 260).
    /// </summary>
    public const float MenuDrop = 30f;

    public static HabitatManager Build(Transform zooRoot)
    {
        var canvas = ScreenStyle.Canvas(zooRoot, "HabitatCanvas", ScreenStyle.ScreensSortingOrder);
        var menu = BuildMenu(canvas.transform);
        // Runs last, so the menu and its manager are already in place under the root when the
        // options are applied.
        HabitatLaunchOptions.Apply(zooRoot);
        return menu;
    }

    public static HabitatManager BuildMenu(Transform canvas)
    {
        var holder = ScreenStyle.Holder(canvas, "HabitatManager");
        // The manager sits on the holder, not on the card, so switching the card off leaves the
        // manager's own object active.
        var m = holder.gameObject.AddComponent<HabitatManager>();
        // These four are delegates: each call makes a new hint object under the given parent, and
        // the caller owns it.
        m.HabitatHint = p => Hint(p, "HabitatHint", PrimitiveShape.Cone, new Color(0.98f, 0.78f, 0.2f), flip: true);
        m.AnimalMeatHint = p => Hint(p, "MeatHint", PrimitiveShape.Sphere, new Color(0.8f, 0.25f, 0.22f));
        m.AnimalVegetablesHint = p => Hint(p, "VegetablesHint", PrimitiveShape.Sphere, new Color(0.35f, 0.75f, 0.3f));
        m.AnimalCureHint = p => Hint(p, "CureHint", PrimitiveShape.Cube, new Color(0.95f, 0.95f, 0.95f), cross: true);

        // Below the name and money cards of the HUD, between them.
        var card = ScreenStyle.CardPanel(holder.transform, "HabitatMenu", new Vector2(MenuSize.X, MenuSize.Y));
        card.rect.anchoredPosition = new Vector2(0f, MenuDrop);
        m.HabitatMenu = card.gameObject;

        // The slot list page: its third child is the title.
        var list = Ui.Node(card.transform, "AnimalSelectionPanel").Fill();
        // Frame and Header are bare nodes that take child indices 0 and 1, which puts the title at
        // index 2. Adding, removing or reordering nodes ahead of the title shifts that index.
        Ui.Node(list.transform, "Frame").Fill();
        Ui.Node(list.transform, "Header").At(UiRect.Anchor.TopLeft, Vector2.Zero, new Vector2(MenuSize.X, 70));
        m.TitleText = Ui.Label(list.transform, "Title", "HABITAT", 30f, TextAlign.MiddleCenter, ScreenStyle.Title)
            .At(UiRect.Anchor.TopLeft, new Vector2(0, 16), new Vector2(MenuSize.X, 44));
        m.TitleText.bold = true;
        var grid = Ui.Node(list.transform, "AnimalList").At(UiRect.Anchor.TopLeft, new Vector2(40, 90), new Vector2(MenuSize.X - 80, 330));
        var layout = grid.gameObject.AddComponent<LayoutGroup>();
        layout.vertical = false;
        layout.stretchCross = false;
        layout.spacing = 16f;
        m.AnimalListContainer = grid.transform;
        m.AnimalSelectionPanel = list.gameObject;
        // Only the method is handed over; the list has no slots until the manager calls it with a
        // parent.
        m.AnimalSlot = Slot;

        // The detail page.
        var info = Ui.Node(card.transform, "AnimalInfoPanel").Fill();
        m.AnimalInfoPanel = info.gameObject;
        var frame = Ui.Panel(info.transform, "IconFrame", ScreenStyle.Section, 18f).At(UiRect.Anchor.TopLeft, new Vector2(40, 40), new Vector2(220, 220));
        m.CurrentAnimalIcon = Ui.Panel(frame.transform, "Icon", Color.White, 0f).Fill(12, 12, 12, 12);
        m.CurrentAnimalNameText = Text(info.transform, "Name", 30f, 290, 40, ScreenStyle.Text);
        m.CurrentAnimalNameText.bold = true;
        m.CurrentAnimalFoodText = Text(info.transform, "Food", 22f, 290, 90, ScreenStyle.MutedText);
        m.CurrentAnimalCombatTypeText = Text(info.transform, "CombatType", 22f, 290, 124, ScreenStyle.MutedText);
        m.CurrentAnimalConditionText = Text(info.transform, "Condition", 24f, 290, 160, ScreenStyle.Text);
        var barBack = Ui.Panel(info.transform, "ConditionBarBack", ScreenStyle.Section, 8f).At(UiRect.Anchor.TopLeft, new Vector2(290, 200), new Vector2(420, 18));
        m.CurrentAnimalConditionBar = Ui.Panel(barBack.transform, "ConditionBar", Color.White, 8f).Fill();
        // Level text and slider share this root, so one SetActive on it shows or hides both.
        var levelRoot = Ui.Node(info.transform, "CombatLevel").At(UiRect.Anchor.TopLeft, new Vector2(290, 236), new Vector2(560, 40));
        m.CurrentAnimalCombatLevelSliderRoot = levelRoot.gameObject;
        m.CurrentAnimalCombatLevelText = Ui.Label(levelRoot.transform, "Level", "Lvl 0", 22f, TextAlign.MiddleLeft, ScreenStyle.Title).At(UiRect.Anchor.TopLeft, Vector2.Zero, new Vector2(90, 40));
        var sliderBack = Ui.Panel(levelRoot.transform, "SliderBack", ScreenStyle.Section, 8f).At(UiRect.Anchor.TopLeft, new Vector2(100, 12), new Vector2(320, 16));
        m.CurrentAnimalCombatSlider = Ui.Panel(sliderBack.transform, "Slider", ScreenStyle.Title, 8f).Fill();
        // A child of the page, not of the level root, so it is switched separately through its own
        // field. It starts at x 720, 10 past the slider's end (290 + 100 + 320 = 710).
        var potion = Ui.Button(info.transform, "PotionButton", "Ramuan", m.OpenPotionMenu, ScreenStyle.Secondary, 20f)
            .At(UiRect.Anchor.TopLeft, new Vector2(720, 236), new Vector2(140, 40));
        m.CurrentAnimalCombatPotionBtn = potion.gameObject;
        m.FeedAnimalBtn = Ui.Button(info.transform, "FeedButton", "Beri Makan", m.Feed, ScreenStyle.Primary).At(UiRect.Anchor.TopLeft, new Vector2(40, 320), new Vector2(240, 56));
        m.CureAnimalBtn = Ui.Button(info.transform, "CureButton", "Obati", m.Cure, new Color(0.75f, 0.25f, 0.22f)).At(UiRect.Anchor.TopLeft, new Vector2(300, 320), new Vector2(240, 56));
        m.FightAnimalBtn = Ui.Button(info.transform, "FightButton", "Bawa Ke Arena", m.TakeoutFighterAnimal, new Color(0.6f, 0.35f, 0.15f)).At(UiRect.Anchor.TopLeft, new Vector2(560, 320), new Vector2(260, 56));
        Ui.Button(info.transform, "BackButton", "Kembali", m.BackToList, ScreenStyle.Secondary).At(UiRect.Anchor.TopLeft, new Vector2(40, 436), new Vector2(180, 50));
        info.gameObject.SetActive(false);

        // Both pages fill the card, so the close button belongs to the card itself and goes last
        // among its children: it stays in reach above whichever page is active.
        ScreenStyle.BottomButton(card.transform, "Tutup", m.CloseMenu, ScreenStyle.Secondary, 180f).transform.SetAsLastSibling();
        // The popups are siblings of the card, made after it, so they lie over the menu and can
        // show while the card is off.
        m.NoFoodMenu = Popup(holder.transform, "NoFoodMenu", "Tidak Ada Makanan", "Kamu tidak membawa makanan yang cocok untuk hewan ini.", m.CloseNoFoodMenu);
        m.NoCarMenu = Popup(holder.transform, "NoCarMenu", "Truk Tidak Tersedia", "Parkir truk kosong di depan gerbang habitat untuk mengangkut hewan.", m.CloseNoCarMenu);
        // The list page keeps its own active flag and the detail page was switched off above, so
        // activating the card alone brings up the list.
        card.gameObject.SetActive(false);
        return m;
    }

    /// <summary>
    /// Starts empty for the manager to fill. At x 290 the fixed width of 560 ends at 850, inside
    /// the 880 wide card; a larger x needs a narrower label.
    /// </summary>
    static Label Text(Transform parent, string name, float size, float x, float y, Color color)
        => Ui.Label(parent, name, "", size, TextAlign.MiddleLeft, color).At(UiRect.Anchor.TopLeft, new Vector2(x, y), new Vector2(560, 32));

    /// <summary>
    /// Returned inactive with its button already wired to the given handler, so the caller only has
    /// to activate it.
    /// </summary>
    static GameObject Popup(Transform parent, string name, string title, string body, Action close)
    {
        var card = ScreenStyle.CardPanel(parent, name, new Vector2(560, 280));
        card.gameObject.AddComponent<PopupMenu>();
        ScreenStyle.TitleLabel(card.transform, title);
        Ui.Label(card.transform, "Body", body, 22f, TextAlign.MiddleCenter, ScreenStyle.MutedText).At(UiRect.Anchor.TopLeft, new Vector2(30, 80), new Vector2(500, 100));
        ScreenStyle.BottomButton(card.transform, "Oke", close, ScreenStyle.Primary, 180f);
        card.gameObject.SetActive(false);
        return card.gameObject;
    }

    /// <summary>A slot of the list: background button with the animal panel and the three markers.</summary>
    public static AnimalSlotView Slot(Transform parent)
    {
        // The size is what counts: in the menu's list the layout group places the slot, so the
        // zero position is only a start value.
        var bg = Ui.Panel(parent, "AnimalSlot", new Color(1f, 1f, 1f, 0.06f), 16f).At(UiRect.Anchor.TopLeft, Vector2.Zero, new Vector2(190, 260));
        var view = bg.gameObject.AddComponent<AnimalSlotView>();
        view.Background = bg;
        // Added without a click handler; whoever asks for the slot has to attach one.
        view.Button = bg.gameObject.AddComponent<Button>();
        var panel = Ui.Node(bg.transform, "AnimalPanel").Fill();
        view.AnimalPanel = panel.gameObject;
        view.Icon = Ui.Panel(panel.transform, "Icon", Color.White, 0f).At(UiRect.Anchor.TopLeft, new Vector2(25, 16), new Vector2(140, 140));
        // The button is on the background, so the picture lets pointer hits through to it.
        view.Icon.raycastTarget = false;
        view.NameText = Ui.Label(panel.transform, "Name", "", 20f, TextAlign.MiddleCenter, Color.White).At(UiRect.Anchor.TopLeft, new Vector2(5, 164), new Vector2(180, 30));
        view.Flag = Ui.Panel(panel.transform, "Flag", Color.White, 10f).At(UiRect.Anchor.TopLeft, new Vector2(35, 206), new Vector2(120, 34));
        view.Flag.raycastTarget = false;
        view.FlagText = Ui.Label(view.Flag.transform, "FlagText", "", 18f, TextAlign.MiddleCenter, Color.White).Fill();
        view.FlagText.bold = true;
        // Markers hang on the background rather than on the animal panel, so they can show while
        // the panel is hidden.
        view.Empty = Marker(bg.transform, "Empty", "KOSONG", ScreenStyle.MutedText);
        view.DropIn = Marker(bg.transform, "DropIn", "MASUKKAN HEWAN", new Color(0.6f, 1f, 0.65f));
        // Comes back active, unlike the two markers above, and lies in the same band as the flag
        // (y 206 to 240), so showing both at once puts one text over the other.
        view.TruckLoaded = Ui.Label(bg.transform, "TruckLoaded", "TRUK TERISI", 16f, TextAlign.MiddleCenter, ScreenStyle.Title)
            .At(UiRect.Anchor.TopLeft, new Vector2(5, 206), new Vector2(180, 34)).gameObject;
        // The field holds the GameObject, so the label is fetched back from it. It cannot be null,
        // as the object was taken from that very label.
        view.TruckLoaded.GetComponent<Label>()!.raycastTarget = false;
        return view;
    }

    static GameObject Marker(Transform parent, string name, string text, Color color)
    {
        // Fills the whole slot, so with raycasts left on it would cover the button beneath.
        var l = Ui.Label(parent, name, text, 20f, TextAlign.MiddleCenter, color).Fill();
        l.raycastTarget = false;
        l.bold = true;
        l.gameObject.SetActive(false);
        return l.gameObject;
    }

    /// <summary>A floating hint made of primitives, bobbing over the habitat.</summary>
    static GameObject Hint(Transform? parent, string name, PrimitiveShape shape, Color color, bool flip = false, bool cross = false)
    {
        // Three levels with separate jobs: the root is free for the caller to place, Bob is moved
        // by HintBob, and the parts carry shape, scale and flip.
        var root = new GameObject(name, parent);
        var bob = new GameObject("Bob", root.transform);
        // HintBob overwrites this object's local position and rotation on every update. With its
        // defaults, 0.4 s in (a quarter of the 1.6 s period) it is 0.35 up and turned 24 degrees.
        bob.AddComponent<HintBob>();
        void Part(Vector3 scale, Vector3 at, Color c, PrimitiveShape s)
        {
            var go = new GameObject("Part", bob.transform);
            go.transform.localPosition = at;
            go.transform.localScale = scale;
            // Set on the part because a flip on Bob would be lost at its next update.
            if (flip) go.transform.localRotation = Rotation.Euler(180f, 0f, 0f);
            var r = go.AddComponent<MeshRenderer>();
            r.Shape = s;
            r.Color = c;
            r.CastShadows = false;
        }
        // The red bars are 0.35 deep against the board's 0.3, so they stand out 0.025 on both
        // faces and the cross is seen from front and back. At equal depth the faces would
        // coincide.
        if (cross)
        {
            Part(new Vector3(1.2f, 1.2f, 0.3f), Vector3.Zero, color, shape);
            Part(new Vector3(0.8f, 0.25f, 0.35f), Vector3.Zero, new Color(0.85f, 0.2f, 0.2f), PrimitiveShape.Cube);
            Part(new Vector3(0.25f, 0.8f, 0.35f), Vector3.Zero, new Color(0.85f, 0.2f, 0.2f), PrimitiveShape.Cube);
        }
        else Part(new Vector3(0.9f, 0.9f, 0.9f), Vector3.Zero, color, shape);
        return root;
    }
}
