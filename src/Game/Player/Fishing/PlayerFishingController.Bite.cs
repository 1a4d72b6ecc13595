using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Foundation;

namespace Zoo.Game.Player;

// The bite, the hooked fish's swim, and what a won or lost tap game leaves.
public partial class PlayerFishingController
{
    /// <summary>The fish swims at this speed, with a sideways swing of this size and frequency.</summary>
    public const float SwimSpeed = 5f, SwingAmplitude = 2f, SwingFrequency = 1f;

    /// <summary>The wait for a bite, then the hooked fish swimming in legs until the game ends.</summary>
    IEnumerator IWaitForFish()
    {
        FishCatched = false;
        yield return new Zoo.Engine.Routines.WaitForSeconds(Rng.Range(MinBiteWait, MaxBiteWait));

        if (!PickCatch()) yield break;
        var result = CurrentResult!;
        DestroyCatchVisuals();
        HangCatchVisual(result);

        Menu?.StartPullGame(result.IsBigFish ? BigFishPullSeconds : FishPullSeconds, OnFishCaught, OnFishEscaped);
        State = FishingState.Pulling;
        Anim?.Play(PlayerFishingEventManager.PullStartTrigger);
        var fl = FishingFloat!;
        FloaterLandFX?.Invoke(new Vector3(fl.position.X, WaterHeight, fl.position.Z));
        if (CatchTrailFX != null)
        {
            CatchTrailFX.transform.position = new Vector3(fl.position.X, WaterHeight, fl.position.Z);
            CatchTrailFX.Play();
        }
        FishCatched = true;

        var start = fl.position;
        var last = start;
        bool big = result.IsBigFish;
        while (true)
        {
            float t = 0f;
            var disc = Rng.InsideUnitCircle * (big ? 8f : 3f);
            float depth = big ? Rng.Range(-0.1f, -1f) : Rng.Range(-0.1f, -0.5f);
            var target = new Vector3(start.X + disc.X, WaterHeight + depth, start.Z + disc.Y);
            // The leg is timed by the distance from where the swim began, though it runs from the last point.
            float d = MathF.Max(0.01f, Vector3.Distance(start, target));
            var swing = Vector3.Cross(target - last, Vector3.UnitY);
            swing = swing.LengthSquared() > 1e-6f ? Vector3.Normalize(swing) : Vector3.Zero;
            while (t < 1f)
            {
                float dt = Time.deltaTime;
                t += dt * SwimSpeed / d;
                float w = Mathf.Clamp01((1f - MathF.Cos(MathF.PI * t)) / 2f);
                var goal = last + (target - last) * w + swing * MathF.Sin(MathF.PI * t * d * SwingFrequency) * SwingAmplitude;
                fl.position = Vector3.Lerp(fl.position, goal, Mathf.Clamp01(2.5f * dt));
                var heading = target - last;
                if (heading.LengthSquared() > 1e-6f)
                    fl.rotation = Quaternion.Slerp(fl.rotation, Rotation.LookRotation(heading), Mathf.Clamp01(5f * dt));
                yield return null;
            }
            last = target;
            yield return null;
        }
    }

    /// <summary>
    /// Draws the catch over the whole list (the last entry twice as likely); over the deep water a
    /// second draw among the big fish replaces it half of the time. False when nothing can be caught.
    /// </summary>
    public bool PickCatch()
    {
        CurrentResult = null;
        if (FishingResults.Count == 0) return false;
        CurrentResult = FishingResults[Rng.PickIndexLastTwice(FishingResults.Count)];
        if (FishingFloat != null && RareFishBounds.Contains(FishingFloat.position) && Rng.Value > 0.5f)
        {
            var big = FishingResults.FindAll(r => r.IsBigFish);
            if (big.Count > 0) CurrentResult = big[Rng.PickIndexLastTwice(big.Count)];
        }
        int k = CurrentResult.Items.Length;
        CurrentResultVariant = k == 0 ? 0 : Rng.PickIndexLastTwice(k);
        return k > 0;
    }

    void HangCatchVisual(FishingResultItem result)
    {
        if (FishingFloat == null || result.ResultVisual is null) return;
        var visual = result.ResultVisual(FishingFloat);
        visual.transform.SetPositionAndRotation(FishingFloat.position, FishingFloat.rotation);
        if (CurrentResultVariant < result.VariantColors.Length && visual.transform.childCount > 0)
        {
            // The catch's two coloured parts take the variant's colour.
            var body = visual.transform.GetChild(0);
            var colour = result.VariantColors[CurrentResultVariant];
            for (int i = 1; i <= 2 && i < body.childCount; i++)
                if (body.GetChild(i).gameObject.GetComponent<Zoo.Engine.Rendering.MeshRenderer>() is { } r) r.Color = colour;
        }
    }

    /// <summary>The tap game was won: the catch goes into the bag and the line is reeled in.</summary>
    void OnFishCaught()
    {
        CatchTrailFX?.Stop();
        FloaterLanded = false;
        Anim?.Play(PlayerFishingEventManager.PullEndTrigger);
        var result = CurrentResult;
        var item = result is { Items.Length: > 0 } ? result.Items[Math.Clamp(CurrentResultVariant, 0, result.Items.Length - 1)] : null;
        if (item != null)
        {
            InGameNotification.Push(CatchPrefix + item.Name + CatchSuffix, InGameNotificationType.Normal);
            SoundManager.Play("Fishing_Catch");
            MissionEvents.Report(CatchEventPrefix + item.Key);
            LandCatch(item);
        }
        SetKinematic(true);
        StopRoutine(ref CatchFishRoutine);
        PullFish();
    }

    /// <summary>
    /// Into the bag; a bag without room would lose the catch, so it is put down beside the player as a
    /// crate that gives it back when picked up.
    /// </summary>
    void LandCatch(InventoryItem item)
    {
        LastCatch = item;
        Menu?.ShowLastCatch(item.Name);
        var bag = Inventory.Instance;
        if (bag != null && bag.Insert(item)) return;
        InGameNotification.Push(string.Format(BagFullMessage, item.Name), InGameNotificationType.Warning);
        var player = Player != null ? Player.transform : transform;
        var crate = DroppedItemPickup.Build(bag != null ? bag.ItemDropParent : null, item);
        var at = player.position - player.forward * 0.9f;
        crate.transform.position = at + new Vector3(0f, 0.6f, 0f);
        if (crate.GetComponent<DroppedItemPickup>() is { } drop) drop.GroundHeight = at.Y;
    }

    /// <summary>Starts the reel-in of the landed catch.</summary>
    public void PullFish()
    {
        StopRoutine(ref FishPullRoutine);
        FishPullRoutine = StartCoroutine(IPullFish());
    }

    IEnumerator IPullFish()
    {
        var fl = FishingFloat;
        if (fl == null || FishingRodTip == null) yield break;
        var from = fl.position;
        var toTip = FishingRodTip.position - from;
        if (toTip.LengthSquared() > 1e-6f) fl.rotation = Rotation.LookRotation(toTip);
        for (float t = 1f; t > 0f; t -= 4f * Time.deltaTime)
        {
            fl.position = Vector3.Lerp(FishingRodTip.position, from, Mathf.Clamp01((1f - MathF.Cos(MathF.PI * t)) / 2f));
            yield return null;
        }
        FishCatched = false;
        Menu?.ToggleThrowMenu(true);
        Menu?.ToggleHidedMenu(true);
        State = FishingState.Idle;
        DestroyCatchVisuals();
        Anim?.Play(PlayerFishingEventManager.IdleState);
    }

    /// <summary>The tap game was lost: the fish swims off with nothing gained.</summary>
    void OnFishEscaped()
    {
        DestroyCatchVisuals();
        CatchTrailFX?.Stop();
        FishCatched = false;
        FloaterLanded = false;
        Anim?.Play(PlayerFishingEventManager.PullEndTrigger);
        InGameNotification.Push(EscapeMessage, InGameNotificationType.Error);
        State = FishingState.Idle;
        SetKinematic(true);
        StopRoutine(ref CatchFishRoutine);
        Menu?.ToggleHidedMenu(true);
        Menu?.ToggleThrowMenu(true);
    }
}
