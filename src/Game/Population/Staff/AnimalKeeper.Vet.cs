/*
 * Takes a sick animal from its habitat to the vet, waits out the cure and brings it back, in three
 * routines that hand over to one another: ICarryOut ends in WaitForDoctorService, the wait ends in
 * CarryIn, and ICarryIn ends in Rest. Each starter runs ClearCycle before its own routine, so a
 * hand-over stops the very routine it is called from. TargetHabitat links the stages, and the
 * entry in the habitat's KeeperDatas under this StaffKey records the trip. A wait can also be
 * entered directly, without the carrying out.
 */
using System.Collections;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Story;

namespace Zoo.Game.Population;

// A sick animal's trip: carried to the vet's door, the wait on a vet seat, and the way back.
public partial class AnimalKeeper
{
    /// <summary>
    /// Both written to the habitat's record and passed to the wait, so the two agree.
    /// </summary>
    public const float CureWaitSeconds = 60f;
    /// <summary>
    /// Spent three times on a full trip: handing over at the vet, collecting there and releasing at
    /// the habitat, 6 seconds together.
    /// </summary>
    public const float HandOverSeconds = 2f;

    /// <summary>Sets off with the habitat's sick animal unless an animal is already being carried or cured.</summary>
    public void CarryOut()
    {
        // A running service is no reason to refuse, because PayTheCure calls this from inside the
        // service routine, which is then stopped below.
        if (CarryOutCycle || CarryInCycle || WaitForDoctorCycle) return;
        ServiceCycle?.Stop();
        RestCycle?.Stop();
        ClearCycle();
        CarryOutCycle = this.StartCycle(ICarryOut());
    }

    IEnumerator ICarryOut()
    {
        LookUpAgent();
        ToggleVisual(true);
        var habitat = TargetHabitat;
        var vet = DokterHewan.Instance;
        if (HabitatGone(habitat) || vet == null || vet.Entrance == null)
        {
            Rest();
            yield break;
        }
        yield return null;

        var sick = habitat!.Animals.FirstOrDefault(a => a is { Condition: AnimalCondition.Sick });
        if (sick is null)
        {
            Rest();
            yield break;
        }
        // Hiding does two jobs: ICheck skips animals that are not visible, and ICarryIn finds its
        // passenger again as the one both sick and hidden.
        sick.Visible = false;
        // An entry left under this keeper's key is reused, so the trip does not add a second one.
        var wait = habitat.KeeperDatas.FirstOrDefault(k => k is not null && k.KeeperID == StaffKey);
        if (wait is not null) wait.WaitDuration = CureWaitSeconds;
        else habitat.KeeperDatas.Add(new HabitatAnimalKeeperData { KeeperID = StaffKey, WaitDuration = CureWaitSeconds, Waiting = false });
        BuildingManager.Instance?.SaveHabitatData();
        habitat.UpdateAnimal();

        ShowContainer(true);
        Walking(true, 2f);
        if (Agent != null) Agent.enabled = true;
        TargetServicePoint = vet.Entrance.position;
        WalkTo(TargetServicePoint);
        while (!KeeperArrived(TargetServicePoint)) yield return null;

        Walking(false, 0f);
        if (Agent != null) Agent.enabled = false;
        TurnTo(vet.Entrance.rotation, 0.5f);
        ShowContainer(false);
        UpdateFoodCarry(null);
        yield return new WaitForSeconds(HandOverSeconds);
        // Has to stay the last step: ClearCycle inside it stops CarryOutCycle, the routine running
        // this line.
        WaitForDoctorService(habitat, CureWaitSeconds, false);
    }

    /// <summary>
    /// Waits at the vet for the cure (a habitat resuming a wait at load places the keeper at once, with
    /// <paramref name="ForceSnap"/>), then carries the animal home.
    /// </summary>
    public void WaitForDoctorService(Habitat targetHabitat, float WaitDuration, bool ForceSnap)
    {
        if (WaitForDoctorCycle) return;
        ClearCycle();
        WaitForDoctorCycle = this.StartCycle(IWaitForDoctorService(targetHabitat, WaitDuration, ForceSnap));
    }

    IEnumerator IWaitForDoctorService(Habitat habitat, float waitDuration, bool forceSnap)
    {
        LookUpAgent();
        ToggleVisual(true);
        // Set here as well because a resumed wait has had no service trip to choose it;
        // TakenByAKeeper and ICarryIn both read it.
        TargetHabitat = habitat;
        // TargetSitPosition holds one seat, so the one reserved in the warehouse is given back
        // before a vet seat replaces it.
        FreeSeat();
        var vet = DokterHewan.Instance;
        var seat = vet?.FreeSeat();
        TakeSeat(seat);
        // Without a free seat the keeper waits standing at the clinic's door.
        var spot = seat?.SitPoint ?? vet?.Entrance;
        TargetServicePoint = spot != null ? spot.position : transform.position;
        ShowContainer(false);
        UpdateFoodCarry(null);

        if (!forceSnap)
        {
            if (Agent != null) Agent.enabled = true;
            Walking(true, 0f);
            WalkTo(TargetServicePoint);
            while (!KeeperArrived(TargetServicePoint)) yield return null;
        }

        if (Agent != null) Agent.enabled = false;
        SetAnim("Walk", false);
        SetAnim("Sit", seat != null);
        if (spot != null) transform.SetPositionAndRotation(spot.position, spot.rotation);
        var record = WaitRecord(habitat);
        if (record is not null) record.Waiting = true;
        // A negative duration counts as zero, so the keeper goes straight on to collect the
        // animal.
        yield return new WaitForSeconds(Math.Max(0f, waitDuration));

        if (record is not null) record.Waiting = false;
        // Reported when the wait ends, before the animal is home; a wait stopped earlier reports
        // nothing.
        MissionEvents.Report("Cure_Animal");
        MissionEvents.Report("Animal_Cured");
        Walking(true, 0f);
        if (Agent != null) Agent.enabled = true;
        var door = vet != null && vet.Entrance != null ? vet.Entrance.position : transform.position;
        WalkTo(door);
        TargetServicePoint = door;
        while (!KeeperArrived(TargetServicePoint)) yield return null;
        // The vet seat stays the keeper's until it next rests.
        CarryIn();
    }

    HabitatAnimalKeeperData? WaitRecord(Habitat? habitat)
        => habitat == null ? null : habitat.KeeperDatas.FirstOrDefault(k => k is not null && k.KeeperID == StaffKey);

    /// <summary>Carries the cured animal back unless it is on its way already.</summary>
    public void CarryIn()
    {
        CarryOutCycle?.Stop();
        if (CarryInCycle) return;
        ClearCycle();
        CarryInCycle = this.StartCycle(ICarryIn());
    }

    IEnumerator ICarryIn()
    {
        LookUpAgent();
        ToggleVisual(true);
        Walking(false);
        if (Agent != null) Agent.enabled = false;
        if (DokterHewan.Instance?.Entrance is { } entrance) TurnTo(entrance.rotation, 0.5f);
        yield return new WaitForSeconds(HandOverSeconds);

        // Looked up and tested only now, since the habitat may have disappeared during the cure.
        var habitat = TargetHabitat;
        if (HabitatGone(habitat))
        {
            Rest();
            yield break;
        }
        ShowContainer(true);
        UpdateFoodCarry(null);
        Walking(true, 2f);
        if (Agent != null) Agent.enabled = true;
        habitat!.GetRandomWatchPosition(out TargetServicePoint, out _);
        WalkTo(TargetServicePoint);
        while (!KeeperArrived(TargetServicePoint)) yield return null;

        ShowContainer(false);
        UpdateFoodCarry(null);
        var cured = habitat.Animals.FirstOrDefault(a => a is { Condition: AnimalCondition.Sick, Visible: false });
        if (cured is not null)
        {
            cured.Visible = true;
            // Filled to capacity, so FeedNeed gives (1 - 1) × units = 0 and the animal does not
            // come home hungry.
            cured.FeedTime = cured.FeedRate;
            AnimalConditionRule.Apply(cured);
        }
        habitat.UpdateAnimal();
        // Taken out of the list itself: the save record shares it.
        habitat.KeeperDatas.RemoveAll(k => k is null || k.KeeperID == StaffKey);
        BuildingManager.Instance?.SaveHabitatData();
        Walking(false);
        TurnAlong(TargetServicePoint, habitat.transform.position, 0.5f);
        yield return new WaitForSeconds(HandOverSeconds);
        Rest();
        CheckTime = 30f;
    }
}
