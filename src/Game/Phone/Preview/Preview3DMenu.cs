using System.Collections;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

/// <summary>
/// A shop screen that shows any list of things as slots and the one chosen as a 3D object on the
/// preview studio's stand, which the player turns by dragging. Whoever opens it hands over the list,
/// whether the action area shows a select button or a price, and what happens on a choice, a
/// confirmation and the close; it buys nothing itself. Opening and closing fade as the skin shop does.
/// </summary>
public partial class Preview3DMenu : MenuController
{
    public enum ActionButtonType { Buy = 0, Select = 1 }
    public enum CurrencyType { Gold = 0, Money = 1 }

    /// <summary>One thing on the list and how to show it.</summary>
    public sealed class PreviewItemInfo
    {
        public string Name = "";
        public Sprite? Icon;
        public int Price;
        /// <summary>Factor on the preview object's size.</summary>
        public float Scale = 1f;
        public CurrencyType Currency = CurrencyType.Gold;
        /// <summary>Makes the object to show; none shows nothing.</summary>
        public Func<GameObject>? Preview;
        /// <summary>
        /// Whether <see cref="Preview"/> builds a new object for each showing (true) or hands over one that
        /// already stands in the scene (false). Objects are built, not copied, so either way the screen shows
        /// the very object answered, moved onto the stand, and destroys it when it is done with it.
        /// </summary>
        public bool InstantiatePreview = true;
    }

    static SceneInstance<Preview3DMenu> _instance;
    public static Preview3DMenu? Instance => _instance.Value;

    public GameObject? PanelMenu;
    /// <summary>The action area: child 0 the select button (its caption among its children), child 1 the price (child 0 the coin, child 2 the amount), child 2 a tinted strip.</summary>
    public GameObject? CurrentItemMenu;
    public Image? TransitionScreen;
    public Transform? SlotContainer;
    public Func<Transform, Button>? SlotPrefab;
    public GameObject? PreviewCamera;
    public List<GameObject> DisabledMenus = new();
    public Color SelectedSlotColor = new(1f, 0.82f, 0.35f);
    public Color NormalSlotColor = new(1f, 1f, 1f, 0.12f);
    public Color GoldPurchaseColor = new(0.98f, 0.6f, 0.18f);
    public Color SelectBtnColor = new(0.2f, 0.62f, 0.38f);
    public bool Showed;
    public ActionButtonType ButtonAction = ActionButtonType.Select;
    public Label? SkinPanelTitle;
    public Sprite? GoldIcon, MoneyIcon;
    public Color PreviewSceneColor = Color.Hex("#5B4A6E");
    public PreviewStage? PreviewScene;
    public Transform? PreviewPosition;
    public Transform? LastSelectedSlot;
    public Action<int, PreviewItemInfo>? OnItemSelected, OnItemConfirmed, OnItemPurchased;
    public Action? OnClosed;
    public GameObject? lastPreview;

    Routine? _transition, _listing;

    public bool InTransition => _transition is not null;

    public override bool HasMenuShowed() => Showed;

    public override bool CloseByBack()
    {
        if (!Showed) return false;
        Close();
        return true;
    }

    protected override void Awake()
    {
        _instance.Set(this);
        base.Awake();
    }

    protected override void OnDestroy() => _instance.Clear(this);

    public void Show(string Title, List<PreviewItemInfo> Items, ActionButtonType ActionType, string ActionButtonLabel,
        Action<int, PreviewItemInfo>? selectedCallback, Action<int, PreviewItemInfo>? confirmedCallback,
        Action<int, PreviewItemInfo>? purchasedCallback, Action? closedCallback)
    {
        if (Showed || InTransition) return;
        OnItemSelected = selectedCallback;
        OnItemConfirmed = confirmedCallback;
        OnItemPurchased = purchasedCallback;
        OnClosed = closedCallback;
        ButtonAction = ActionType;
        if (ActionType == ActionButtonType.Select && CurrentItemMenu != null)
            ShopPanels.Text(CurrentItemMenu.transform.GetChild(0).gameObject.GetComponentInChildren<Label>(includeInactive: true), ActionButtonLabel);
        DestroyPreview();
        PreviewScene?.SetBackdrop(PreviewSceneColor);
        ShopPanels.SetActive(TransitionScreen?.gameObject, true);
        ShowScreen(ref Showed, null);
        GenerateSkinSlots(Title, Items);
        RunTransition(() =>
        {
            ShopPanels.SetActive(PanelMenu, true);
            ShopPanels.SetActive(PreviewCamera, true);
            foreach (var m in DisabledMenus) ShopPanels.SetActive(m, false);
        }, () => ShopPanels.SetActive(TransitionScreen?.gameObject, false));
    }

    public void Close()
    {
        if (!Showed || InTransition) return;
        ShopPanels.SetActive(TransitionScreen?.gameObject, true);
        RunTransition(() =>
        {
            ShopPanels.SetActive(PanelMenu, false);
            ShopPanels.SetActive(PreviewCamera, false);
            foreach (var m in DisabledMenus) ShopPanels.SetActive(m, true);
        }, () =>
        {
            CloseScreen(ref Showed, null);
            ShopPanels.SetActive(TransitionScreen?.gameObject, false);
            var closed = OnClosed;
            closed?.Invoke();
            DestroyPreview();
        });
    }

    void RunTransition(Action onFade, Action onCompleted)
        => _transition = StartCoroutine(DoTransition(onFade, () => { _transition = null; onCompleted(); }));

    public IEnumerator DoTransition(Action OnFade, Action OnCompleted) => PreviewTransition.Run(TransitionScreen, OnFade, OnCompleted);

    /// <summary>Rebuilds the list while the screen is open.</summary>
    public void GenerateSkinSlots(string Title, List<PreviewItemInfo> Items)
    {
        if (_listing is not null) StopCoroutine(_listing);
        _listing = StartCoroutine(IGenerateSlots(Title, Items.ToList()));
    }

    IEnumerator IGenerateSlots(string title, List<PreviewItemInfo> items)
    {
        yield return null;
        yield return null;
        ShopPanels.Text(SkinPanelTitle, title);
        ShopPanels.Clear(SlotContainer);
        LastSelectedSlot = null;
        for (int i = 0; i < items.Count; i++)
        {
            if (SlotContainer == null || SlotPrefab is null) break;
            var item = items[i];
            int idx = i;
            var button = SlotPrefab(SlotContainer);
            var slot = button.transform;
            var frame = slot.GetChild(0);
            ShopPanels.Picture(frame.GetChild(0).gameObject.GetComponent<Image>(), item.Icon);
            ShopPanels.SetActive(frame.GetChild(1).gameObject, false);
            ShopPanels.Text(ShopPanels.LabelAt(slot, 1, 0), item.Name);
            Tint(frame, NormalSlotColor);
            button.onClick.AddListener(() => SelectSlot(slot, item, idx));
            if (i == 0) SelectSlot(slot, item, 0);
        }
        if (items.Count == 0) ShopPanels.SetActive(CurrentItemMenu, false);
        if (SlotContainer != null) ShopPanels.ArrangeGrid(SlotContainer, PreviewPanels.Columns, PreviewPanels.SlotSize, PreviewPanels.SlotGap);
        _listing = null;
    }

    static void Tint(Transform frame, Color colour)
    {
        if (frame.gameObject.GetComponent<Image>() is { } image) image.color = colour;
    }

    public void SelectSlot(Transform slot, PreviewItemInfo item, int idx)
    {
        if (CurrentItemMenu != null)
        {
            ShopPanels.SetActive(CurrentItemMenu, true);
            var area = CurrentItemMenu.transform;
            bool select = ButtonAction == ActionButtonType.Select;
            ShopPanels.SetActive(area.GetChild(0).gameObject, select);
            ShopPanels.SetActive(area.GetChild(1).gameObject, !select);
            ShopPanels.SetActive(area.GetChild(2).gameObject, !select);
            var buy = area.GetChild(1);
            if (select && area.GetChild(0).gameObject.GetComponent<Button>() is { } confirm)
            {
                confirm.onClick.RemoveAllListeners();
                confirm.onClick.AddListener(() => OnItemConfirmed?.Invoke(idx, item));
            }
            else if (!select)
            {
                bool money = item.Currency == CurrencyType.Money;
                var icon = buy.GetChild(0).gameObject;
                if (icon.GetComponent<Image>() is { } picture) picture.sprite = money ? MoneyIcon : GoldIcon;
                icon.SetActive(true);
                ShopPanels.Text(buy.GetChild(2).gameObject.GetComponent<Label>(), money ? item.Price.ToRupiah() : ((long)item.Price).ToGrouped());
                if (area.GetChild(2).gameObject.GetComponent<Image>() is { } strip) strip.color = GoldPurchaseColor;
            }
            if (buy.gameObject.GetComponent<Image>() is { } buyImage) buyImage.color = SelectBtnColor;
        }
        if (LastSelectedSlot != null && !LastSelectedSlot.gameObject.IsDestroyed) Tint(LastSelectedSlot.GetChild(0), NormalSlotColor);
        Tint(slot.GetChild(0), SelectedSlotColor);
        LastSelectedSlot = slot;
        OnItemSelected?.Invoke(idx, item);
        ShowPreview(item);
    }

    void ShowPreview(PreviewItemInfo item)
    {
        DestroyPreview();
        if (item.Preview is null || PreviewPosition == null) return;
        var source = item.Preview();
        if (source == null) return;
        var shown = source;
        shown.transform.SetParent(PreviewPosition, false);
        shown.SetActive(true);
        var t = shown.transform;
        t.localPosition = System.Numerics.Vector3.Zero;
        t.localRotation = System.Numerics.Quaternion.Identity;
        if (t.childCount > 0) t.GetChild(0).localRotation = System.Numerics.Quaternion.Identity;
        t.localScale *= item.Scale;
        lastPreview = shown;
        // A new object starts facing the camera.
        PreviewPosition.GetComponent<PreviewDollyRotation>()?.ResetTo(PreviewPosition.parent != null ? PreviewPosition.parent.rotation : System.Numerics.Quaternion.Identity);
    }

    void DestroyPreview()
    {
        if (lastPreview == null) return;
        lastPreview.SetActive(false);
        Destroy(lastPreview);
        lastPreview = null;
    }
}
