using Zoo.Engine;

namespace Zoo.Game.Animals;

public enum EarStyle { None, Round, Pointed, Small, Flap }
public enum FootStyle { Paw, Hoof, Pillar, Hand }
public enum RunStyle { Gallop, Trot, Amble }

/// <summary>
/// The measurements and colours of a four-legged body (metres, feet on the ground, facing +z).
/// <see cref="QuadrupedBuilder"/> turns it into a design; <see cref="Extras"/> adds what only this
/// species has (horns, a trunk, antlers, spots, a mane).
/// </summary>
internal sealed record QuadrupedSpec
{
    public required string Key { get; init; }

    // ---- body ----
    public float BodyLength { get; init; } = 1.4f;
    public float BodyHalfWidth { get; init; } = 0.2f;
    public float BodyHalfHeight { get; init; } = 0.22f;
    /// <summary>Ground to the shoulder and hip joints; a taller front tips the body up (primates).</summary>
    public float FrontLegHeight { get; init; } = 0.6f;
    public float BackLegHeight { get; init; } = 0.6f;
    public float RumpScale { get; init; } = 1f;
    public float WaistScale { get; init; } = 0.92f;
    public float ChestScale { get; init; } = 1.05f;
    public float BellySag { get; init; } = 0.05f;
    /// <summary>Where the legs sit along the body, as a share of half its length.</summary>
    public float FrontInset { get; init; } = 0.6f;
    public float BackInset { get; init; } = 0.58f;
    public float HipSpread { get; init; } = 0.58f;

    // ---- legs ----
    public float LegTop { get; init; } = 0.07f;
    public float LegMid { get; init; } = 0.05f;
    public float LegBottom { get; init; } = 0.04f;
    public float FootSize { get; init; } = 0.06f;
    public FootStyle Foot { get; init; } = FootStyle.Paw;
    /// <summary>Share of each leg above the knee.</summary>
    public float LegSplit { get; init; } = 0.5f;
    public float FrontKnee { get; init; } = 1f;
    public float BackKnee { get; init; } = -1f;

    // ---- neck and head ----
    public float NeckLength { get; init; } = 0.25f;
    /// <summary>Degrees above the horizontal.</summary>
    public float NeckAngle { get; init; } = 30f;
    public float NeckBase { get; init; } = 0.14f;
    public float NeckTop { get; init; } = 0.1f;
    public float HeadLength { get; init; } = 0.26f;
    public float HeadWidth { get; init; } = 0.11f;
    public float HeadHeight { get; init; } = 0.11f;
    /// <summary>Degrees the head tips down from the neck's end.</summary>
    public float HeadPitch { get; init; } = 12f;
    public float SnoutLength { get; init; } = 0.12f;
    public float SnoutWidth { get; init; } = 0.06f;
    public float SnoutHeight { get; init; } = 0.05f;
    public float SnoutDrop { get; init; } = 0.03f;
    public EarStyle Ears { get; init; } = EarStyle.Round;
    public float EarSize { get; init; } = 0.05f;

    // ---- tail ----
    public float TailLength { get; init; } = 0.6f;
    public float TailRadius { get; init; } = 0.03f;
    /// <summary>Degrees below the horizontal at the root; the tip droops by <see cref="TailCurl"/> more.</summary>
    public float TailDroop { get; init; } = 45f;
    public float TailCurl { get; init; } = 20f;
    public bool TailTuft { get; init; }

    // ---- colours ----
    public Color Coat { get; init; } = Color.Hex("#8A6A48");
    public Color Belly { get; init; } = Color.Hex("#C9B08C");
    public Color Dark { get; init; } = Color.Hex("#2A211A");
    public Color Muzzle { get; init; } = Color.Hex("#C9B08C");
    public Color Nose { get; init; } = Color.Hex("#2B2322");
    public Color FootColor { get; init; } = Color.Hex("#3A2F28");
    public Color EarInside { get; init; } = Color.Hex("#D8A89A");
    public Color Eye { get; init; } = Color.Hex("#1C1410");
    /// <summary>The body's own colouring (pattern); by default the coat with a lighter belly.</summary>
    public Paint? BodyPaint { get; init; }
    /// <summary>Places along the body (0 rump to 1 chest) where its pattern changes sharply.</summary>
    public float[]? BodyCuts { get; init; }
    public Paint? HeadPaint { get; init; }
    public Paint? LegPaint { get; init; }
    public Paint? TailPaint { get; init; }
    public Paint? NeckPaint { get; init; }

    // ---- motion ----
    public AnimalGait Gait { get; init; } = new();
    public RunStyle Run { get; init; } = RunStyle.Gallop;
    public float EatCrouch { get; init; }
    public float EatBodyPitch { get; init; } = 8f;
    public float EatNeck { get; init; } = 55f;
    public float EatHead { get; init; } = 30f;
    public float EatTrunk { get; init; }
    public float LieFrontReach { get; init; } = 0.8f;

    /// <summary>Species-only shapes, added once the standard body stands.</summary>
    public Action<QuadrupedParts>? Extras { get; init; }
}
