/*
 * Builds a walk-in grocery out of primitive shapes and returns handles to its cashier and three
 * stocked shelves. Build places a root at Centre, raises the room with BuildRoom, adds the cashier
 * with a trigger reaching over the counter, then calls Shelf once for each stock key.
 * StoryScenePart loads the conversations and the stock first, because Build reads both at once,
 * and hands the Result on to StoryLaunchOptions. Positions inside the shop are local to the root,
 * or to a shelf for its own boards and goods, so the shop moves as one piece.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Characters;
using Zoo.Game.Foundation;
using Zoo.Game.World;

namespace Zoo.Game.Story;

/// <summary>
/// Toko Sembako, the little grocery west of the forecourt, past the left parking: a tiled room with
/// its door facing the parking, Bu Sari behind the counter on the right as one comes in, and three
/// shelves: animal food on the left, tools and net darts straight ahead, booths on the right.
/// </summary>
public static class TokoSembako
{
    /// <summary>
    /// The floor's middle, relative to the zoo's root. Sulpen's home in StoryCharacters is a
    /// literal point about 1.6 m in front of this shop's door wall, so moving the shop means moving
    /// him too.
    /// </summary>
    public static readonly Vector3 Centre = new(-31f, 0f, -11f);
    /// <summary>
    /// Width runs along x and Depth along z, with the door in the +x wall, unlike SmallOffice,
    /// whose door is at -z. Walls, floor and roof follow these numbers, but counter, shelves,
    /// awning and sign sit at literal positions and must be adjusted by hand.
    /// </summary>
    public const float Width = 8f, Depth = 7f, WallHeight = 3f, DoorWidth = 3f;
    /// <summary>
    /// Build looks these keys up in the stock it is given, so a key changed here must change in the
    /// stock as well.
    /// </summary>
    public const string FoodShelf = "TokoSembako_Pakan", ToolShelf = "TokoSembako_Peralatan", BoothShelf = "TokoSembako_Warung";

    static readonly Color WallTone = Color.Hex("#EFE3C8"), Trim = Color.Hex("#8C5A3C"), RoofTone = Color.Hex("#B5533C"),
        FloorTone = Color.Hex("#B8A684"), Wood = Color.Hex("#9C6B3F"), CounterTop = Color.Hex("#5E7D5A");

    /// <summary>
    /// Build sets each field before it returns, which is why they are declared non-null without a
    /// value.
    /// </summary>
    public sealed class Result
    {
        public Transform Root = null!;
        public StoreCashier Cashier = null!;
        public Etalase Food = null!, Tools = null!, Booths = null!;
    }

    /// <summary>
    /// Builds the shop under the zoo's root. The shelves take their items from <paramref name="shelves"/>
    /// (by key), the cashier her conversation from the library.
    /// </summary>
    public static Result Build(Transform zooRoot, ConversationLibrary conversations,
        IReadOnlyDictionary<string, (string Name, List<InventoryItem> Items)> shelves)
    {
        var root = new GameObject("TokoSembako", zooRoot).transform;
        root.localPosition = Centre;
        var result = new Result { Root = root };
        BuildRoom(root);

        result.Cashier = CharacterBuilder.Build<StoreCashier>(root, "StoreCashier", StoryLooks.BuSari, new Vector3(1.8f, 0f, 2.85f), 180f);
        result.Cashier.DefaultConversation = conversations.Get("TokoSembako_Kasir");
        // She stands behind the counter, out of the probe's reach: a trigger over the counter reaches the customer.
        var reach = result.Cashier.gameObject.AddComponent<BoxCollider>();
        reach.isTrigger = true;
        // She is turned to face -z, so this local box lands at room z 1.05 to 2.85. The counter's
        // front edge is at z 1.65, which leaves 0.6 m of trigger on the customer's side.
        reach.center = new Vector3(0f, 1.2f, 0.9f);
        reach.size = new Vector3(2.4f, 1.2f, 1.8f);

        // Each yaw turns the shelf's local +z front into the room: 0 from the south wall, 90 from
        // the back wall, 180 from the north wall.
        result.Food = Shelf(root, FoodShelf, "PAKAN", shelves, new Vector3(0.5f, 0f, -3.05f), 0f, FoodGoods);
        result.Tools = Shelf(root, ToolShelf, "ALAT", shelves, new Vector3(-3.05f, 0f, 0f), 90f, ToolGoods);
        result.Booths = Shelf(root, BoothShelf, "WARUNG", shelves, new Vector3(-1.6f, 0f, 3.05f), 180f, BoothGoods);
        return result;
    }

    static void BuildRoom(Transform root)
    {
        // A negative layer index falls back to layer 0.
        int wall = Math.Max(0, Layers.NameToLayer("Wall"));
        float hx = Width / 2f, hz = Depth / 2f, t = 0.2f, h = WallHeight;
        WorldBuild.Shape(root, "Floor", PrimitiveShape.Cube, new Vector3(0f, 0.05f, 0f), new Vector3(Width, 0.1f, Depth), FloorTone, shadows: false);
        Wall(root, "WallBack", new Vector3(-hx, h / 2f, 0f), new Vector3(t, h, Depth), wall);
        Wall(root, "WallNorth", new Vector3(0f, h / 2f, hz), new Vector3(Width, h, t), wall);
        Wall(root, "WallSouth", new Vector3(0f, h / 2f, -hz), new Vector3(Width, h, t), wall);
        // What the door leaves of the front wall, halved: (7 - 3) / 2 = 2 m on each side, so the
        // north piece covers z 1.5 to 3.5.
        float side = (Depth - DoorWidth) / 2f;
        Wall(root, "WallFrontNorth", new Vector3(hx, h / 2f, DoorWidth / 2f + side / 2f), new Vector3(t, h, side), wall);
        Wall(root, "WallFrontSouth", new Vector3(hx, h / 2f, -DoorWidth / 2f - side / 2f), new Vector3(t, h, side), wall);
        // Fills the top 0.6 m of the gap, leaving an opening 2.4 m high. It is 2 cm thicker than
        // the walls so their faces don't coincide, and it is not registered as an obstacle as the
        // walls are.
        WorldBuild.Shape(root, "Lintel", PrimitiveShape.Cube, new Vector3(hx, h - 0.3f, 0f), new Vector3(t + 0.02f, 0.6f, DoorWidth), WallTone);
        foreach (float z in new[] { -DoorWidth / 2f, DoorWidth / 2f })
            WorldBuild.Shape(root, "DoorFrame", PrimitiveShape.Cube, new Vector3(hx + 0.02f, (h - 0.6f) / 2f, z), new Vector3(t + 0.06f, h - 0.6f, 0.14f), Trim);

        // A tiled roof with an overhang and a striped awning over the door.
        WorldBuild.Shape(root, "Roof", PrimitiveShape.Cube, new Vector3(0f, h + 0.12f, 0f), new Vector3(Width + 0.8f, 0.24f, Depth + 0.8f), RoofTone);
        WorldBuild.Shape(root, "RoofRidge", PrimitiveShape.Cube, new Vector3(0f, h + 0.38f, 0f), new Vector3(Width - 1f, 0.3f, Depth - 1.4f), RoofTone * 0.85f);
        for (int i = 0; i < 6; i++)
        {
            // Six stripes 0.7 m wide, centred from z -1.75 to 1.75, cover 4.2 m and so pass the 3
            // m door by 0.6 m at each end.
            var stripe = WorldBuild.Shape(root, "Awning", PrimitiveShape.Cube, new Vector3(hx + 0.7f, h - 0.55f, -1.75f + i * 0.7f),
                new Vector3(1.3f, 0.06f, 0.7f), i % 2 == 0 ? Color.Hex("#2E8B57") : Color.Hex("#F4F1E8"), shadows: false);
            // Tilts the outer edge down, to roughly 2.25 m above the ground, while the inner edge
            // stays against the wall.
            stripe.transform.localRotation = Rotation.Euler(0f, 0f, -18f);
        }

        // The name over the door, facing the parking.
        WorldBuild.Shape(root, "SignBoard", PrimitiveShape.Cube, new Vector3(hx + 0.16f, h + 0.75f, 0f), new Vector3(0.12f, 0.9f, 4.4f), Color.Hex("#1F5E3B"));
        // The board's face is at hx + 0.22, so the letters float 2 cm in front of it; at the same
        // depth they would be lost in the board.
        Letters(root, "SignText", new Vector3(hx + 0.24f, h + 0.75f, 0f), -90f, "TOKO SEMBAKO", 0.07f, 4f);

        // The counter by the door, on the right as one comes in.
        WorldBuild.SolidBox(root, "Counter", new Vector3(1.8f, 0.5f, 2.0f), new Vector3(2.6f, 1f, 0.7f), Wood, wall);
        WorldBuild.Shape(root, "CounterTop", PrimitiveShape.Cube, new Vector3(1.8f, 1.03f, 2.0f), new Vector3(2.7f, 0.06f, 0.8f), CounterTop);
        WorldBuild.Shape(root, "Till", PrimitiveShape.Cube, new Vector3(2.5f, 1.18f, 2.05f), new Vector3(0.45f, 0.26f, 0.35f), Color.Hex("#3A3F44"));

        var lamp = new GameObject("ShopLight", root);
        lamp.transform.localPosition = new Vector3(0f, h - 0.3f, 0f);
        var light = lamp.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.9f, 0.75f);
        light.intensity = 0.7f;
        light.range = 7f;
        WorldBuild.Shape(root, "LampShade", PrimitiveShape.Cone, new Vector3(0f, h - 0.15f, 0f), new Vector3(0.5f, 0.25f, 0.5f), Color.Hex("#F6E7B0"), shadows: false);
    }

    static void Wall(Transform root, string name, Vector3 at, Vector3 size, int layer)
    {
        var w = WorldBuild.SolidBox(root, name, at, size, WallTone, layer);
        WorldBuild.Obstacle(w.gameObject, Vector3.One);
    }

    /// <summary>A wooden shelf of three boards with goods on them, a name plate on top, and the shelf shop behind it.</summary>
    static Etalase Shelf(Transform root, string key, string plate, IReadOnlyDictionary<string, (string Name, List<InventoryItem> Items)> stock,
        Vector3 at, float yaw, Color[] goods)
    {
        var go = new GameObject("Etalase_" + key, root);
        go.transform.localPosition = at;
        go.transform.localRotation = Rotation.Yaw(yaw);
        var etalase = go.AddComponent<Etalase>();
        // A key missing from the stock still gives a complete shelf to look at; only its name and
        // items are left as Etalase starts them.
        if (stock.TryGetValue(key, out var shelf))
        {
            etalase.Name = shelf.Name;
            // A list of its own, so adding to or removing from the shelf leaves the caller's list
            // as it was.
            etalase.Items = new List<InventoryItem>(shelf.Items);
        }
        // One box around the whole shelf, from the floor to 2 m, stands in for the separate boards
        // and goods.
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 1f, 0f);
        box.size = new Vector3(2.4f, 2f, 0.6f);

        var t = go.transform;
        WorldBuild.Shape(t, "Back", PrimitiveShape.Cube, new Vector3(0f, 1f, -0.27f), new Vector3(2.4f, 2f, 0.06f), Wood * 0.85f);
        foreach (float x in new[] { -1.17f, 1.17f })
            WorldBuild.Shape(t, "Side", PrimitiveShape.Cube, new Vector3(x, 1f, 0f), new Vector3(0.06f, 2f, 0.6f), Wood);
        for (int s = 0; s < 3; s++)
        {
            // Board heights are 0.3, 0.92 and 1.54 m, which leaves room for goods 0.3 m tall below
            // the next board.
            float y = 0.3f + s * 0.62f;
            WorldBuild.Shape(t, "Board", PrimitiveShape.Cube, new Vector3(0f, y, 0f), new Vector3(2.3f, 0.05f, 0.56f), Wood);
            for (int i = 0; i < 5; i++)
            {
                // Colours run on from board to board and wrap round. With six colours the second
                // board starts at index 5 and then returns to 0; with five, each board repeats the
                // same order. The array must not be empty, or the remainder divides by zero.
                var c = goods[(s * 5 + i) % goods.Length];
                // Adding the board number shifts the cylinders along: places 0 and 3 on the lowest
                // board, 2 on the middle one, 1 and 4 on the top.
                var shape = (s + i) % 3 == 0 ? PrimitiveShape.Cylinder : PrimitiveShape.Cube;
                WorldBuild.Shape(t, "Goods", shape, new Vector3(-0.9f + i * 0.45f, y + 0.17f, 0.02f), new Vector3(0.3f, 0.3f, 0.3f), c, shadows: false);
            }
        }
        WorldBuild.Shape(t, "Plate", PrimitiveShape.Cube, new Vector3(0f, 2.2f, -0.2f), new Vector3(1.6f, 0.4f, 0.06f), Color.Hex("#1F5E3B"));
        // Letters read from their local -z side, so the half turn makes them face the shelf's +z
        // front.
        Letters(t, "PlateText", new Vector3(0f, 2.2f, -0.16f), 180f, plate, 0.05f, 1.4f);
        return etalase;
    }

    /// <summary>Bright dot letters on a board, read from the side the yaw turns their front to.</summary>
    static void Letters(Transform parent, string name, Vector3 at, float yaw, string words, float dot, float width)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        go.transform.localRotation = Rotation.Yaw(yaw);
        var text = go.AddComponent<BoardText>();
        text.TextColor = Color.Hex("#FFF4D6");
        text.DotSize = dot;
        // Callers pass a little less than the board's own width, 4 on 4.4 and 1.4 on 1.6, to keep
        // a margin at both ends.
        text.MaxWidth = width;
        text.text = words;
        // Looked up once the text is set; without a renderer the glow is skipped and the letters
        // keep their plain colour.
        if (text.GetComponent<MeshRenderer>() is { } letters) letters.Emission = new Color(0.55f, 0.5f, 0.38f);
    }

    /// <summary>
    /// Colours for the display goods only; they are not tied to the items the shelf sells, so
    /// changing the stock does not change them.
    /// </summary>
    static readonly Color[] FoodGoods = { Color.Hex("#B5473A"), Color.Hex("#C0703A"), Color.Hex("#3F7FB5"), Color.Hex("#4E9A45"), Color.Hex("#C2544F"), Color.Hex("#6A9A3A") };
    static readonly Color[] ToolGoods = { Color.Hex("#4A5566"), Color.Hex("#8A6A2E"), Color.Hex("#7A4FB8"), Color.Hex("#5D6D7E"), Color.Hex("#A04000") };
    static readonly Color[] BoothGoods = { Color.Hex("#9A5A3A"), Color.Hex("#3A6A9A"), Color.Hex("#D35400"), Color.Hex("#F78FB3"), Color.Hex("#F1C40F") };
}
