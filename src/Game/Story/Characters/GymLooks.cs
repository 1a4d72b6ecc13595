using Zoo.Engine;
using Zoo.Game.Characters;

namespace Zoo.Game.Story;

/// <summary>How the people of the gym look.</summary>
public static class GymLooks
{
    /// <summary>Coach Bima: the trainer in a red tank top, a whistle's cord and a buzz cut.</summary>
    public static BodyLook Trainer => new()
    {
        Name = "CoachBima", Skin = BodyLook.SkinTones[4], Hair = BodyLook.HairColours[0], HairStyle = HairStyle.Buzz,
        Shirt = Color.Hex("#C0392B"), Legs = LegWear.Shorts, Trousers = Color.Hex("#1C2833"), Shoes = Color.Hex("#F4F6F7"),
        Headwear = Headwear.Cap, HeadwearColor = Color.Hex("#1C2833"), Height = 1.8f, Girth = 1.2f,
    };

    /// <summary>Torvik: a big bearded man in a grey singlet and track trousers.</summary>
    public static BodyLook Torvik => new()
    {
        Name = "Torvik", Skin = BodyLook.SkinTones[1], Hair = BodyLook.HairColours[3], HairStyle = HairStyle.Long,
        Shirt = Color.Hex("#7B7D7D"), Trousers = Color.Hex("#212F3D"), Shoes = Color.Hex("#E67E22"),
        FacialHair = FacialHair.Beard, Height = 1.92f, Girth = 1.3f,
    };

    /// <summary>Zuna's father: a sturdy man in a pink polo shirt like his daughter's, glasses and a moustache.</summary>
    public static BodyLook AyahZuna => new()
    {
        Name = "AyahZuna", Skin = BodyLook.SkinTones[2], Hair = BodyLook.HairColours[1], HairStyle = HairStyle.Short,
        Shirt = Color.Hex("#F78FB3"), Trousers = Color.Hex("#2C3E50"), Shoes = Color.Hex("#2A2A2A"),
        FacialHair = FacialHair.Moustache, Glasses = true, Height = 1.76f, Girth = 1.15f,
    };
}
