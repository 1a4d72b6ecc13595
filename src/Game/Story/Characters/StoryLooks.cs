using Zoo.Engine;
using Zoo.Game.Characters;

namespace Zoo.Game.Story;

/// <summary>How the characters of the story and the shop look, each on the humanoid body.</summary>
public static class StoryLooks
{
    /// <summary>Bu Sari: the shop's red blouse under a white apron, hair in a bun.</summary>
    public static BodyLook BuSari => new()
    {
        Name = "BuSari", Skin = BodyLook.SkinTones[3], Hair = BodyLook.HairColours[0], HairStyle = HairStyle.Bun,
        Shirt = Color.Hex("#B03A2E"), Sleeves = SleeveLength.Long, Legs = LegWear.Skirt, Trousers = Color.Hex("#5B3A29"),
        Shoes = Color.Hex("#3A2618"), Apron = true, ApronColor = Color.Hex("#F4F1E8"), Height = 1.62f,
    };

    /// <summary>Pak Sulpen: an old sweeper in a green cap, grey hair and a moustache.</summary>
    public static BodyLook Sulpen => new()
    {
        Name = "Sulpen", Skin = BodyLook.SkinTones[4], Hair = BodyLook.HairColours[6], HairStyle = HairStyle.Buzz,
        Shirt = Color.Hex("#7F8C8D"), Sleeves = SleeveLength.Long, Trousers = Color.Hex("#4A3B2A"), Shoes = Color.Hex("#2A2A2A"),
        Headwear = Headwear.Cap, HeadwearColor = Color.Hex("#2E5E3A"), FacialHair = FacialHair.Moustache, Height = 1.66f,
    };

    /// <summary>Pak Pakri: the parking attendant in an orange vest and a dark cap.</summary>
    public static BodyLook Pakri => new()
    {
        Name = "Pakri", Skin = BodyLook.SkinTones[5], Shirt = Color.Hex("#2C3E50"), Trousers = Color.Hex("#1F2A3A"),
        Vest = true, VestColor = Color.Hex("#F39C12"), Headwear = Headwear.Cap, HeadwearColor = Color.Hex("#2C3E50"),
        Shoes = Color.Hex("#222222"), Girth = 1.1f,
    };

    /// <summary>Zuna: a girl with a ponytail in a pink shirt and a purple skirt.</summary>
    public static BodyLook Zuna => new()
    {
        Name = "Zuna", Skin = BodyLook.SkinTones[2], Hair = BodyLook.HairColours[1], HairStyle = HairStyle.Ponytail,
        Shirt = Color.Hex("#F78FB3"), Legs = LegWear.Skirt, Trousers = Color.Hex("#8E44AD"), Shoes = Color.Hex("#ECF0F1"),
        Height = 1.28f, Girth = 0.85f,
    };

    /// <summary>Oyta: a boy in a blue shirt and shorts with his backpack.</summary>
    public static BodyLook Oyta => new()
    {
        Name = "Oyta", Skin = BodyLook.SkinTones[4], Hair = BodyLook.HairColours[0], HairStyle = HairStyle.Short,
        Shirt = Color.Hex("#3498DB"), Legs = LegWear.Shorts, Trousers = Color.Hex("#34495E"), Shoes = Color.Hex("#C0392B"),
        Backpack = true, BackpackColor = Color.Hex("#F1C40F"), Height = 1.32f, Girth = 0.85f,
    };

    /// <summary>Rako: a tall bearded man in a beanie and an olive shirt.</summary>
    public static BodyLook Rako => new()
    {
        Name = "Rako", Skin = BodyLook.SkinTones[3], Hair = BodyLook.HairColours[2], HairStyle = HairStyle.Short,
        Shirt = Color.Hex("#556B2F"), Sleeves = SleeveLength.Long, Trousers = Color.Hex("#3B3B3B"), Shoes = Color.Hex("#5A3A22"),
        Headwear = Headwear.Beanie, HeadwearColor = Color.Hex("#7F1D1D"), FacialHair = FacialHair.Beard, Height = 1.86f, Girth = 1.15f,
    };

    /// <summary>Haltur: a heavy driver in an orange shirt and a blue cap.</summary>
    public static BodyLook Haltur => new()
    {
        Name = "Haltur", Skin = BodyLook.SkinTones[5], Hair = BodyLook.HairColours[0], HairStyle = HairStyle.Curly,
        Shirt = Color.Hex("#E67E22"), Trousers = Color.Hex("#2F4A6E"), Shoes = Color.Hex("#222222"),
        Headwear = Headwear.Cap, HeadwearColor = Color.Hex("#34495E"), Height = 1.74f, Girth = 1.3f,
    };
}
