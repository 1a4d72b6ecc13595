using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Game.Characters;
using Zoo.Game.Foundation;

namespace Zoo.Game.Player;

/// <summary>
/// Builds fishing: the lake with its jetty and fishing spot, the player's rod and float with their
/// controller under the player's hub, the line, the splash and the hooked fish's wake, and the fishing
/// HUD and screen. Comes after the player and the bag.
/// </summary>
public static class FishingScenePart
{
    /// <summary>
    /// The controller's object is turned this far to the right of the player's view, so that its throw
    /// (forward, one and a half times to the left, and up) flies straight out along the view.
    /// </summary>
    public static readonly float ThrowYaw = MathF.Atan(1.5f) * Mathf.Rad2Deg;
    /// <summary>The throw's speed: with the small drag it lands about ten metres out from the jetty.</summary>
    public const float LakeThrowForce = 9f;

    public static PlayerFishingController? Build(Transform zooRoot)
    {
        var lake = FishingLake.Build(zooRoot);
        var player = zooRoot.gameObject.GetComponentInChildren<PlayerController>(true);
        if (player == null) return null;

        var go = new GameObject("Fishing", player.transform);
        go.transform.localRotation = Rotation.Yaw(ThrowYaw);
        var fishing = go.AddComponent<PlayerFishingController>();
        fishing.Player = player;
        player.Fishing = fishing;
        fishing.WaterHeight = FishingLake.WaterHeight;
        fishing.RareFishBounds = FishingLake.DeepWater;
        fishing.ThrowForce = LakeThrowForce;
        var bag = zooRoot.gameObject.GetComponentInChildren<Inventory>(true);
        fishing.FishingResults = FishingCatches.LoadOrEmpty(key => bag?.FindItem(key));

        // The rod's holds: low at the right of the first-person view, and in the third-person right hand.
        if (player.FPController?.CameraRoot is { } camRoot)
        {
            var hold = new GameObject("RodHold", camRoot).transform;
            hold.localPosition = new Vector3(0.32f, -0.42f, 0.45f);
            hold.localRotation = Rotation.Euler(0f, -6f, 0f);
            fishing.FirstPersonHold = hold;
        }
        if (player.ThirdPersonBody is { } body)
        {
            // The third-person rod is gripped in the right hand and points out and up along the body;
            // the hold at the hip, before the body, is only its parent (and the place of a body without hands).
            var hold = new GameObject("RodHold", body).transform;
            hold.localPosition = new Vector3(0.24f, 1.0f, 0.32f);
            fishing.ThirdPersonHold = hold;
            if (body.gameObject.GetComponentInChildren<HumanoidBody>(true) is { } humanoid)
                fishing.HandHold = new GameObject("RodHold", humanoid.RightHandHold).transform;
        }

        var rod = FishingModels.BuildRod(go.transform);
        rod.Root.SetActive(false);
        fishing.FishingRod = rod.Root;
        fishing.FishingRodRoot = rod.Base;
        fishing.FishingRodTip = rod.Tip;
        var moves = rod.Root.AddComponent<PlayerFishingEventManager>();
        moves.Controller = fishing;
        moves.Pivot = rod.Pivot;
        fishing.Anim = moves;

        fishing.FishingFloat = FishingModels.BuildFloat(rod.Tip);
        fishing.DefaultFishingFloatParent = rod.Tip;
        fishing.FloaterRB = fishing.FishingFloat.gameObject.GetComponent<FishingFloatBody>();

        var lineGo = GameObject.CreateInactive("FishingLine", lake.Root);
        var line = lineGo.AddComponent<LineRenderer>();
        line.width = 0.008f;
        line.color = new Color(0.92f, 0.94f, 0.95f, 0.9f);
        fishing.FishingRope = line;

        var effects = lake.Root;
        fishing.FloaterLandFX = at => FishingModels.Splash(effects, at);
        var wake = new GameObject("CatchTrail", lake.Root);
        var trail = wake.AddComponent<ParticleSystem>();
        trail.startColor = new Color(0.95f, 0.97f, 1f, 0.6f);
        trail.startSize = 0.2f;
        trail.endSize = 0.8f;
        trail.lifetime = 0.9f;
        trail.riseSpeed = 0.05f;
        trail.spread = 0.35f;
        trail.emissionRate = 22f;
        trail.Stop();
        fishing.CatchTrailFX = trail;

        var ui = FishingMenu.Build(zooRoot, () => fishing.ThrowFishing(), () => fishing.PullFishing());
        fishing.FishingHud = ui.Hud;

        var spot = lake.FishingSpot.gameObject.AddComponent<FishingSpot>();
        spot.Fishing = fishing;
        spot.WaterHeight = FishingLake.WaterHeight;
        spot.DeepWater = FishingLake.DeepWater;
        if (FishingDemo.Requested) go.AddComponent<FishingDemo>();
        return fishing;
    }
}
