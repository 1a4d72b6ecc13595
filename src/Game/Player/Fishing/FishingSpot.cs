using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Foundation;

namespace Zoo.Game.Player;

/// <summary>
/// The end of the jetty: standing there the interact button offers "MANCING", which takes the rod out;
/// while fishing it offers "SELESAI", which puts it away. Walking off the spot puts the rod away too.
/// </summary>
public class FishingSpot : Component, ITriggerListener
{
    public const string StartLabel = "MANCING", StopLabel = "SELESAI";

    public PlayerFishingController? Fishing;
    /// <summary>The surface the float stops on and the deep part where big fish bite, of this spot's lake.</summary>
    public float WaterHeight;
    public Zoo.Engine.Physics.Bounds DeepWater;

    public bool PlayerInside { get; private set; }
    /// <summary>Fishing mode was switched on here (not by the boat).</summary>
    bool _startedHere;
    /// <summary>Whether the offer on the button now is the one for fishing mode on.</summary>
    bool _offeredStop;

    // Fishing mode can be switched by others too (the boat, a screenshot switch): the offer follows it.
    protected override void Update()
    {
        if (PlayerInside && Fishing != null && Fishing.Active != _offeredStop) Offer();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other)) return;
        PlayerInside = true;
        Offer();
    }

    public void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other)) return;
        PlayerInside = false;
        InteractionManager.Instance?.RemoveInteraction(this);
        if (_startedHere) Stop();
    }

    protected override void OnDisable()
    {
        if (!PlayerInside) return;
        PlayerInside = false;
        InteractionManager.Instance?.RemoveInteraction(this);
    }

    void Offer()
    {
        var button = InteractionManager.Instance;
        if (button == null || Fishing == null) return;
        button.RemoveInteraction(this);
        _offeredStop = Fishing.Active;
        if (Fishing.Active) button.AddInteraction(_ => Stop(), this, StopLabel, true, InteractType.InteractObject);
        else button.AddInteraction(_ => Begin(), this, StartLabel, true, InteractType.InteractObject);
    }

    void Begin()
    {
        if (Fishing == null || Fishing.Active) return;
        var player = Fishing.Player;
        if (player != null && (player.Riding || player.BuildMode)) return;
        Fishing.WaterHeight = WaterHeight;
        Fishing.RareFishBounds = DeepWater;
        Fishing.StartFishing();
        _startedHere = true;
        if (PlayerInside) Offer();
    }

    void Stop()
    {
        _startedHere = false;
        if (Fishing != null && Fishing.Active) Fishing.EndFishing();
        if (PlayerInside) Offer();
    }

    static bool IsPlayer(Collider other) => other is not null && !other.IsDestroyed && other.gameObject.GetComponent<PlayerController>() != null;
}
