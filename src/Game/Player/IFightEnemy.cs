using Zoo.Engine;

namespace Zoo.Game.Player;

/// <summary>Someone who lands blows on the player in a fist fight (the debt collector's bodyguards).</summary>
public interface IFightEnemy
{
    /// <summary>Taken from the player's fight health per blow that lands.</summary>
    float Damage { get; }
    /// <summary>Whoever runs the fight: the hit and stun effects, and the win.</summary>
    IFightBoss Boss { get; }
}

/// <summary>Who runs a fist fight against the player (the debt collector).</summary>
public interface IFightBoss
{
    /// <summary>The effects a landed blow shows, one drawn at random per blow.</summary>
    IReadOnlyList<Func<Transform?, GameObject>> HitFXs { get; }
    /// <summary>The effect circling over a stunned player's head.</summary>
    Func<Transform?, GameObject>? StunFX { get; }
    /// <summary>The player is beaten.</summary>
    void OnWin();
}
