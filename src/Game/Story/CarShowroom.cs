using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Characters;
using Zoo.Game.Construction;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Story;

/// <summary>
/// Dealer Mobil Nusantara on the right-hand parking: a tiled showroom under a canopy with a back wall
/// and its name board, five cars in a row under the roof and one on a turntable in front, Om Heru by
/// his desk at the corner nearest the walkway, and a painted delivery bay on its east side where a bought car waits. The
/// strip east of the bay stays free, a way for cars from the road to the zoo's side.
/// </summary>
public static class CarShowroom
{
    /// <summary>The middle of the showroom's floor (x 6 to 21, z -21.5 to -9.5).</summary>
    public static readonly Vector3 Centre = new(13.5f, 0f, -15.5f);
    public static readonly Vector3 DeliveryBay = new(22.5f, 0f, -16.5f);
    public const float Width = 15f, Depth = 12f;

    static readonly Color Tile = Color.Hex("#D9D6CF"), TileDark = Color.Hex("#B9B5AC"), WallTone = Color.Hex("#EEF1F4"),
        Steel = Color.Hex("#5B6470"), Glass = new(0.5f, 0.68f, 0.8f, 0.45f), BoardTone = Color.Hex("#1F3F6B"), Letters = Color.Hex("#FFE9A8"),
        Desk = Color.Hex("#6B4A2F");

    public sealed class Result
    {
        public Transform Root = null!;
        public CarDealer Dealer = null!;
        public Transform Spots = null!;
        public ParkingSpot Delivery = null!;
    }

    public static Result Build(Transform zooRoot, ConversationLibrary conversations)
    {
        var root = new GameObject("CarShowroom", zooRoot).transform;
        root.localPosition = Centre;
        var result = new Result { Root = root };
        BuildHall(root);
        result.Spots = BuildSpots(root);
        result.Delivery = ParkingBay.Build(zooRoot, "DeliveryBay", DeliveryBay, 180f, new Vector2(3.5f, 7f));

        var dealer = CharacterBuilder.Build<CarDealer>(root, "CarDealer", Look, new Vector3(-6.6f, 0f, 2.5f), -90f);
        dealer.DefaultConversation = conversations.Get("CarDealer_Default");
        dealer.BuyingCarConversation = conversations.Get("CarDealer_Buying");
        dealer.CancelPurchaseConversation = conversations.Get("CarDealer_Cancel");
        dealer.CarSpawnPoint = result.Delivery.transform;
        dealer.CarSpots = result.Spots;
        dealer.Cars.AddRange(new[] { CarDesign.CityCar, CarDesign.Pickup, CarDesign.Jeep });
        result.Dealer = dealer;
        return result;
    }

    /// <summary>Om Heru: a dealer in a white shirt and a dark tie, neat hair, a little round.</summary>
    public static BodyLook Look => new()
    {
        Name = "OmHeru", Skin = BodyLook.SkinTones[3], Hair = BodyLook.HairColours[0], HairStyle = HairStyle.Short,
        Shirt = Color.Hex("#F4F6F8"), Sleeves = SleeveLength.Long, Trousers = Color.Hex("#2C3440"), Shoes = Color.Hex("#1B1B1B"),
        FacialHair = FacialHair.Moustache, Girth = 1.15f, Height = 1.7f,
    };

    static void BuildHall(Transform root)
    {
        int wall = Math.Max(0, Layers.NameToLayer("Wall"));
        float hx = Width / 2f, hz = Depth / 2f;
        var floor = Kit.Box(root, "Floor", new Vector3(0f, 0.035f, 0f), new Vector3(Width, 0.02f, Depth), Tile);
        floor.CastShadows = false;
        for (int i = -3; i <= 3; i++)
        {
            var seam = Kit.Box(root, "TileSeam", new Vector3(i * 2.2f, 0.047f, 0f), new Vector3(0.04f, 0.005f, Depth), TileDark);
            seam.CastShadows = false;
        }
        // The back wall with its glass band, the canopy on its posts, the name board over the front.
        Solid(root, "BackWall", new Vector3(0f, 1.7f, hz - 0.2f), new Vector3(Width, 3.4f, 0.3f), WallTone, wall);
        Kit.Box(root, "WallGlass", new Vector3(0f, 1.9f, hz - 0.37f), new Vector3(Width - 1f, 1.3f, 0.04f), Glass);
        Kit.Box(root, "Canopy", new Vector3(0f, 4.15f, 2.5f), new Vector3(Width + 0.4f, 0.22f, 7.4f), Steel);
        foreach (float x in new[] { -hx + 0.3f, hx - 0.3f })
            Solid(root, "Post", new Vector3(x, 2.05f, -0.9f), new Vector3(0.22f, 4.1f, 0.22f), Steel, wall);
        Kit.Box(root, "BoardFrame", new Vector3(0f, 4.75f, -1.05f), new Vector3(8.4f, 1.1f, 0.16f), Steel);
        Kit.Box(root, "Board", new Vector3(0f, 4.75f, -1.14f), new Vector3(8.1f, 0.85f, 0.04f), BoardTone);
        var name = Kit.Label(root, "DEALER MOBIL NUSANTARA", new Vector3(0f, 4.75f, -1.18f), 0f, 7.6f, Letters, 0.075f);
        if (name.GetComponent<MeshRenderer>() is { } lit) lit.Emission = new Color(0.45f, 0.38f, 0.2f);
        // His desk at the corner by the walkway.
        Solid(root, "Desk", new Vector3(-6.1f, 0.45f, 4.3f), new Vector3(1.6f, 0.9f, 0.8f), Desk, 0);
        Kit.Box(root, "DeskTop", new Vector3(-6.1f, 0.92f, 4.3f), new Vector3(1.7f, 0.05f, 0.9f), Kit.Shade(Desk, 0.7f));
    }

    /// <summary>Five spots in a row under the canopy, noses to the road, and a sixth on a turntable in front.</summary>
    static Transform BuildSpots(Transform root)
    {
        var spots = new GameObject("CarSpots", root).transform;
        for (int i = 0; i < 5; i++) Kit.Marker(spots, "Spot" + i, new Vector3(-3.9f + i * 2.6f, 0.05f, 2.9f), 180f);
        var turntable = Kit.Part(root, "Turntable", PrimitiveShape.Cylinder, new Vector3(-0.1f, 0.08f, -3.1f), new Vector3(5.4f, 0.14f, 5.4f), TileDark);
        turntable.CastShadows = false;
        Kit.Marker(spots, "Spot5", new Vector3(-0.1f, 0.16f, -3.1f), 135f);
        return spots;
    }

    static void Solid(Transform parent, string name, Vector3 at, Vector3 size, Color colour, int layer)
    {
        var r = Kit.Box(parent, name, at, size, colour);
        r.gameObject.layer = layer;
        r.gameObject.AddComponent<BoxCollider>();
    }
}
