using Zoo.Engine;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Characters;

public enum HairType { Normal = 0, FullyClosed = 1 }
public enum ShirtHandType { Long = 0, Short = 1 }
public enum ShirtBodyType { Long = 0, Short = 1 }
public enum PantsType { Long = 0, Short = 1 }
public enum ShoeType { Full = 0, Open = 1 }

/// <summary>A piece for one slot: a mesh for each renderer of the slot (the last one serves the rest).</summary>
public sealed class SkinObject
{
    public string Name = "";
    public Mesh?[] meshes = Array.Empty<Mesh?>();
    /// <summary>Head pieces: the facial hair and glasses that come with the face.</summary>
    public FacialHair FacialHair;
    public bool Glasses;
}

public sealed class HairSkin
{
    public string Name = "Hair";
    /// <summary>A fully closed head covering goes only with long sleeves, a long shirt and long trousers.</summary>
    public HairType Type;
    public HairStyle Style = HairStyle.Short;
    /// <summary>What is worn over the hair (a fully closed covering is drawn as a close cap).</summary>
    public Headwear Cover = Headwear.None;
    public SkinObject Object = new();
}

public sealed class ShirtSkin
{
    public string Name = "SHIRT";
    public ShirtHandType HandType;
    public ShirtBodyType BodyType;
    public SkinObject Object = new();
}

public sealed class PantsSkin
{
    public string Name = "PANTS";
    public PantsType Type;
    public SkinObject Object = new();
}

public sealed class ShoeSkin
{
    public string Name = "SHOE";
    public ShoeType Type;
    public SkinObject Object = new();
}

/// <summary>
/// One colour set of the visitors' clothes: a part dressed from it takes its own channel
/// (skin parts the skin tone, the shirt the shirt colour, and so on).
/// </summary>
public sealed record VisitorSkinMaterial(Color Skin, Color Hair, Color Shirt, Color Trousers, Color Shoes);
