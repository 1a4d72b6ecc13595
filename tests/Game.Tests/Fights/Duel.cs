using Zoo.Engine;
using Zoo.Engine.Platform;
using Zoo.Engine.Ui;
using Zoo.Game.Animals;

namespace Zoo.Game.Tests.Fights;

/// <summary>
/// Two arena fighters alone on a headless ring: the player's with its buttons on the fight screen, the
/// opponent steered by its own rule, no manager (no effects, no cameras). Frames are 1/60 s.
/// </summary>
public sealed class Duel : IDisposable
{
    public const float Frame = 1f / 60f;

    public EngineHost Host { get; }
    public AnimalFighter Player { get; }
    public AnimalFighter Enemy { get; }
    public AnimalFightUI Screen { get; }

    public Duel(int playerLevel, int enemyLevel, float playerHealth = 1f, float enemyHealth = 1f)
    {
        Debug.WriteToConsole = false;
        GameBoot.ResetStatics();
        Host = new EngineHost(new ScriptedInput());
        Host.AddSystem(new UiSystem());
        var root = GameObject.CreateInactive("Ring");
        Player = Fighter(root.transform, "PlayerFighter", true);
        Enemy = Fighter(root.transform, "EnemyFighter", false);
        Player.Enemy = Enemy;
        Enemy.Enemy = Player;
        Screen = AnimalFightUI.Build(root.transform, Player, Enemy);
        root.SetActive(true);
        Host.Step(Frame);
        var profile = FighterModel.Profile("Harimau", Habitat.ArmorSkins);
        Player.StartFight(playerLevel, playerHealth, profile, Habitat.ArmorSkins[0]);
        Enemy.StartFight(enemyLevel, enemyHealth, profile, Habitat.ArmorSkins[1]);
    }

    static AnimalFighter Fighter(Transform root, string name, bool isPlayer)
    {
        var go = new GameObject(name, root);
        new GameObject("Model", go.transform);
        var f = go.AddComponent<AnimalFighter>();
        f.IsPlayerControlled = isPlayer;
        return f;
    }

    /// <summary>Both fighters duel from now on.</summary>
    public Duel Fight()
    {
        Player.Fighting = true;
        Enemy.Fighting = true;
        return this;
    }

    public void Run(float seconds) => Host.Run(seconds, Frame);

    public void Dispose() => Host.Quit();
}
