using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Story;

namespace Zoo.Game.Population;

/// <summary>
/// A start-up switch from the environment for looking at the net gun and the catcher (screenshots and
/// checks), best run with a scratch data folder since it changes the running game: ZOO_CATCHER_DEMO=camp
/// stands the player before Morek at his camp; =gun puts a net gun and five darts in the bag and equips
/// the gun; =dart hires Morek and lets a tiger loose near the warehouse for him to run down, the
/// player watching from the side.
/// </summary>
public sealed class AnimalCatcherLaunchOptions : Component
{
    public const string Variable = "ZOO_CATCHER_DEMO";
    static readonly string[] Modes = { "camp", "gun", "dart" };

    string _mode = "";
    AnimalCatcher? _catcher;

    public static void Apply(Transform root, AnimalCatcher catcher)
    {
        var text = Environment.GetEnvironmentVariable(Variable)?.Trim().ToLowerInvariant();
        if (text is null || !Modes.Contains(text)) return;
        var o = new GameObject("AnimalCatcherLaunchOptions", root).AddComponent<AnimalCatcherLaunchOptions>();
        o._mode = text;
        o._catcher = catcher;
    }

    protected override void Start() => StartCoroutine(Open());

    IEnumerator Open()
    {
        yield return new WaitForSecondsRealtime(1f);
        yield return new WaitWhile(() => GameData.Main is { FirstOpen: true } || MenuManager.Instance is { HasMenuShowed: true });
        var player = PlayerController.Instance;
        if (player == null || _catcher == null) yield break;
        Debug.Log($"CATCHER OPTION {Variable} = {_mode}");
        switch (_mode)
        {
            case "camp":
                if (FindObjectsOfType<AnimalCatcher_Quest>().FirstOrDefault() is { } morek)
                {
                    var at = morek.transform.position + morek.transform.forward * 3.2f + morek.transform.right * 1.2f;
                    var look = morek.transform.position - at;
                    look.Y = 0f;
                    player.Snap(new Vector3(at.X, 0.02f, at.Z), Rotation.LookRotation(look));
                }
                break;
            case "gun":
                if (Inventory.Instance is { } bag && bag.FindItem("Gun1") is { } gun && bag.FindItem(PlayerGunController.AmmoKey) is { } darts)
                {
                    bag.Insert(gun);
                    bag.Insert(darts, 5);
                    int slot = bag.Items.FindIndex(s => s.HasItem && s.Item!.Key == "Gun1");
                    if (slot >= 0) bag.Equip(slot);
                }
                break;
            case "dart":
                EmployeeManager.Instance?.Recruit(AnimalCatcher.RegisterKey);
                EmployeeManager.Instance?.CheckRecruitedEmployee();
                yield return new WaitForSeconds(6f);
                if (Warehouse.Instance?.Entrance is { } door && AnimalManager.Instance is { } animals)
                {
                    var loose = new AnimalInfo { Name = "Loreng", Key = "Harimau", CombatType = AnimalCombatType.Combat };
                    // Beside the warehouse, the player off to the side where both are in view.
                    animals.ReleaseAnimal(loose, door.position + new Vector3(-9f, 0f, 10f), false);
                    player.Snap(door.position + new Vector3(-18f, 0.02f, 1f), Rotation.LookRotation(new Vector3(12f, 0f, 4f)));
                    _catcher.CheckTime = AnimalCatcher.CheckPeriod - 0.2f;
                }
                break;
        }
    }
}
