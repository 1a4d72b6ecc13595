using Zoo.Engine;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Vehicles;

/// <summary>
/// A car's paint: the body colour and the accent colour (stripes, bumpers of a jeep). A car's parts
/// name their role: parts whose name starts with "Paint" take the body colour, "Accent" the accent
/// colour; glass, lamps, trim and tyres keep their own.
/// </summary>
public sealed record CarPaint(Color Body, Color Accent)
{
    public const string BodyPart = "Paint", AccentPart = "Accent";

    /// <summary>The dealer's paints.</summary>
    public static readonly IReadOnlyList<CarPaint> Palette = new[]
    {
        new CarPaint(Color.Hex("#C8382E"), Color.Hex("#F4F1EA")),
        new CarPaint(Color.Hex("#2F66B3"), Color.Hex("#E8E8E8")),
        new CarPaint(Color.Hex("#6E7B3A"), Color.Hex("#2B2B2B")),
        new CarPaint(Color.Hex("#F2F0EA"), Color.Hex("#3A3D42")),
    };

    /// <summary>Paints one part when its name gives it a painted role; true when it did.</summary>
    public bool ApplyTo(MeshRenderer r)
    {
        string n = r.gameObject.name;
        if (n.StartsWith(BodyPart, StringComparison.Ordinal)) r.Color = Body with { A = r.Color.A };
        else if (n.StartsWith(AccentPart, StringComparison.Ordinal)) r.Color = Accent with { A = r.Color.A };
        else return false;
        return true;
    }
}
