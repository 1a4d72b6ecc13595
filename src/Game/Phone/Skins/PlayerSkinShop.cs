using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Phone;

/// <summary>
/// The wardrobe: the outfits of the catalogue under one of four filters, each tried on the avatar, which
/// stands in the preview studio before its camera; outfits are sold for money or gold, and an owned one
/// is put on. Opening and closing pass through a two-second fade, and while the screen is covered the
/// avatar is moved to the studio and back and the view switched. A preview never changes what is worn:
/// closing puts the worn outfit back on unless one was bought or chosen.
/// </summary>
public partial class PlayerSkinShop : MenuController
{
    public enum SkinFilter { Owned = 0, Premium = 1, Standard = 2, All = 3 }

    public const string PurchasedText = "Pembelian Skin Baru Berhasil";
    public const string AppliedText = "Skin Diterapkan!";

    static SceneInstance<PlayerSkinShop> _instance;
    public static PlayerSkinShop? Instance => _instance.Value;

    public GameObject? PanelMenu;
    /// <summary>The action area: child 0 the use button, child 1 the buy button (its child 0 the currency icon, child 2 the price), child 2 a tinted strip.</summary>
    public GameObject? CurrentSkinMenu;
    public GameObject? SkinPurchaseMenu, NotEnoughGoldMenu, NotEnoughMoneyMenu;
    public Image? TransitionScreen;
    public Transform? SkinSlotContainers;
    /// <summary>Makes one slot: child 0 the frame (its child 0 the icon, child 1 the lock), child 1 holding the name; the slot is its button.</summary>
    public Func<Transform, Button>? SlotPrefab;
    public GameObject? SkinChangeCamera;
    public List<GameObject> DisabledMenus = new();
    public PlayerController? Player;
    public Color SelectedSlotColor = new(1f, 0.82f, 0.35f);
    public Color NormalSlotColor = new(1f, 1f, 1f, 0.12f);
    public Color GoldPurchaseColor = new(0.98f, 0.6f, 0.18f);
    public Color SelectBtnColor = new(0.2f, 0.62f, 0.38f);
    public bool Showed;
    public Label? SkinPanelTitle;
    public Sprite? GoldIcon, MoneyIcon;
    public Label? SkinPurchaseItemNameText, SkinPurchaseItemTierText, SkinPurchaseItemPriceText;
    public Color PreviewSceneColor = Color.Hex("#3E6E8E");
    /// <summary>The studio whose backdrop takes <see cref="PreviewSceneColor"/>.</summary>
    public PreviewStage? PreviewScene;
    public Image? SkinPurchaseItemIcon;
    public Transform? PlayerPosition;
    public Vector3 LastPlayerPosition;
    public Quaternion LastPlayerRotation = Quaternion.Identity;
    public bool lastPlayerView;
    public Transform? LastSelectedSlot;
    public PlayerSkinController.PlayerSkinInfo? CurrentSelectedSkin;
    public SkinFilter LastSkinFilter = SkinFilter.Owned;
    public string lastSkinKey = "";

    Routine? _transition, _listing;

    /// <summary>A fade is running (opening or closing): the screen takes no new open or close until it ends.</summary>
    public bool InTransition => _transition is not null;

    public override bool HasMenuShowed() => Showed;

    public override bool CloseByBack()
    {
        if (!Showed) return false;
        if (ShopPanels.Shown(NotEnoughGoldMenu)) NotEnoughGoldMenu!.SetActive(false);
        else if (ShopPanels.Shown(NotEnoughMoneyMenu)) NotEnoughMoneyMenu!.SetActive(false);
        else if (ShopPanels.Shown(SkinPurchaseMenu)) SkinPurchaseMenu!.SetActive(false);
        else Close();
        return true;
    }

    protected override void Awake()
    {
        _instance.Set(this);
        base.Awake();
    }

    protected override void OnDestroy() => _instance.Clear(this);

    static List<PlayerSkinController.PlayerSkinInfo> Catalogue => PlayerSkinController.Instance?.Skins ?? new();
    static PlayerData? Record => GameData.Main?.playerData;

    public void ShowOwnedSkin() => Show(SkinFilter.Owned);
    public void ShowPremiumSkin() => Show(SkinFilter.Premium);
    public void ShowStandardSkin() => Show(SkinFilter.Standard);

    public void Show(SkinFilter filter)
    {
        // A second open while the first one fades would remember the studio as the place to return to.
        if (Showed || InTransition) return;
        PreviewScene?.SetBackdrop(PreviewSceneColor);
        lastPlayerView = Player != null && Player.IsFirstPerson;
        ShopPanels.SetActive(TransitionScreen?.gameObject, true);
        ShowScreen(ref Showed, null);
        if (Player != null)
        {
            LastPlayerPosition = Player.transform.position;
            LastPlayerRotation = Player.transform.rotation;
        }
        HidePopups();
        GenerateSkinSlots(filter);
        RunTransition(() =>
        {
            ShopPanels.SetActive(PanelMenu, true);
            if (PlayerPosition != null)
            {
                PlayerPosition.GetComponent<PreviewDollyRotation>()?.ResetTo(PlayerPosition.parent != null ? PlayerPosition.parent.rotation : Quaternion.Identity);
                StartCoroutine(IMovePlayer(PlayerPosition.position, PlayerPosition.rotation));
            }
            ShopPanels.SetActive(SkinChangeCamera, true);
            foreach (var m in DisabledMenus) ShopPanels.SetActive(m, false);
            StartCoroutine(ISetPlayerView(false));
        }, () => ShopPanels.SetActive(TransitionScreen?.gameObject, false));
    }

    public void Close()
    {
        if (!Showed || InTransition) return;
        ShopPanels.SetActive(TransitionScreen?.gameObject, true);
        RunTransition(() =>
        {
            HidePopups();
            ShopPanels.SetActive(PanelMenu, false);
            StartCoroutine(IMovePlayer(LastPlayerPosition, LastPlayerRotation));
            ShopPanels.SetActive(SkinChangeCamera, false);
            foreach (var m in DisabledMenus) ShopPanels.SetActive(m, true);
            StartCoroutine(ISetPlayerView(lastPlayerView));
            PlayerSkinController.Instance?.SetSkin(Record?.CurrentSkin ?? "Default");
        }, () =>
        {
            CloseScreen(ref Showed, null);
            ShopPanels.SetActive(TransitionScreen?.gameObject, false);
        });
    }

    void HidePopups()
    {
        ShopPanels.SetActive(SkinPurchaseMenu, false);
        ShopPanels.SetActive(NotEnoughGoldMenu, false);
        ShopPanels.SetActive(NotEnoughMoneyMenu, false);
    }

    void RunTransition(Action onFade, Action onCompleted)
        => _transition = StartCoroutine(DoTransition(onFade, () => { _transition = null; onCompleted(); }));

    public IEnumerator DoTransition(Action OnFade, Action OnCompleted) => PreviewTransition.Run(TransitionScreen, OnFade, OnCompleted);

    // After the walking controllers: the avatar faces the studio's camera (or the way the player turned it).
    protected override void LateUpdate()
    {
        if (!Showed || Player?.ThirdPersonBody is not { } body || PlayerPosition == null) return;
        if (Player.SetupRoot == null || Player.SetupRoot.activeSelf) body.rotation = PlayerPosition.rotation;
    }

    /// <summary>Hides the player, puts it at the pose a frame later, shows it again a frame after that.</summary>
    public IEnumerator IMovePlayer(Vector3 position, Quaternion rotation)
    {
        var root = Player?.SetupRoot;
        ShopPanels.SetActive(root, false);
        yield return null;
        Player?.Snap(position, rotation);
        yield return null;
        ShopPanels.SetActive(root, true);
    }

    public IEnumerator ISetPlayerView(bool IsFirstPerson)
    {
        if (Player == null) yield break;
        while (!Player.gameObject.activeInHierarchy) yield return null;
        Player.SwitchPOV(IsFirstPerson);
    }
}
