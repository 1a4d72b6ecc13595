using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Characters;

/// <summary>
/// A visitor look template: dresses itself at random from its clothing lists when it wakes (and again
/// whenever <see cref="Activate"/> is called, as the arena does for its spectators). A fully closed head
/// covering is matched with long sleeves, a long shirt and long trousers where the lists offer them.
/// </summary>
public class VisitorSkinProfile : Component
{
    /// <summary>Times a shirt or trousers are drawn again to suit a fully closed head covering.</summary>
    public const int MaxRedraws = 300;

    public bool IsFat;
    /// <summary>The head bone handed to the visitor.</summary>
    public Transform? Head;
    /// <summary>The generated body this template dresses, when it has one.</summary>
    public HumanoidBody? BodyModel;

    // Bare skin shown where the clothes are short.
    public GameObject? Arm, Hand, Body, LowerLeg, Foot;

    // Slots whose renderers take the chosen pieces' meshes.
    public Transform? HeadObject, HairObject, ShirtObject, PantsObject, ShoesObject, AccesoriesObject;

    public List<SkinObject> Heads = new();
    public List<HairSkin> Hairs = new();
    public List<ShirtSkin> Shirts = new();
    public List<PantsSkin> Pants = new();
    public List<ShoeSkin> Shoes = new();

    /// <summary>The colour sets to draw from (the visitor manager's shared list); the first four are used.</summary>
    public List<VisitorSkinMaterial> Materials = VisitorLookTemplates.DefaultMaterials();
    /// <summary>Height of the undressed template (a child is shorter).</summary>
    public float BaseHeight = HumanoidBody.StandardHeight;

    public SkinObject? ChosenHead { get; private set; }
    public HairSkin? ChosenHair { get; private set; }
    public ShirtSkin? ChosenShirt { get; private set; }
    public PantsSkin? ChosenPants { get; private set; }
    public ShoeSkin? ChosenShoes { get; private set; }
    /// <summary>The look drawn by the last <see cref="Activate"/>.</summary>
    public BodyLook? Look { get; private set; }

    protected override void Awake() => Activate();

    /// <summary>Draws a fresh outfit, build and colours and puts them on.</summary>
    public void Activate()
    {
        BodyModel?.Animator.SetFloat("Fat", IsFat ? 1f : 0f);
        transform.localScale = new Vector3(Rng.Range(1f, 1.1f));

        ChosenHead = Draw(Heads);
        ChosenHair = Draw(Hairs);
        ChosenShirt = Draw(Shirts);
        ChosenPants = Draw(Pants);
        ChosenShoes = Draw(Shoes);

        if (ChosenHair is { Type: HairType.FullyClosed })
        {
            for (int i = 0; i < MaxRedraws && ChosenShirt is not null && !IsCovering(ChosenShirt); i++) ChosenShirt = Draw(Shirts);
            for (int i = 0; i < MaxRedraws && ChosenPants is not null && ChosenPants.Type != PantsType.Long; i++) ChosenPants = Draw(Pants);
        }

        FillSlot(HeadObject, ChosenHead);
        FillSlot(HairObject, ChosenHair?.Object);
        FillSlot(ShirtObject, ChosenShirt?.Object);
        FillSlot(PantsObject, ChosenPants?.Object);
        FillSlot(ShoesObject, ChosenShoes?.Object);

        bool shortSleeves = ChosenShirt is { HandType: ShirtHandType.Short };
        bool shortBody = ChosenShirt is { BodyType: ShirtBodyType.Short };
        bool shortPants = ChosenPants is { Type: PantsType.Short };
        bool openShoes = ChosenShoes is { Type: ShoeType.Open };
        Arm?.SetActive(shortSleeves);
        Body?.SetActive(shortBody);
        LowerLeg?.SetActive(shortPants);
        Foot?.SetActive(openShoes);

        var skin = DrawMaterial();
        var hair = DrawMaterial();
        var shirt = DrawMaterial();
        var pants = DrawMaterial();
        var shoes = DrawMaterial();
        if (skin is not null)
            foreach (var part in new[] { Arm?.transform, Hand?.transform, Body?.transform, LowerLeg?.transform, Foot?.transform, HeadObject })
                Tint(part, skin.Skin);
        if (hair is not null) Tint(HairObject, hair.Hair);
        if (shirt is not null) Tint(ShirtObject, shirt.Shirt);
        if (pants is not null) Tint(PantsObject, pants.Trousers);
        if (shoes is not null) Tint(ShoesObject, shoes.Shoes);

        Look = ComposeLook(skin, hair, shirt, pants, shoes);
        if (BodyModel != null)
        {
            BodyModel.ApplyLook(Look);
            Head ??= BodyModel.Head;
        }
    }

    static bool IsCovering(ShirtSkin s) => s.BodyType == ShirtBodyType.Long && s.HandType == ShirtHandType.Long;

    static T? Draw<T>(List<T> list) where T : class => list.Count == 0 ? null : list[Rng.Range(0, list.Count)];

    VisitorSkinMaterial? DrawMaterial()
    {
        int n = Math.Min(4, Materials.Count);
        return n == 0 ? null : Materials[Rng.Range(0, n)];
    }

    /// <summary>
    /// Gives every renderer under the slot (inactive ones too), in order, the piece's mesh of the same
    /// index, or its last mesh when it has fewer. A piece without meshes leaves the slot as it is.
    /// </summary>
    public static void FillSlot(Transform? slot, SkinObject? piece)
    {
        if (slot == null || piece is null || piece.meshes.Length == 0) return;
        var renderers = slot.gameObject.GetComponentsInChildren<MeshRenderer>(true);
        for (int i = 0; i < renderers.Count; i++)
            renderers[i].Mesh = piece.meshes[Math.Min(i, piece.meshes.Length - 1)];
    }

    static void Tint(Transform? part, Color colour)
    {
        if (part == null) return;
        foreach (var r in part.gameObject.GetComponentsInChildren<MeshRenderer>(true)) r.Color = colour;
    }

    BodyLook ComposeLook(VisitorSkinMaterial? skin, VisitorSkinMaterial? hair, VisitorSkinMaterial? shirt, VisitorSkinMaterial? pants, VisitorSkinMaterial? shoes)
    {
        var look = new BodyLook { Name = "Visitor", Height = BaseHeight, Girth = IsFat ? 1.35f : 1f };
        if (skin is not null) look = look with { Skin = skin.Skin };
        if (ChosenHead is not null) look = look with { FacialHair = ChosenHead.FacialHair, Glasses = ChosenHead.Glasses };
        if (ChosenHair is not null) look = look with { HairStyle = ChosenHair.Style, Headwear = ChosenHair.Cover };
        if (hair is not null) look = look with { Hair = hair.Hair, HeadwearColor = hair.Shirt };
        if (ChosenShirt is not null)
            look = look with { Sleeves = ChosenShirt.HandType == ShirtHandType.Short ? SleeveLength.Short : SleeveLength.Long };
        if (shirt is not null) look = look with { Shirt = shirt.Shirt };
        if (ChosenPants is not null) look = look with { Legs = ChosenPants.Type == PantsType.Short ? LegWear.Shorts : LegWear.Trousers };
        if (pants is not null) look = look with { Trousers = pants.Trousers };
        if (shoes is not null)
        {
            // Sandals show the feet: the upper takes the skin tone, the sole the shoe colour.
            look = ChosenShoes is { Type: ShoeType.Open }
                ? look with { Shoes = look.Skin, Soles = shoes.Shoes }
                : look with { Shoes = shoes.Shoes };
        }
        return look;
    }
}
