/*
 * Drives the bulldozer between the running construction sites and finishes those it has left
 * behind. Each pass is one run of IAnimateBulldozer, which looks around or travels to one site,
 * calls CheckFinishConstruction and then starts the next pass through LoopBulldozerAnim.
 * nextBulldozerPosition and BulldozerReversing carry the round from pass to pass, so whatever
 * removes entries from Unlocks must shift the position as well. The round ends once the bulldozer
 * is gone or inactive.
 */
using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Game.Foundation;

namespace Zoo.Game.Construction;

public partial class LandManager
{
    /// <summary>Units a second the bulldozer drives.</summary>
    public const float BulldozerSpeed = 3f;

    /// <summary>Starts the bulldozer's round anew, its first trip to come.</summary>
    public void AnimateBulldozer()
    {
        StopCoroutine(BulldozerRoutine);
        nextBulldozerPosition = -1;
        BulldozerRoutine = StartCoroutine(IAnimateBulldozer());
    }

    /// <summary>The next pass of the round, where the last one left off.</summary>
    public void LoopBulldozerAnim()
    {
        StopCoroutine(BulldozerRoutine);
        BulldozerRoutine = StartCoroutine(IAnimateBulldozer());
    }

    /// <summary>
    /// Looked up afresh by the moving routines on each frame, because Unlocks can change while they
    /// wait. The clamp turns the starting −1 into site 0; with no sites the bulldozer's own place
    /// is the target, so a drive ends at once.
    /// </summary>
    Vector3 TargetPosition()
    {
        if (Unlocks.Count == 0) return Bulldozer != null ? Bulldozer.transform.position : Vector3.Zero;
        int i = Math.Clamp(nextBulldozerPosition, 0, Unlocks.Count - 1);
        return Unlocks[i].Forest.transform.position;
    }

    /// <summary>
    /// One pass: with one site (or now and then) it looks around; otherwise it drives on to the next site,
    /// turning back at either end of the list. Sites behind it are finished as it goes.
    /// </summary>
    IEnumerator IAnimateBulldozer()
    {
        var dozer = Bulldozer != null ? Bulldozer.transform : null;
        if (dozer == null) yield break;

        // A lone site leaves nowhere to drive to. On a first pass the position is still −1, so the
        // check after the look covers no site and only raises the position to 0; the site can be
        // finished from the next pass on.
        if (Unlocks.Count == 1 || Rng.Value > 0.85f)
        {
            yield return LookAround(dozer);
            CheckFinishConstruction(nextBulldozerPosition);
        }
        else
        {
            int n = Unlocks.Count;
            int p = nextBulldozerPosition;
            bool turnFirst = false;
            if (n == 0)
            {
                yield return new WaitForSeconds(2f);
                goto End;
            }
            // With three sites the targets run 1, 2, 1, 0, 1, 2: the first trip starts on site 0,
            // and each end of the list flips the direction and asks for a turn on the spot before
            // driving.
            if (p == -1)
            {
                p = 1;
                dozer.position = Unlocks[0].Forest.transform.position;
            }
            else if (p <= 0 && BulldozerReversing)
            {
                BulldozerReversing = false;
                p = 1;
                turnFirst = true;
            }
            else if (p < n - 1) p += BulldozerReversing ? -1 : 1;
            else
            {
                BulldozerReversing = true;
                p = n - 2;
                turnFirst = true;
            }
            nextBulldozerPosition = p;
            if (turnFirst) yield return TurnTowardsTarget(dozer);
            yield return Drive(dozer);
            CheckFinishConstruction(nextBulldozerPosition);
        }
    End:
        if (Bulldozer == null || !Bulldozer.activeSelf) yield break;
        // Keeps frames between passes even when the drive had no distance to cover.
        yield return null;
        yield return null;
        LoopBulldozerAnim();
    }

    IEnumerator LookAround(Transform dozer)
    {
        float duration = Rng.Range(3f, 6f);
        var from = dozer.rotation;
        var to = Rotation.Yaw(Rng.Range(0f, 360f));
        for (float t = 0f; t < duration; t += Time.deltaTime)
        {
            dozer.rotation = Quaternion.Slerp(from, to, EaseInOutSine(t / duration));
            if (Unlocks.Count == 0)
            {
                nextBulldozerPosition = 0;
                BulldozerReversing = false;
            }
            yield return null;
        }
        // The loop stops short of the full turn, so the end angle is set outright.
        dozer.rotation = to;
    }

    IEnumerator TurnTowardsTarget(Transform dozer)
    {
        yield return new WaitForSeconds(Rng.Range(0f, 1f));
        var from = dozer.rotation;
        var start = dozer.position;
        for (float t = 0f; t < 2f; t += Time.deltaTime)
        {
            dozer.rotation = Quaternion.Slerp(from, Facing(start, TargetPosition(), from), EaseInOutSine(t / 2f));
            yield return null;
        }
        dozer.rotation = Facing(start, TargetPosition(), from);
    }

    IEnumerator Drive(Transform dozer)
    {
        var start = dozer.position;
        var from = dozer.rotation;
        float driven = 0f;
        // Stops within 1 unit of the target, measured on the ground plane: a site 10 units off
        // takes about 3 seconds at 3 units a second. The turn is blended over the first second
        // only, from the rotation held at the start.
        while (Flat(dozer.position - TargetPosition()).Length() > 1f)
        {
            var target = TargetPosition();
            var step = Flat(target - dozer.position);
            float len = step.Length();
            float move = MathF.Min(len, BulldozerSpeed * Time.deltaTime);
            if (len > 1e-5f) dozer.position += step / len * move;
            driven += Time.deltaTime;
            dozer.rotation = Quaternion.Slerp(from, Facing(start, target, from), EaseInOutSine(MathF.Min(driven, 1f)));
            yield return null;
        }
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// Yaw 0 looks along +Z and 90 along +X, hence X before Z in Atan2. Points that nearly coincide
    /// give no direction, so the fallback rotation is returned.
    /// </summary>
    static Quaternion Facing(Vector3 from, Vector3 to, Quaternion otherwise)
    {
        var d = Flat(to - from);
        return d.LengthSquared() < 1e-6f ? otherwise : Rotation.Yaw(MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg);
    }

    /// <summary>
    /// The sites the bulldozer has moved past (or the only one left) whose time has run out are finished:
    /// their plots join the zoo, the rings and the save follow. The site it stands on and those ahead wait.
    /// </summary>
    public void CheckFinishConstruction(int idx)
    {
        int n = Unlocks.Count;
        int removed = 0;
        int upTo = Math.Min(idx + 1, n);
        // i counts places in the list as it was, kept the places in the shrinking list. With three
        // sites, idx 2 and the first two run out, both removals happen at kept 0, and site 2 stays
        // because i is no longer below idx.
        for (int i = 0, kept = 0; i < upTo; i++)
        {
            var u = Unlocks[kept];
            if (u.RemainigTime <= 0f && (i < idx || n == 1))
            {
                OccupiedForestCount++;
                u.Forest.Occupy();
                Unlocks.RemoveAt(kept);
                removed++;
            }
            else kept++;
        }
        if (Unlocks.Count == 0)
        {
            if (Bulldozer != null) Bulldozer.SetActive(false);
            StopCoroutine(BulldozerRoutine);
        }
        if (removed > 0)
        {
            // Max keeps the zoo from shrinking: restoring 140 bought plots sets 5 rings at once
            // while only 104 plots are finished, which alone would count as 4.
            if (World != null) World.UnlockedLandSegmentCount = Math.Max(World.UnlockedLandSegmentCount, UnlockedLandSegmentCount(out _));
            WriteProgress();
            GameData.Save();
        }
        // Moves the index back by the sites removed before it, so it still names the same site.
        nextBulldozerPosition = Math.Max(0, nextBulldozerPosition - removed);
    }
}
