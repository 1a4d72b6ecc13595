using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Event;

/// <summary>
/// The event's looks for screenshots and checks, from ZOO_EVENT (each opens the event): =monster stands
/// the player on the zoo's lawn at night with a monster coming; =pumpkins throws a handful of pumpkins
/// on the lawn in front of the player; =pass opens the pass as if 180 pumpkins were owned (not saved).
/// </summary>
public sealed class HalloweenLaunchOptions : Component
{
    public static readonly Vector3 LawnSpot = new(-15f, 0.05f, 28f);

    string _mode = "";

    public static void Apply(Transform root, string? text)
    {
        text = text?.Trim().ToLowerInvariant();
        if (text is not ("monster" or "pumpkins" or "pass")) return;
        new GameObject("HalloweenLaunchOptions", root).AddComponent<HalloweenLaunchOptions>()._mode = text;
    }

    protected override void Start() => StartCoroutine(Open());

    IEnumerator Open()
    {
        yield return new WaitForSecondsRealtime(1f);
        for (float quiet = 0f; quiet < 2f; quiet = MenuManager.Instance is { HasMenuShowed: true } ? 0f : quiet + Time.unscaledDeltaTime) yield return null;
        var player = PlayerController.Instance;
        var manager = HaloweenManager.Instance;
        if (player == null || manager == null) yield break;
        Debug.Log($"EVENT OPTION {HalloweenCalendar.Variable} = {_mode}");
        var clock = DayNightSystem.Instance;
        if (_mode == "pass")
        {
            manager.PumpkinCollected = Math.Max(manager.PumpkinCollected, 180);
            HaloweenPassMenu.Instance?.Show();
            yield break;
        }
        var ahead = LawnSpot + new Vector3(0f, 0f, 6f);
        player.Snap(LawnSpot, Rotation.LookRotation(ahead - LawnSpot));
        if (_mode == "monster")
        {
            if (clock != null) clock.CurrentHour = 21f;
            yield return new WaitForSecondsRealtime(1f);
            FindAnyObjectOfType<MonsterSpawner>()?.Spawn(MonsterTemplates.Ghoul, ahead + new Vector3(1.5f, -0.05f, 2f));
            yield break;
        }
        if (clock != null) clock.CurrentHour = 17.5f;
        manager.DropPumpkin(ahead + new Vector3(0f, 1.5f, 0f), 6, 3f);
    }
}
