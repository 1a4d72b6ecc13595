using Zoo.Engine;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Characters;

/// <summary>
/// The full-detail body's meshes shared by everyone of the same cut: each segment is kept once for
/// the few things of a look that shape it (the sleeves for an arm, the hair style and headwear for the
/// head, the build for all), split into parts by colour slot (<see cref="BodyColourSlots"/>), so a
/// person who comes near takes meshes that are already there instead of making some three hundred
/// kilobytes of their own. The build is rounded to steps of <see cref="GirthStep"/> (half a centimetre
/// of width at most); the skeleton keeps the exact build. The cuts visitors wear are made once behind
/// the loading screen (<see cref="PrepareVisitorCuts"/>).
/// </summary>
internal static class HumanoidBodyParts
{
    /// <summary>One mesh of a segment and the colour slot it is drawn in.</summary>
    public readonly record struct Part(Mesh Mesh, int Slot);

    public const float GirthStep = 0.1f;

    [Flags]
    enum Cut
    {
        Build = 1, Hair = 2, Sleeves = 4, Legs = 8, Headwear = 16, Apron = 32, Coat = 64, Vest = 128,
        Badge = 256, Belt = 512, FacialHair = 1024, Glasses = 2048, Backpack = 4096, Bald = 8192,
    }

    /// <summary>
    /// A mesh of the full body made on its own: the segment it hangs on (an index into
    /// <see cref="HumanoidBodyMeshes.Segments"/>), the piece it is kept as (a right limb that is the
    /// mirror of nothing is kept as the left one), what of a look shapes it, and how it is made.
    /// </summary>
    readonly record struct Piece(int Segment, int KeptAs, Cut Shapes, Func<BodyLook, Mesh> Make);

    static readonly Piece[] Pieces = MakePieces();

    static Piece[] MakePieces()
    {
        Func<BodyLook, Mesh> Seg(int i) => l => HumanoidBodyMeshes.Segment(i, l);
        Func<BodyLook, Mesh> Head(int piece) => l => HumanoidHeadMesh.Piece(piece, l);
        const Cut Arm = Cut.Build | Cut.Sleeves | Cut.Coat, Leg = Cut.Build | Cut.Legs;
        var list = new List<Piece>
        {
            new(0, 0, Cut.Build | Cut.Belt | Cut.Vest | Cut.Coat | Cut.Legs | Cut.Apron, Seg(0)),
            new(1, 1, Cut.Build | Cut.Vest | Cut.Coat | Cut.Apron, Seg(1)),
            new(2, 2, Cut.Build | Cut.Vest | Cut.Coat | Cut.Badge | Cut.Apron | Cut.Backpack, Seg(2)),
            new(3, 3, Cut.Build, Seg(3)),
            // The head in four pieces, so its many combinations are made from a handful of meshes.
            new(4, 4, Cut.FacialHair | Cut.Bald, Head(0)),
            new(4, 5, Cut.Hair, Head(1)),
            new(4, 6, Cut.Headwear, Head(2)),
            new(4, 7, Cut.Glasses, Head(3)),
        };
        // Left limbs 5 to 10, right 11 to 16; only the hands differ between the sides.
        for (int i = 5; i <= 16; i++)
        {
            int left = i > 10 ? i - 6 : i;
            bool hand = left == 7;
            var shapes = left is 5 or 6 ? Arm : left is 8 or 9 ? Leg : Cut.Build;
            list.Add(new(i, hand ? i + 3 : left + 3, shapes, Seg(i)));
        }
        return list.ToArray();
    }

    static readonly Dictionary<(int piece, long cut), Part[]> Cache = new();
    const int MostKept = 4096;

    /// <summary>The parts of segment <paramref name="index"/> for a look, shared with every look of its cut.</summary>
    public static Part[] For(int index, BodyLook look)
    {
        Part[]? only = null;
        List<Part>? several = null;
        foreach (var piece in Pieces)
        {
            if (piece.Segment != index) continue;
            var parts = PartsOf(piece, look);
            if (parts.Length == 0) continue;
            if (only is null && several is null) { only = parts; continue; }
            several ??= new List<Part>(only!);
            several.AddRange(parts);
        }
        return several?.ToArray() ?? only ?? Array.Empty<Part>();
    }

    static bool _prepared;

    /// <summary>
    /// Makes the pieces of every cut a visitor can wear (builds from 0.9 to 1.3, each hair style,
    /// headwear, legwear and sleeve length, with and without glasses, beard or backpack), about 120
    /// pieces, once in the process: a crowd walking up then only takes them.
    /// </summary>
    public static void PrepareVisitorCuts()
    {
        if (_prepared) return;
        _prepared = true;
        var d = BodyLook.Default;
        for (int tenths = 9; tenths <= 13; tenths++)
            foreach (var legs in Enum.GetValues<LegWear>())
                foreach (var sleeves in Enum.GetValues<SleeveLength>())
                    foreach (bool backpack in new[] { false, true })
                        Take(d with { Girth = tenths / 10f, Legs = legs, Belt = legs != LegWear.Skirt, Sleeves = sleeves, Backpack = backpack }, 0, 3, 5, 16);
        foreach (var style in Enum.GetValues<HairStyle>())
            foreach (var facial in Enum.GetValues<FacialHair>())
                foreach (var hat in new[] { Headwear.None, Headwear.Cap, Headwear.Beanie })
                    foreach (bool glasses in new[] { false, true })
                        Take(d with { HairStyle = style, FacialHair = facial, Headwear = hat, Glasses = glasses }, 4, 4);

        static void Take(BodyLook look, int from, int to, int from2 = -1, int to2 = -1)
        {
            foreach (var piece in Pieces)
                if (piece.Segment >= from && piece.Segment <= to || piece.Segment >= from2 && piece.Segment <= to2)
                    PartsOf(piece, look);
        }
    }

    static Part[] PartsOf(Piece piece, BodyLook look)
    {
        var key = (piece.KeptAs, Key(piece.Shapes, look));
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var found)) return found;
        }
        var standIn = BodyColourSlots.StandIn(look) with { Girth = Rounded(look.Girth) };
        var parts = Split(piece.Make(standIn));
        // A colour the slots can't carry: this look's piece is made in its own colours, and not kept.
        if (parts is null) return new[] { new Part(piece.Make(look with { Girth = Rounded(look.Girth) }), BodyColourSlots.Own) };
        lock (Cache)
        {
            if (Cache.Count >= MostKept) Cache.Clear(); // bodies keep the meshes they took; only sharing starts over
            Cache[key] = parts;
        }
        return parts;
    }

    public static float Rounded(float girth) => MathF.Round(Math.Clamp(girth, 0.7f, 1.8f) / GirthStep) * GirthStep;

    static long Key(Cut shapes, BodyLook l)
    {
        long k = 0;
        if ((shapes & Cut.Build) != 0) k |= (long)MathF.Round(Rounded(l.Girth) / GirthStep) << 32;
        if ((shapes & Cut.Hair) != 0) k |= (long)l.HairStyle & 15;
        if ((shapes & Cut.Headwear) != 0) k |= ((long)l.Headwear & 7) << 4;
        if ((shapes & Cut.FacialHair) != 0) k |= ((long)l.FacialHair & 3) << 7;
        if ((shapes & Cut.Sleeves) != 0) k |= ((long)l.Sleeves & 1) << 9;
        if ((shapes & Cut.Legs) != 0) k |= ((long)l.Legs & 3) << 10;
        if ((shapes & Cut.Apron) != 0 && l.Apron) k |= 1L << 12;
        if ((shapes & Cut.Coat) != 0 && l.Coat) k |= 1L << 13;
        if ((shapes & Cut.Vest) != 0 && l.Vest) k |= 1L << 14;
        if ((shapes & Cut.Badge) != 0 && l.Badge) k |= 1L << 15;
        if ((shapes & Cut.Belt) != 0 && l.Belt) k |= 1L << 16;
        if ((shapes & Cut.Glasses) != 0 && l.Glasses) k |= 1L << 17;
        if ((shapes & Cut.Backpack) != 0 && l.Backpack) k |= 1L << 18;
        if ((shapes & Cut.Bald) != 0 && l.HairStyle == HairStyle.Bald) k |= 1L << 19;
        return k;
    }

    /// <summary>Splits a stand-in mesh into one mesh per colour slot; null when some colour is no slot's.</summary>
    static Part[]? Split(Mesh m)
    {
        var colours = m.Colors;
        if (colours is null) return null;
        var tris = m.Triangles;
        var slotOf = new int[m.Vertices.Length];
        for (int i = 0; i < slotOf.Length; i++)
            if ((slotOf[i] = BodyColourSlots.SlotOf(colours[i])) < 0) return null;
        var order = new List<int>();
        for (int t = 0; t < tris.Length; t += 3)
        {
            int s = slotOf[tris[t]];
            if (slotOf[tris[t + 1]] != s || slotOf[tris[t + 2]] != s) return null;
            if (!order.Contains(s)) order.Add(s);
        }
        var parts = new Part[order.Count];
        var remap = new int[m.Vertices.Length];
        for (int p = 0; p < order.Count; p++)
        {
            int slot = order[p];
            Array.Fill(remap, -1);
            var v = new List<System.Numerics.Vector3>();
            var n = new List<System.Numerics.Vector3>();
            var c = new List<Color>();
            var ti = new List<int>();
            for (int t = 0; t < tris.Length; t += 3)
            {
                if (slotOf[tris[t]] != slot) continue;
                for (int k = 0; k < 3; k++)
                {
                    int src = tris[t + k];
                    if (remap[src] < 0)
                    {
                        remap[src] = v.Count;
                        v.Add(m.Vertices[src]);
                        n.Add(m.Normals[src]);
                        var col = colours[src];
                        c.Add(slot == BodyColourSlots.Own ? col : new Color(col.R, col.G, col.B));
                    }
                    ti.Add(remap[src]);
                }
            }
            // The normals of the whole segment are kept, so a seam between two colours shades as before.
            var mesh = new Mesh { Name = m.Name, Vertices = v.ToArray(), Normals = n.ToArray(), Colors = c.ToArray(), Triangles = ti.ToArray() };
            mesh.MarkChanged();
            parts[p] = new Part(mesh, slot);
        }
        return parts;
    }
}
