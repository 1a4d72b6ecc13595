using System.Collections;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Population;

// His seat at the warehouse, his morning at its door and his way home at night.
public partial class AnimalCatcher
{
    /// <summary>To the first free warehouse seat; with none free he waits standing at the warehouse door.</summary>
    public void SitRest() => SitRest(Warehouse.Instance?.FreeSeat());

    public void SitRest(SitPosition? sitPosition)
    {
        StopSeatAndMorning();
        SitCycle = this.StartCycle(ISitRest(sitPosition));
    }

    IEnumerator ISitRest(SitPosition? seat)
    {
        UnequipGun();
        if (Agent != null)
        {
            Agent.speed = WalkSpeed;
            Agent.stoppingDistance = 1f;
            Agent.enabled = true;
        }
        SetAnim("Sit", false);
        Chasing = false;
        if (TargetSitPosition is not null && !ReferenceEquals(TargetSitPosition, seat)) TargetSitPosition.Occupied = false;
        if (seat is not null)
        {
            TargetSitPosition = seat;
            seat.Occupied = true;
        }
        var spot = seat?.SitPoint ?? Door;
        if (spot == null) yield break;
        RealDestination = spot.position;
        Agent?.SetDestination(RealDestination);
        while (Agent != null && Agent.enabled && !ArrivedAt(RealDestination)) yield return null;
        if (Agent != null) Agent.enabled = false;
        SetAnim("Sit", seat is not null);
        transform.SetPositionAndRotation(spot.position, spot.rotation);
    }

    public override IEnumerator ISpawnOnMorning(float spawnDelay)
    {
        if (Unpaid) yield break;
        yield return new WaitForSeconds(spawnDelay);
        State = CatchState.Sit;
        Agent = gameObject.GetComponent<Zoo.Engine.Navigation.NavAgent>();
        if (Agent != null) Agent.enabled = false;
        yield return null;
        if (Door is { } door)
        {
            transform.SetPositionAndRotation(door.position, door.rotation);
            if (Agent != null)
            {
                Agent.enabled = true;
                Agent.Warp(door.position);
            }
        }
        else if (Agent != null) Agent.enabled = true;
        if (Agent != null)
        {
            Agent.speed = WalkSpeed;
            Agent.stoppingDistance = 1f;
        }
        SitCycle?.Stop();
        NightRestCycle?.Stop();
        Resting = false;
        ToggleVisual(true);
        UnequipGun();
        ShowContainer(false);
        SetAnim("Sit", false);
        Move = 0.5f;
        MorningSpawnCycle = null;
        if (CarryedAnimalInfo is not null) Assign(CarryedAnimalInfo);
        else SitRest();
    }

    public override IEnumerator IRestOnNight(float restDelay)
    {
        yield return new WaitForSeconds(restDelay);
        // The job in hand is finished first.
        while (Busy) yield return null;
        if (DayNightSystem.Instance?.CurrentTime != TimeOfDay.Night) yield break;
        State = CatchState.Rest;
        SetAnim("Sit", false);
        if (Agent != null)
        {
            Agent.enabled = true;
            Agent.speed = WalkSpeed;
            Agent.stoppingDistance = 1f;
        }
        UnequipGun();
        SitCycle?.Stop();
        MorningSpawnCycle?.Stop();
        Resting = true;
        var door = Door;
        if (door != null)
        {
            RealDestination = door.position;
            Agent?.SetDestination(RealDestination);
        }
        Move = 0.5f;
        yield return new WaitForSeconds(3f);
        while (Agent != null && Agent.enabled && Door is { } d && !ArrivedAt(d.position)) yield return null;
        if (Agent != null) Agent.enabled = false;
        ToggleVisual(false);
    }

    /// <summary>
    /// The warehouse moved: a catcher on duty and between jobs walks to his (moved) seat again. One on a
    /// job keeps at it (sending him seatwards mid-carry would put the animal in from afar); his seat
    /// routine after the job goes to the moved seat anyway.
    /// </summary>
    void OnWarehouseMovedForSeat()
    {
        if (State == CatchState.Sit && TargetSitPosition is not null && !Resting && !Busy) SitRest(TargetSitPosition);
    }
}
