/*
 * Gives the keeper a place to be between jobs and runs its morning appearance and its withdrawal
 * at night. Rest swaps the seat held in TargetSitPosition and replaces RestCycle with a fresh
 * IRest, which walks to the seat and sits. The morning routine ends in Rest, while the night
 * routine stops RestCycle, walks to the door and hides the body. Both respect a job in hand: the
 * morning one gives up, the night one waits for it to end.
 */
using System.Collections;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Population;

// Resting between jobs on a warehouse seat, and the keeper's own morning and night.
public partial class AnimalKeeper
{
    void FreeSeat()
    {
        if (TargetSitPosition is not null) TargetSitPosition.Occupied = false;
        TargetSitPosition = null;
    }

    /// <summary>
    /// Does not release a seat already held, so FreeSeat has to run first; otherwise the old seat
    /// stays Occupied with no keeper pointing at it.
    /// </summary>
    void TakeSeat(SitPosition? seat)
    {
        TargetSitPosition = seat;
        if (seat is not null) seat.Occupied = true;
    }

    /// <summary>To the first free warehouse seat; with none free, to the warehouse door to wait for one.</summary>
    public void Rest()
    {
        FreeSeat();
        TakeSeat(Warehouse.Instance?.FreeSeat());
        RestCycle?.Stop();
        RestCycle = this.StartCycle(IRest());
    }

    IEnumerator IRest()
    {
        var agent = LookUpAgent();
        ToggleVisual(true);
        ShowContainer(false);
        SetAnim("Carry", 0f);
        var spot = TargetSitPosition?.SitPoint ?? Door;
        if (spot == null) yield break;
        TargetServicePoint = spot.position;
        // A keeper already within stopping distance sits at once instead of playing the walk;
        // without an agent it counts as far.
        bool far = agent == null || Flat(spot.position - transform.position) > agent.stoppingDistance;
        SetAnim("Walk", far);
        SetAnim("Sit", !far && TargetSitPosition is not null);
        if (agent != null) agent.enabled = true;
        WalkTo(TargetServicePoint);
        while (!KeeperArrived(TargetServicePoint)) yield return null;

        if (Agent != null) Agent.enabled = false;
        SetAnim("Walk", false);
        SetAnim("Sit", TargetSitPosition is not null);
        transform.SetPositionAndRotation(spot.position, spot.rotation);
    }

    /// <summary>
    /// Ground distance with height left out: (3, 7, 4) gives 5.
    /// </summary>
    static float Flat(System.Numerics.Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    public override IEnumerator ISpawnOnMorning(float spawnDelay)
    {
        if (Unpaid) yield break;
        LookUpAgent();
        RestCycle?.Stop();
        yield return new WaitForSeconds(spawnDelay);
        // A job begun during the delay goes on undisturbed, without the snap to the door.
        if (Busy) yield break;
        ShowContainer(false);
        if (LookUpAgent() is { } agent) agent.enabled = true;
        Resting = false;
        ToggleVisual(true);
        SetAnim("Carry", 0f);
        Walking(true);
        if (Door is { } door) Snap(door.position, door.rotation);
        MorningSpawnCycle = null;
        Rest();
    }

    public override IEnumerator IRestOnNight(float restDelay)
    {
        yield return new WaitForSeconds(restDelay);
        // A job in hand is finished first.
        while (Busy) yield return null;
        // The job may have outlasted the night, so the hour is checked again before leaving.
        if (DayNightSystem.Instance?.CurrentTime != TimeOfDay.Night) yield break;
        ShowContainer(false);
        RestCycle?.Stop();
        SetAnim("Carry", 0f);
        Walking(true);
        if (LookUpAgent() is { } agent) agent.enabled = true;
        Resting = true;
        var door = Door;
        if (door != null) WalkTo(door.position);
        yield return new WaitForSeconds(3f);
        while (door != null && !ArrivedAt(door.position)) yield return null;
        if (Agent != null) Agent.enabled = false;
        SetAnim("Walk", false);
        // The warehouse seat stays reserved overnight; the next rest frees it.
        ToggleVisual(false);
    }
}
