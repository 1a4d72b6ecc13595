using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Construction;

/// <summary>The zoo's fixed buildings: the warehouse, the ticket building, the boundary walls and the gates.</summary>
public static class BuildingTemplates
{
    /// <summary>The warehouse's footprint: the shed at the back, the truck bay in front of its door.</summary>
    public static readonly Vector2 WarehouseSize = new(12f, 16f);
    const float ShedDepth = 10f;

    /// <summary>
    /// The warehouse: a shed with a big door on its front (+z) and, in front of it, the truck bay, the
    /// staff's rest benches and the food racks under the eaves. Still inactive.
    /// </summary>
    public static GameObject Warehouse(Transform? parent)
    {
        var (root, level) = PlaceableTemplates.Root("Warehouse", parent);
        var w = root.AddComponent<Warehouse>();
        w.Offsets.Add(Vector2.Zero);
        w.Sizes.Add(WarehouseSize);
        w.Levels.Add(level.gameObject);
        // The door side must stay open: trucks and staff come in there.
        w.LockFrontEdge = true;

        float hx = WarehouseSize.X / 2f, hz = WarehouseSize.Y / 2f;
        float shedBack = -hz, shedFront = -hz + ShedDepth;
        float shedMid = (shedBack + shedFront) / 2f;
        Kit.Box(level, "Ground", new Vector3(0f, 0.03f, 0f), new Vector3(WarehouseSize.X, 0.06f, WarehouseSize.Y), Palette.Concrete);

        // The shed: walls, a pitched metal roof and the big sliding door.
        float wallH = 4.2f;
        Kit.Block(level, "Walls", new Vector3(0f, 0.06f, shedMid), new Vector3(WarehouseSize.X - 0.4f, wallH, ShedDepth - 0.4f), Palette.PlasterWarm);
        Kit.Block(level, "Plinth", new Vector3(0f, 0.06f, shedMid), new Vector3(WarehouseSize.X - 0.2f, 0.5f, ShedDepth - 0.2f), Palette.Brick);
        float ridge = wallH + 1.8f;
        Kit.Plank(level, "Roof", new Vector3(-hx - 0.4f, wallH - 0.1f, shedMid), new Vector3(0f, ridge, shedMid), ShedDepth + 0.6f, 0.15f, Palette.RoofBlue);
        Kit.Plank(level, "Roof", new Vector3(0f, ridge, shedMid), new Vector3(hx + 0.4f, wallH - 0.1f, shedMid), ShedDepth + 0.6f, 0.15f, Palette.RoofBlue);
        // The gables under the roof's slopes, front and back, in steps.
        foreach (float gz in new[] { shedFront - 0.3f, shedBack + 0.3f })
        {
            Kit.Block(level, "Gable", new Vector3(0f, wallH, gz), new Vector3(8f, 0.65f, 0.2f), Palette.PlasterWarm);
            Kit.Block(level, "Gable", new Vector3(0f, wallH + 0.6f, gz), new Vector3(4f, 0.65f, 0.2f), Palette.PlasterWarm);
            Kit.Block(level, "Gable", new Vector3(0f, wallH + 1.2f, gz), new Vector3(1.2f, 0.45f, 0.2f), Palette.PlasterWarm);
        }
        Kit.Block(level, "Door", new Vector3(0f, 0.06f, shedFront - 0.17f), new Vector3(4.6f, 3.4f, 0.12f), new Color(0.5f, 0.55f, 0.5f));
        for (int i = 0; i < 5; i++)
            Kit.Block(level, "DoorRib", new Vector3(-2f + i, 0.1f, shedFront - 0.1f), new Vector3(0.08f, 3.3f, 0.04f), Kit.Shade(new Color(0.5f, 0.55f, 0.5f), 0.8f));
        Kit.Block(level, "DoorFrame", new Vector3(0f, 3.46f, shedFront - 0.15f), new Vector3(5f, 0.25f, 0.16f), Palette.WoodDark);
        Kit.Block(level, "Sign", new Vector3(0f, 3.9f, shedFront - 0.14f), new Vector3(4f, 0.6f, 0.06f), new Color(0.2f, 0.42f, 0.3f));
        Kit.Label(level, "GUDANG", new Vector3(0f, 4.2f, shedFront - 0.09f), 180f, 3.4f, Palette.SignBoard);
        foreach (float x in new[] { -4.2f, 4.2f })
        {
            Kit.Block(level, "Window", new Vector3(x, 1.6f, shedFront - 0.17f), new Vector3(1.4f, 1f, 0.06f), new Color(0.55f, 0.7f, 0.8f));
            Kit.Block(level, "Sill", new Vector3(x, 1.52f, shedFront - 0.1f), new Vector3(1.6f, 0.08f, 0.15f), Palette.WoodDark);
        }
        // An eave over the door side, on posts, sheltering the racks and the benches.
        Kit.Block(level, "Eave", new Vector3(0f, 3.1f, shedFront + 1.2f), new Vector3(WarehouseSize.X, 0.12f, 2.4f), Palette.RoofBlue);
        foreach (float x in new[] { -hx + 0.3f, hx - 0.3f })
            Kit.Post(level, "EavePost", new Vector3(x, 0.06f, shedFront + 2.2f), 0.08f, 3f, Palette.WoodDark);

        // Truck bay markings.
        float bayZ = (shedFront + 2.6f + hz) / 2f;
        foreach (float x in new[] { -1.7f, 1.7f })
            Kit.Box(level, "BayLine", new Vector3(x, 0.07f, bayZ), new Vector3(0.15f, 0.02f, hz - shedFront - 2.8f), Palette.FlowerWhite);
        Kit.Box(level, "BayLine", new Vector3(0f, 0.07f, shedFront + 2.7f), new Vector3(3.55f, 0.02f, 0.15f), Palette.FlowerYellow);
        w.ParkingBay = Kit.Marker(level, "ParkingBay", new Vector3(0f, 0.06f, bayZ), 180f);
        w.Entrance = Kit.Marker(level, "Entrance", new Vector3(0f, 0.06f, shedFront + 0.6f));

        // Food racks under the eave, either side of the door.
        foreach (float x in new[] { -3.8f, 3.8f })
        {
            var rack = Kit.Group(level, "Rack", new Vector3(x, 0.06f, shedFront + 0.55f));
            Kit.Block(rack, "Frame", Vector3.Zero, new Vector3(1.8f, 1.8f, 0.6f), Palette.Wood);
            for (int i = 0; i < 3; i++) Kit.Block(rack, "Shelf", new Vector3(0f, 0.4f + i * 0.55f, 0.05f), new Vector3(1.7f, 0.05f, 0.55f), Palette.WoodDark);
            w.RackPoints.Add(Kit.Marker(level, "RackPoint", new Vector3(x, 0.06f, shedFront + 1.3f), 180f));
        }

        // The staff's rest benches at the sides of the bay, looking at it.
        int seat = 0;
        foreach (float x in new[] { -hx + 0.9f, hx - 0.9f })
        {
            var bench = Kit.Group(level, "RestBench", new Vector3(x, 0.06f, shedFront + 4.2f), x < 0f ? 90f : -90f);
            Kit.Block(bench, "Seat", new Vector3(0f, 0.4f, 0f), new Vector3(1.8f, 0.08f, 0.45f), Palette.Wood);
            Kit.Block(bench, "Leg", new Vector3(-0.75f, 0f, 0f), new Vector3(0.1f, 0.4f, 0.4f), Palette.Iron);
            Kit.Block(bench, "Leg", new Vector3(0.75f, 0f, 0f), new Vector3(0.1f, 0.4f, 0.4f), Palette.Iron);
            // A seat point is the floor under the sitter's feet: the seated pose brings the hips down onto the seat.
            foreach (float s in new[] { -0.45f, 0.45f })
            {
                var p = Kit.Marker(bench, "Seat" + seat++, new Vector3(s, 0f, 0.05f));
                w.SitPositions.Add(new SitPosition { SitPoint = p });
            }
        }
        // Where the architect and his workers wait: at the side of the bay.
        for (int i = 0; i < 3; i++)
            w.CrewPoints.Add(Kit.Marker(level, "CrewPoint" + i, new Vector3(-hx + 2.2f + i * 0.9f, 0.06f, hz - 1.2f), 180f));
        // A few crates by the wall.
        Kit.Block(level, "Crate", new Vector3(hx - 1.2f, 0.06f, shedFront + 1.6f), new Vector3(0.8f, 0.8f, 0.8f), Palette.WoodLight, 15f);
        Kit.Block(level, "Crate", new Vector3(hx - 1.4f, 0.86f, shedFront + 1.6f), new Vector3(0.6f, 0.6f, 0.6f), Palette.WoodLight, 40f);

        // The shed blocks walkers and the player; the bay stays open.
        var box = root.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 1f, shedMid);
        box.size = new Vector3(WarehouseSize.X, 2f, ShedDepth);
        var obstacle = root.AddComponent<NavObstacle>();
        obstacle.carving = true;
        obstacle.SetBox(new Vector3(0f, 1f, shedMid), new Vector3(WarehouseSize.X, 2f, ShedDepth));
        foreach (float x in new[] { -3.8f, 3.8f })
        {
            var rackBlock = Kit.Marker(root.transform, "RackObstacle", new Vector3(x, 0f, shedFront + 0.55f));
            rackBlock.gameObject.AddComponent<NavObstacle>().SetBox(new Vector3(0f, 1f, 0f), new Vector3(1.8f, 2f, 0.6f));
        }
        return root;
    }

    /// <summary>The ticket building's footprint: three counters side by side, each with its gate passage.</summary>
    public static readonly Vector2 TicketBuildingSize = new(14f, 5f);
    public const int CounterCount = 3;
    public static readonly int[] TicketBuildingPrices = { 0, 15_000_000, 30_000_000 };
    const float KioskWidth = 2.4f, PassageWidth = 2f, EndWall = 0.4f;

    /// <summary>
    /// The ticket building: three counters, each a kiosk with its window on the outside (local -z, toward
    /// the entrance gate) and a gate passage to its right, closed by a bar of the building's level. Three
    /// levels: a wooden booth row, a tiled hall with awnings, a grand gateway with towers. Still inactive.
    /// </summary>
    public static GameObject TicketBuilding(Transform? parent)
    {
        var root = GameObject.CreateInactive("TicketBuilding", parent);
        var b = root.AddComponent<CashierBuilding>();
        b.Prices.AddRange(TicketBuildingPrices);
        float hx = TicketBuildingSize.X / 2f, hz = TicketBuildingSize.Y / 2f;
        var marks = Kit.Group(root.transform, "Counters");
        var gates = Kit.Group(root.transform, "GateBars");

        float KioskX(int i) => -hx + EndWall + i * (KioskWidth + PassageWidth) + KioskWidth / 2f;
        float PassageX(int i) => KioskX(i) + KioskWidth / 2f + PassageWidth / 2f;
        for (int i = 0; i < CounterCount; i++)
        {
            b.CounterPoints.Add(Kit.Marker(marks, "Counter" + i, new Vector3(KioskX(i), 0f, -hz - 0.4f), 180f));
            b.GatePoints.Add(Kit.Marker(marks, "GatePoint" + i, new Vector3(PassageX(i), 0f, 0f)));
            b.EnterPoints.Add(Kit.Marker(marks, "EnterPoint" + i, new Vector3(PassageX(i), 0f, hz + 2.5f)));
        }

        for (int level = 1; level <= 3; level++)
        {
            var lv = Kit.Group(root.transform, "Level" + level);
            b.Offsets.Add(Vector2.Zero);
            b.Sizes.Add(TicketBuildingSize);
            Kit.Box(lv, "Ground", new Vector3(0f, 0.03f, 0f), new Vector3(TicketBuildingSize.X, 0.06f, TicketBuildingSize.Y), level == 1 ? Palette.PavingDark : Palette.Paving);
            var wall = level switch { 1 => Palette.WoodLight, 2 => Palette.Plaster, _ => Palette.PlasterWarm };
            var roof = level switch { 1 => Palette.Thatch, 2 => Palette.RoofRed, _ => Palette.RoofGreen };
            float h = level switch { 1 => 2.6f, 2 => 2.9f, _ => 3.2f };
            Kit.Block(lv, "EndWall", new Vector3(-hx + EndWall / 2f, 0.06f, 0f), new Vector3(EndWall, h, TicketBuildingSize.Y), wall);
            Kit.Block(lv, "EndWall", new Vector3(hx - EndWall / 2f, 0.06f, 0f), new Vector3(EndWall, h, TicketBuildingSize.Y), wall);
            for (int i = 0; i < CounterCount; i++)
            {
                var k = Kit.Group(lv, "Kiosk" + i, new Vector3(KioskX(i), 0.06f, 0f));
                Kit.Block(k, "Body", Vector3.Zero, new Vector3(KioskWidth, h, TicketBuildingSize.Y - 0.4f), wall);
                Kit.Block(k, "Window", new Vector3(0f, 1.05f, -hz + 0.15f), new Vector3(1.7f, 0.95f, 0.08f), new Color(0.6f, 0.75f, 0.85f));
                Kit.Block(k, "Sill", new Vector3(0f, 0.95f, -hz - 0.05f), new Vector3(2f, 0.1f, 0.45f), Palette.WoodDark);
                Kit.Box(k, "NumberBoard", new Vector3(0f, h - 0.5f, -hz + 0.13f), new Vector3(1.9f, 0.5f, 0.06f), new Color(0.15f, 0.4f, 0.25f));
                Kit.Label(k, "LOKET " + (i + 1), new Vector3(0f, h - 0.5f, -hz + 0.09f), 0f, 1.7f, Palette.FlowerYellow);
                if (level >= 2)
                    Kit.Block(k, "Awning", new Vector3(0f, 2.05f, -hz - 0.45f), new Vector3(KioskWidth + 0.2f, 0.08f, 1f), level == 2 ? new Color(0.2f, 0.5f, 0.8f) : new Color(0.85f, 0.3f, 0.2f));
                // This level's gate in the passage beside the kiosk: a turnstile and a bar.
                var bar = Kit.Group(gates, $"Gate{i}_Level{level}", new Vector3(PassageX(i), 0f, -0.6f));
                Kit.Post(bar, "Turnstile", new Vector3(-PassageWidth / 2f + 0.2f, 0.06f, 0f), 0.15f, 1f, level == 3 ? Palette.Gold : Palette.Metal);
                Kit.Beam(bar, "Arm", new Vector3(-PassageWidth / 2f + 0.2f, 0.9f, 0f), new Vector3(PassageWidth / 2f, 0.9f, 0f), 0.05f, level == 3 ? Palette.Gold : new Color(0.85f, 0.2f, 0.2f));
                bar.gameObject.AddComponent<NavObstacle>().SetBox(new Vector3(0f, 1f, 0f), new Vector3(PassageWidth, 2f, 0.5f));
                bar.gameObject.SetActive(level == 1);
                b.GateBars.Add(bar.gameObject);
            }
            // The roof across the whole row and the board on its outer edge.
            float roofH = h + 0.06f;
            Kit.Block(lv, "Roof", new Vector3(0f, roofH, 0f), new Vector3(TicketBuildingSize.X + 0.6f, 0.3f, TicketBuildingSize.Y + 0.8f), roof);
            if (level >= 2)
                Kit.Block(lv, "RoofRidge", new Vector3(0f, roofH + 0.3f, 0f), new Vector3(TicketBuildingSize.X - 1.5f, 0.6f, TicketBuildingSize.Y - 1.4f), Kit.Shade(roof, 0.9f));
            float boardY = roofH + (level >= 2 ? 1.4f : 0.8f);
            float boardW = level == 3 ? 9f : 7f;
            foreach (float x in new[] { -boardW * 0.4f, boardW * 0.4f })
                Kit.Post(lv, "BoardPost", new Vector3(x, roofH, -hz - 0.1f), 0.08f, boardY - roofH, Palette.WoodDark);
            Kit.Box(lv, "NameBoard", new Vector3(0f, boardY, -hz - 0.1f), new Vector3(boardW, 1.1f, 0.16f), new Color(0.15f, 0.4f, 0.25f));
            Kit.Box(lv, "NameRim", new Vector3(0f, boardY, -hz - 0.05f), new Vector3(boardW + 0.2f, 1.3f, 0.1f), Palette.FlowerYellow);
            Kit.Label(lv, "LOKET TIKET", new Vector3(0f, boardY, -hz - 0.19f), 0f, boardW - 1f, Palette.SignBoard);
            if (level == 3)
            {
                foreach (float x in new[] { -hx - 0.3f, hx + 0.3f })
                {
                    Kit.Block(lv, "Tower", new Vector3(x, 0.06f, -hz + 0.9f), new Vector3(1.4f, 5.4f, 1.4f), Palette.Stone);
                    Kit.Part(lv, "TowerCap", PrimitiveShape.Cone, new Vector3(x, 6.3f, -hz + 0.9f), new Vector3(1.8f, 1.8f, 1.8f), Palette.RoofGreen);
                }
            }
            lv.gameObject.SetActive(level == 1);
            b.Levels.Add(lv.gameObject);
        }

        // Kiosks and end walls block walkers and the player; the passages are closed by their gate bars.
        for (int i = 0; i < CounterCount; i++)
            Solid(root.transform, "KioskBlock" + i, new Vector3(KioskX(i), 0f, 0f), new Vector3(KioskWidth, 3f, TicketBuildingSize.Y));
        Solid(root.transform, "EndBlock", new Vector3(-hx + EndWall / 2f, 0f, 0f), new Vector3(EndWall, 3f, TicketBuildingSize.Y));
        Solid(root.transform, "EndBlock", new Vector3(hx - EndWall / 2f, 0f, 0f), new Vector3(EndWall, 3f, TicketBuildingSize.Y));
        return root;
    }

    /// <summary>A marker with a box collider and a carving obstacle of the given size (standing on the ground).</summary>
    static void Solid(Transform parent, string name, Vector3 at, Vector3 size)
    {
        var block = Kit.Marker(parent, name, at);
        block.gameObject.AddComponent<NavObstacle>().SetBox(new Vector3(0f, 1f, 0f), new Vector3(size.X, 2f, size.Z));
        var col = block.gameObject.AddComponent<BoxCollider>();
        col.center = new Vector3(0f, size.Y / 2f, 0f);
        col.size = size;
    }

    /// <summary>A stretch of the zoo's boundary wall along its local x axis, centred on its origin, on the "Wall" layer.</summary>
    public static GameObject Wall(Transform? parent, float length = LandManager.DefaultLandSize)
    {
        var root = GameObject.CreateInactive("Wall", parent);
        root.layer = Layers.NameToLayer("Wall");
        float h = 2.4f;
        Kit.Block(root.transform, "Footing", new Vector3(0f, 0f, 0f), new Vector3(length, 0.5f, 0.6f), Palette.StoneDark);
        Kit.Block(root.transform, "Panel", new Vector3(0f, 0.5f, 0f), new Vector3(length, h - 0.6f, 0.3f), new Color(0.33f, 0.45f, 0.3f));
        Kit.Block(root.transform, "Cap", new Vector3(0f, h - 0.1f, 0f), new Vector3(length, 0.12f, 0.45f), Palette.StoneDark);
        int pillars = Math.Max(1, (int)MathF.Round(length / 5f));
        for (int i = 0; i <= pillars; i++)
            Kit.Block(root.transform, "Pillar", new Vector3(-length / 2f + length * i / pillars, 0f, 0f), new Vector3(0.6f, h + 0.25f, 0.6f), Palette.Stone);
        var box = root.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, h / 2f, 0f);
        box.size = new Vector3(length, h, 0.5f);
        var obstacle = root.AddComponent<NavObstacle>();
        obstacle.SetBox(new Vector3(0f, 1f, 0f), new Vector3(length + 0.6f, 2f, 0.8f));
        return root;
    }
}
