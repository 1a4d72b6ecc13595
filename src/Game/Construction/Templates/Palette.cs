/*
 * Gives the scenery builders one shared set of base tones, so changing an entry recolours each
 * prop that draws on it. A colour is red, green and blue from 0 to 1, with an optional fourth
 * value for alpha. Props uses the entries directly, through Kit.Vary or Kit.Shade, or as the
 * fallback when a caller passes no colour. Static readonly values are not compile-time constants
 * and so cannot be default parameter values, which is why such methods take a nullable Color and
 * fall back with ??.
 */
using Zoo.Engine;

namespace Zoo.Game.Construction;

/// <summary>The colours of the zoo's scenery.</summary>
public static class Palette
{
    public static readonly Color Grass = new(0.38f, 0.62f, 0.27f);
    public static readonly Color GrassDark = new(0.27f, 0.5f, 0.2f);
    public static readonly Color GrassDry = new(0.7f, 0.66f, 0.38f);
    public static readonly Color Sand = new(0.86f, 0.77f, 0.55f);
    public static readonly Color Dirt = new(0.55f, 0.41f, 0.27f);
    public static readonly Color Mud = new(0.36f, 0.27f, 0.18f);
    public static readonly Color Gravel = new(0.62f, 0.6f, 0.56f);
    public static readonly Color JungleFloor = new(0.3f, 0.43f, 0.2f);
    /// <summary>
    /// Alpha matters when colours are layered: TopDownIcon.Blend keeps 1 - 0.88 = 12% of what was
    /// painted beneath. Props.Pool reuses the water colour for the bed, but forces that copy's
    /// alpha to 1.
    /// </summary>
    public static readonly Color Water = new(0.22f, 0.52f, 0.72f, 0.88f);
    public static readonly Color WaterDeep = new(0.14f, 0.38f, 0.58f, 0.9f);
    public static readonly Color WaterMurky = new(0.3f, 0.42f, 0.3f, 0.9f);
    public static readonly Color PoolRim = new(0.6f, 0.58f, 0.52f);

    public static readonly Color Rock = new(0.55f, 0.53f, 0.5f);
    /// <summary>
    /// Base, ledge and boulder of Props.Outcrop all start from this tone, so a change shifts the
    /// whole outcrop together.
    /// </summary>
    public static readonly Color RockWarm = new(0.66f, 0.55f, 0.42f);
    public static readonly Color Stone = new(0.7f, 0.68f, 0.63f);
    public static readonly Color StoneDark = new(0.45f, 0.44f, 0.42f);

    public static readonly Color Bark = new(0.42f, 0.29f, 0.18f);
    public static readonly Color BarkLight = new(0.56f, 0.42f, 0.28f);
    public static readonly Color Leaf = new(0.24f, 0.52f, 0.2f);
    public static readonly Color LeafLight = new(0.4f, 0.66f, 0.25f);
    public static readonly Color LeafDark = new(0.16f, 0.38f, 0.16f);
    public static readonly Color Palm = new(0.3f, 0.6f, 0.22f);
    public static readonly Color Pine = new(0.17f, 0.4f, 0.22f);
    public static readonly Color Acacia = new(0.45f, 0.55f, 0.22f);

    public static readonly Color Wood = new(0.58f, 0.4f, 0.23f);
    public static readonly Color WoodDark = new(0.4f, 0.27f, 0.15f);
    public static readonly Color WoodLight = new(0.72f, 0.55f, 0.35f);
    public static readonly Color Bamboo = new(0.72f, 0.7f, 0.38f);
    public static readonly Color Iron = new(0.22f, 0.23f, 0.25f);
    public static readonly Color IronGreen = new(0.16f, 0.3f, 0.22f);
    public static readonly Color Rope = new(0.75f, 0.65f, 0.45f);
    public static readonly Color Net = new(0.25f, 0.27f, 0.28f, 0.35f);
    /// <summary>
    /// At alpha 0.35 a blended icon pixel keeps 65% of the colour below, so whatever lies under the
    /// pane stays visible.
    /// </summary>
    public static readonly Color Glass = new(0.7f, 0.85f, 0.95f, 0.35f);
    public static readonly Color Thatch = new(0.78f, 0.66f, 0.38f);
    public static readonly Color RoofRed = new(0.68f, 0.24f, 0.18f);
    public static readonly Color RoofGreen = new(0.22f, 0.45f, 0.3f);
    public static readonly Color RoofBlue = new(0.24f, 0.38f, 0.6f);
    public static readonly Color Plaster = new(0.93f, 0.9f, 0.82f);
    public static readonly Color PlasterWarm = new(0.95f, 0.84f, 0.62f);
    public static readonly Color Concrete = new(0.72f, 0.72f, 0.7f);
    public static readonly Color Paving = new(0.78f, 0.74f, 0.66f);
    public static readonly Color PavingDark = new(0.6f, 0.56f, 0.5f);
    public static readonly Color Brick = new(0.66f, 0.35f, 0.25f);
    public static readonly Color Metal = new(0.62f, 0.64f, 0.66f);
    public static readonly Color Gold = new(0.9f, 0.72f, 0.25f);
    public static readonly Color SignBoard = new(0.95f, 0.92f, 0.8f);
    public static readonly Color Canvas = new(0.95f, 0.95f, 0.9f);

    public static readonly Color FlowerRed = new(0.9f, 0.22f, 0.25f);
    public static readonly Color FlowerYellow = new(0.98f, 0.85f, 0.2f);
    public static readonly Color FlowerPink = new(0.95f, 0.5f, 0.7f);
    /// <summary>
    /// TopDownIcon multiplies colours by up to 1.1 and caps them at 1, so at the top of an object
    /// this becomes pure white: 0.97 gives 1.067 and 0.95 gives 1.045.
    /// </summary>
    public static readonly Color FlowerWhite = new(0.97f, 0.97f, 0.95f);
    public static readonly Color FlowerPurple = new(0.6f, 0.35f, 0.8f);
    public static readonly Color FlowerOrange = new(0.98f, 0.55f, 0.18f);
}
