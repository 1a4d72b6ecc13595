using System.Collections;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Game.Characters;

namespace Zoo.Game.Player;

/// <summary>
/// The player's part of a workout on a station, the same whoever runs it (the trainer, Zuna's father):
/// moved onto the station unseen and trained in third person, then moved off it for the result.
/// </summary>
public static class GymTrainee
{
    public const float ResultSeconds = 3f;

    /// <summary>
    /// With the player hidden the frame before: onto the station; shown again in third person; one of the
    /// station's clips, and another a frame later (that one stands), the gun away and the bar in hand.
    /// </summary>
    public static IEnumerator IMount(PlayerController player, GymManager.GymActivity station)
    {
        if (station.MainPosition != null) player.Snap(station.MainPosition.position, station.MainPosition.rotation);
        yield return null;

        player.SetupRoot?.SetActive(true);
        player.SwitchPOV(false);
        yield return null;

        PlayClip(player, station);
        yield return null;

        PlayClip(player, station);
        player.GunController?.UnequipGun();
        station.HoldBarbell(player.ThirdPersonBody != null ? player.ThirdPersonBody.gameObject.GetComponentInChildren<HumanoidBody>() : null);
    }

    /// <summary>
    /// The result: a weight station's bar put down and the player hidden; a frame later moved to the
    /// station's end place; a frame later shown playing <paramref name="result"/> (a cross-fade of the
    /// given length, at once for 0) while <paramref name="shown"/> lets the one who ran it answer; then the
    /// result is held for three seconds.
    /// </summary>
    public static IEnumerator IShowResult(PlayerController? player, GymManager.GymActivity station, string result, float crossFade, Action shown)
    {
        if (station.Type == GymUI.GymType.Weight && station.Barble != null) station.Barble.SetActive(false);
        player?.SetupRoot?.SetActive(false);
        yield return null;

        if (player != null && station.EndPosition != null) player.Snap(station.EndPosition.position, station.EndPosition.rotation);
        yield return null;

        player?.SetupRoot?.SetActive(true);
        shown();
        if (player?.ThirdPersonAnimator is { } body && body.HasState(0, result))
        {
            if (crossFade > 0f) body.CrossFade(result, crossFade, 0);
            else body.Play(result, 0);
        }
        yield return new WaitForSeconds(ResultSeconds);

        if (player?.ThirdPersonAnimator is { } idle && idle.HasState(0, "Idle")) idle.Play("Idle", 0);
    }

    /// <summary>One of the station's clips, chosen evenly, on the player's third-person body.</summary>
    static void PlayClip(PlayerController player, GymManager.GymActivity station)
    {
        if (station.Clips.Count == 0 || player.ThirdPersonAnimator is not { } anim) return;
        string clip = station.Clips[Rng.Range(0, station.Clips.Count)];
        if (anim.HasState(0, clip)) anim.Play(clip, 0);
    }
}
