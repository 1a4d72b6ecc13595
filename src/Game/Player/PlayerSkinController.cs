using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Characters;
using Zoo.Game.Foundation;

namespace Zoo.Game.Player;

/// <summary>
/// The outfit the player wears, on both bodies: chosen by key from <see cref="Skins"/> (the saved
/// <c>playerData.CurrentSkin</c> when it starts). A key no outfit has shows the first one.
/// </summary>
public partial class PlayerSkinController : Component
{
    /// <summary>One outfit of the catalogue.</summary>
    public sealed class PlayerSkinInfo
    {
        public string SkinKey = "";
        public string SkinName = "";
        public int SkinPrice;
        public SkinPurchaseType CurrencyType = SkinPurchaseType.Money;
        public SkinTier Tier = SkinTier.Standard;
        /// <summary>The picture on the shop's slot; drawn from the outfit when none is set.</summary>
        public Sprite? SkinIcon;
        /// <summary>The outfit uses the heavy body.</summary>
        public bool IsFatSkin;
        /// <summary>How the outfit looks.</summary>
        public BodyLook Look = BodyLook.Default;
    }

    static SceneInstance<PlayerSkinController> _instance;
    /// <summary>The one instance under the running engine host (a copy from an earlier host reads as none).</summary>
    public static PlayerSkinController? Instance => _instance.Value;

    public List<PlayerSkinInfo> Skins = DefaultSkins();
    /// <summary>The bodies that wear the outfit.</summary>
    public List<HumanoidBody> Bodies = new();

    public PlayerSkinInfo? CurrentSkin { get; private set; }
    public bool IsFatSkin => CurrentSkin is { IsFatSkin: true };

    protected override void Awake() => _instance.Set(this);

    protected override void OnDestroy()
    {
        _instance.Clear(this);
    }

    protected override void Start() => SetSkin(GameData.Main?.playerData.CurrentSkin ?? "Default");

    /// <summary>Dresses the bodies in the outfit with that key, or in the first outfit when none has it.</summary>
    public void SetSkin(string SkinKey)
    {
        PlayerSkinInfo? match = null;
        foreach (var s in Skins)
            if (s.SkinKey == SkinKey) match = s;
        match ??= Skins.Count > 0 ? Skins[0] : null;
        CurrentSkin = match;
        if (match is null) return;
        var look = match.IsFatSkin ? match.Look.Heavy() : match.Look;
        foreach (var body in Bodies)
        {
            if (body == null) continue;
            body.ApplyLook(look);
            body.Animator.SetFloat("Fat", match.IsFatSkin ? 1f : 0f);
        }
    }

    /// <summary>The outfits every game starts with.</summary>
    public static List<PlayerSkinInfo> DefaultSkins() => new()
    {
        new PlayerSkinInfo { SkinKey = "Default", SkinName = "Kaos Santai", Look = BodyLook.Default },
        new PlayerSkinInfo
        {
            SkinKey = "Ranger", SkinName = "Penjaga Hutan", SkinPrice = 2_500_000,
            Look = BodyLook.Keeper with { Name = "Ranger", Headwear = Headwear.RangerHat },
        },
        new PlayerSkinInfo
        {
            SkinKey = "Juragan", SkinName = "Juragan Gendut", SkinPrice = 40, IsFatSkin = true,
            CurrencyType = SkinPurchaseType.Gold, Tier = SkinTier.Premium,
            Look = BodyLook.Default with { Name = "Juragan", Shirt = Color.Hex("#F1C40F"), Trousers = Color.Hex("#3B3B3B"), FacialHair = FacialHair.Moustache },
        },
    };
}
