using Zoo.Engine;

namespace Zoo.Game.Characters;

/// <summary>
/// The colours of a look as slots, so a full-detail body's meshes can be shared by every look of
/// the same cut: a mesh is built once from a stand-in look whose colours are markers (white, the slot
/// in the alpha, which shading by a factor leaves alone), then split by slot; each part is drawn
/// with its slot's colour of the wearer's look as the renderer's colour, and the shading stays in
/// the vertex colours. Fixed colours (eye whites, buckles) stay in their part as they are.
/// A blend of a look's colour with another (the lips, a buzz cut's skin showing through) becomes a
/// slot of its own, worked out from the look when the part is coloured.
/// </summary>
internal static class BodyColourSlots
{
    /// <summary>The part keeps its own vertex colours.</summary>
    public const int Own = 0;
    const int Skin = 1, Hair = 2, Eyes = 3, Shirt = 4, Trousers = 5, Shoes = 6, Soles = 7, Headwear = 8,
        Apron = 9, Coat = 10, Vest = 11, Badge = 12, Belt = 13, Backpack = 14, FirstBlend = 15;
    /// <summary>Slots fit in the alpha between 0.5 and 1 in steps of 1/64, all exact in a float.</summary>
    const int MaxSlots = 32;

    readonly record struct Blend(int SlotA, Color FactorA, int SlotB, Color FactorB, float T);
    static readonly List<Blend> Blends = new();
    static readonly Dictionary<Blend, int> BlendSlots = new();

    static Color Marker(int slot) => new(1f, 1f, 1f, 0.5f + slot / 64f);

    /// <summary>The slot a vertex colour of a stand-in mesh stands for, or -1 for a colour that is no slot's.</summary>
    public static int SlotOf(Color c)
    {
        if (c.A == 1f) return Own;
        float s = (c.A - 0.5f) * 64f;
        int slot = (int)MathF.Round(s);
        return slot >= 1 && slot < FirstBlend + Blends.Count && MathF.Abs(s - slot) < 1e-3f ? slot : -1;
    }

    /// <summary>The stand-in of a look: its cut and build, every colour a slot's marker.</summary>
    public static BodyLook StandIn(BodyLook look) => look with
    {
        Name = "",
        Height = HumanoidBody.StandardHeight,
        Skin = Marker(Skin), Hair = Marker(Hair), Eyes = Marker(Eyes), Shirt = Marker(Shirt),
        Trousers = Marker(Trousers), Shoes = Marker(Shoes), Soles = Marker(Soles), HeadwearColor = Marker(Headwear),
        ApronColor = Marker(Apron), CoatColor = Marker(Coat), VestColor = Marker(Vest), BadgeColor = Marker(Badge),
        BeltColor = Marker(Belt), BackpackColor = Marker(Backpack),
    };

    /// <summary>The colour of a slot for a look (white for <see cref="Own"/>).</summary>
    public static Color ColourOf(int slot, BodyLook look)
    {
        switch (slot)
        {
            case Skin: return look.Skin;
            case Hair: return look.Hair;
            case Eyes: return look.Eyes;
            case Shirt: return look.Shirt;
            case Trousers: return look.Trousers;
            case Shoes: return look.Shoes;
            case Soles: return look.Soles;
            case Headwear: return look.HeadwearColor;
            case Apron: return look.ApronColor;
            case Coat: return look.CoatColor;
            case Vest: return look.VestColor;
            case Badge: return look.BadgeColor;
            case Belt: return look.BeltColor;
            case Backpack: return look.BackpackColor;
        }
        int blend = slot - FirstBlend;
        if (blend < 0 || blend >= Blends.Count) return Color.White;
        var b = Blends[blend];
        return Color.Lerp(ColourOf(b.SlotA, look) * b.FactorA, ColourOf(b.SlotB, look) * b.FactorB, b.T);
    }

    /// <summary>
    /// <see cref="Color.Lerp"/> for the body's shapes: on a stand-in look a blend that takes in a
    /// slot's marker gives the marker of a blend slot instead.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        int sa = SlotOf(a), sb = SlotOf(b);
        if (sa <= Own && sb <= Own || sa < 0 || sb < 0) return Color.Lerp(a, b, t);
        var key = new Blend(sa, Factor(a, sa), sb, Factor(b, sb), t);
        lock (Blends)
        {
            if (!BlendSlots.TryGetValue(key, out int slot))
            {
                if (FirstBlend + Blends.Count >= MaxSlots) return Color.Lerp(a, b, t); // no slot left: the part will not be shared
                slot = FirstBlend + Blends.Count;
                Blends.Add(key);
                BlendSlots[key] = slot;
            }
            return Marker(slot);
        }

        static Color Factor(Color c, int slot) => slot > Own ? new Color(c.R, c.G, c.B) : c;
    }
}
