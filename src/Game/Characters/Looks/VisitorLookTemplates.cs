/*
 * Supplies the wardrobe from which visitors are dressed at random. Build makes an inactive object
 * with a humanoid body and a VisitorSkinProfile, then fills the profile's lists by sex and age.
 * The outfit is drawn later, in VisitorSkinProfile.Activate, which the profile's Awake calls.
 * DefaultMaterials gives each profile its starting colour sets; skin, hair, shirt, trousers and
 * shoes each draw a set separately, so one visitor can mix several.
 */
using Zoo.Engine;

namespace Zoo.Game.Characters;

/// <summary>The visitors' look templates: a generated body with the wardrobe for a man, woman, boy or girl.</summary>
public static class VisitorLookTemplates
{
    /// <summary>The four colour sets the visitors' clothes are drawn from.</summary>
    public static List<VisitorSkinMaterial> DefaultMaterials() => new()
    {
        new(BodyLook.SkinTones[1], BodyLook.HairColours[0], Color.Hex("#E74C3C"), Color.Hex("#2F4A6E"), Color.Hex("#EDEDED")),
        new(BodyLook.SkinTones[2], BodyLook.HairColours[2], Color.Hex("#3498DB"), Color.Hex("#BFA57A"), Color.Hex("#222222")),
        new(BodyLook.SkinTones[3], BodyLook.HairColours[1], Color.Hex("#2ECC71"), Color.Hex("#1F2A3A"), Color.Hex("#5A3A22")),
        new(BodyLook.SkinTones[4], BodyLook.HairColours[3], Color.Hex("#F1C40F"), Color.Hex("#556B2F"), Color.Hex("#C0392B")),
    };

    /// <summary>
    /// Builds an inactive template under the parent; activating it dresses it. Men and women get their
    /// own hair and clothes; a child template is shorter.
    /// </summary>
    public static VisitorSkinProfile Build(Transform? parent, bool male, bool adult)
    {
        // Inactive, so that adding the profile does not wake it: Awake would draw an outfit from
        // lists that are still empty.
        var go = GameObject.CreateInactive(male ? (adult ? "Pria" : "AnakLaki") : (adult ? "Wanita" : "AnakPerempuan"), parent);
        var body = HumanoidBody.Build(go.transform);
        var p = go.AddComponent<VisitorSkinProfile>();
        p.BodyModel = body;
        // Passed on as the look's Height; Activate also scales the object by 1 to 1.1, so 1.74 can
        // reach about 1.91.
        p.BaseHeight = adult ? (male ? 1.74f : 1.64f) : (male ? 1.3f : 1.25f);
        // Children are never heavy; about 15 in 100 adults are, which Activate turns into a Girth
        // of 1.35.
        p.IsFat = adult && Rng.Value < 0.15f;
        p.Heads.Add(new SkinObject { Name = "Wajah" });
        p.Heads.Add(new SkinObject { Name = "Wajah Berkacamata", Glasses = true });
        if (male && adult)
        {
            p.Heads.Add(new SkinObject { Name = "Wajah Berkumis", FacialHair = FacialHair.Moustache });
            p.Heads.Add(new SkinObject { Name = "Wajah Berjanggut", FacialHair = FacialHair.Beard });
        }
        if (male)
        {
            p.Hairs.Add(new HairSkin { Name = "Rambut Pendek", Style = HairStyle.Short });
            p.Hairs.Add(new HairSkin { Name = "Rambut Cepak", Style = HairStyle.Buzz });
            p.Hairs.Add(new HairSkin { Name = "Rambut Keriting", Style = HairStyle.Curly });
            p.Hairs.Add(new HairSkin { Name = "Topi", Style = HairStyle.Short, Cover = Headwear.Cap });
            if (adult) p.Hairs.Add(new HairSkin { Name = "Botak", Style = HairStyle.Bald });
        }
        else
        {
            p.Hairs.Add(new HairSkin { Name = "Rambut Panjang", Style = HairStyle.Long });
            p.Hairs.Add(new HairSkin { Name = "Rambut Kuncir", Style = HairStyle.Ponytail });
            p.Hairs.Add(new HairSkin { Name = "Rambut Sanggul", Style = HairStyle.Bun });
            // FullyClosed makes Activate redraw shirt and trousers until both are long, so the
            // lists below must keep at least one long-sleeved, long-bodied shirt and one long pair
            // of trousers.
            p.Hairs.Add(new HairSkin { Name = "Kerudung", Type = HairType.FullyClosed, Style = HairStyle.Bald, Cover = Headwear.Beanie });
        }
        // Pieces here carry no meshes, so only their types shape the look; entries with equal
        // types act as weights, giving short sleeves two chances in four.
        p.Shirts.Add(new ShirtSkin { Name = "Kaos", HandType = ShirtHandType.Short, BodyType = ShirtBodyType.Long });
        p.Shirts.Add(new ShirtSkin { Name = "Kemeja Lengan Panjang", HandType = ShirtHandType.Long, BodyType = ShirtBodyType.Long });
        p.Shirts.Add(new ShirtSkin { Name = "Kaos Polo", HandType = ShirtHandType.Short, BodyType = ShirtBodyType.Long });
        p.Shirts.Add(new ShirtSkin { Name = "Jaket", HandType = ShirtHandType.Long, BodyType = ShirtBodyType.Long });
        p.Pants.Add(new PantsSkin { Name = "Celana Panjang", Type = PantsType.Long });
        p.Pants.Add(new PantsSkin { Name = "Celana Jins", Type = PantsType.Long });
        p.Pants.Add(new PantsSkin { Name = "Celana Pendek", Type = PantsType.Short });
        p.Shoes.Add(new ShoeSkin { Name = "Sepatu", Type = ShoeType.Full });
        p.Shoes.Add(new ShoeSkin { Name = "Sepatu Kets", Type = ShoeType.Full });
        // Open shoes take the skin tone on the upper and the drawn shoe colour on the sole.
        p.Shoes.Add(new ShoeSkin { Name = "Sandal", Type = ShoeType.Open });
        p.Head = body.Head;
        return p;
    }
}
