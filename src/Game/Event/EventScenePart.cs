using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Characters;
using Zoo.Game.Content;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Event;

/// <summary>
/// Puts the Halloween event into the main scene: the manager (with the check switch ZOO_EVENT), the
/// monster spawner with its areas on the zoo's lawns, the player's health and kicks against monsters on
/// the avatar hub, the HUD strip, the death screen and the pass with its rewards from content.
/// </summary>
public static class EventScenePart
{
    /// <summary>The lawns where monsters walk at night: behind the ticket building, on both sides of the zoo.</summary>
    public static readonly (Vector2 Center, Vector2 Size)[] Areas =
    {
        (new Vector2(-15f, 36f), new Vector2(14f, 14f)),
        (new Vector2(14f, 42f), new Vector2(14f, 12f)),
        (new Vector2(0f, 24f), new Vector2(10f, 8f)),
    };

    public static HaloweenManager Build(Transform zooRoot)
    {
        var root = new GameObject("HalloweenEvent", zooRoot);
        var manager = root.AddComponent<HaloweenManager>();
        var switchText = Environment.GetEnvironmentVariable(HalloweenCalendar.Variable);
        manager.ForcedOpen = HalloweenCalendar.ReadSwitch(switchText);
        manager.PumpkinDropParent = new GameObject("Pumpkins", root.transform).transform;
        manager.PumpkinDropPrefab = PumpkinDrop.Build;

        var hud = HalloweenHud.Build(zooRoot, out var bars);
        manager.MonsterBarParent = bars;

        var spawnerGo = new GameObject("MonsterSpawner", root.transform);
        var monsters = new GameObject("Monsters", root.transform).transform;
        var spawner = spawnerGo.AddComponent<MonsterSpawner>();
        spawner.MonsterParent = monsters;
        foreach (var (center, size) in Areas)
            spawner.Spawns.Add(new SpawnArea { Center = center, Size = size, Monster = MonsterTemplates.All, MaxMonster = 1, SpawnRate = 10f });

        var hub = zooRoot.gameObject.GetComponentInChildren<PlayerController>(true);
        PlayerHaloweenController? health = null;
        if (hub != null)
        {
            health = hub.gameObject.AddComponent<PlayerHaloweenController>();
            health.Player = hub;
            health.HealthBar = hud.HealthFill;
            health.HealthText = hud.HealthText;
            health.ShowHealth();
            // Both bodies' kicks offer a miss to the monsters.
            foreach (var kick in hub.transform.parent!.gameObject.GetComponentsInChildren<PlayerAttackController>(true)) kick.HaloweenController = health;
        }
        HaloweenDeathMenu.Build(zooRoot, health);
        BuildPass(zooRoot);
        HalloweenLaunchOptions.Apply(root.transform, switchText);
        return manager;
    }

    static HaloweenPassMenu BuildPass(Transform zooRoot)
    {
        var pass = HaloweenPassMenu.Build(zooRoot);
        var carProblems = new List<ContentException>();
        pass.Cars = CarCatalogue.Load(carProblems);
        var bag = zooRoot.gameObject.GetComponentInChildren<Inventory>(true);
        var skins = zooRoot.gameObject.GetComponentInChildren<PlayerSkinController>(true)?.Skins ?? new List<PlayerSkinController.PlayerSkinInfo>();
        var catalogues = new HaloweenPassRewards.Catalogues(
            key => skins.Any(s => s.SkinKey == key),
            key => bag?.FindItem(key) is not null,
            key => pass.Cars.Any(c => c.Key == key));
        pass.Rewards = HaloweenPassRewards.Load(catalogues);
        var bursts = zooRoot.gameObject.GetComponentInChildren<UIBurstParticle>(true);
        foreach (var checkpoint in pass.Rewards)
            foreach (var info in new[] { checkpoint.FreeReward, checkpoint.PremiumReward })
                info.Icon ??= IconOf(info, bursts, bag, skins, pass.Cars);
        return pass;
    }

    /// <summary>A plain coin of the HUD's colour, where the burst layer has no picture of its own.</summary>
    static Sprite Coin(string name, Color colour)
    {
        var c = new IconCanvas(ItemIcons.PixelSize);
        c.Circle(48, 48, 40, Color.Lerp(colour, Color.Black, 0.35f));
        c.Circle(48, 48, 33, colour);
        c.Circle(48, 48, 22, Color.Lerp(colour, Color.White, 0.3f));
        return Sprite.FromPixels(name, c.Size, c.Size, c.ToRgba());
    }

    static Sprite? IconOf(HaloweenPassMenu.HaloweenRewardInfo info, UIBurstParticle? bursts, Inventory? bag,
        List<PlayerSkinController.PlayerSkinInfo> skins, List<CarInfo> cars) => info.RewardType switch
    {
        HaloweenRewardType.Money => bursts?.MoneyIcon ?? Coin("Halloween_Money", MainHud.CoinColor),
        HaloweenRewardType.Gold => bursts?.GoldIcon ?? Coin("Halloween_Gold", MainHud.GoldColor),
        HaloweenRewardType.Item => bag?.FindItem(info.RewardValue)?.Icon,
        HaloweenRewardType.Skin => skins.FirstOrDefault(s => s.SkinKey == info.RewardValue) is { } skin
            ? HumanoidPortrait.For(skin.Look, new Color(0.3f, 0.2f, 0.4f)) : null,
        HaloweenRewardType.Car => cars.FirstOrDefault(c => c.Key == info.RewardValue) is { Design: { } design } car
            ? car.Icon ??= CarIcons.For(design) : null,
        _ => null,
    };
}
