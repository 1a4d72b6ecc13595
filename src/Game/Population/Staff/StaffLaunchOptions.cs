using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Population;

/// <summary>
/// A start-up switch from the environment for looking at the staff (screenshots and checks), best run
/// with a scratch data folder since it hires in the running game: ZOO_STAFF_DEMO=hiring stands the player
/// at the worker agent's desk with the hiring screen open (=confirm with Budi's confirmation on it);
/// =clinic in the KLINIK HEWAN before the vet, a tiger on her table and a keeper waiting on the bench;
/// =benches at the warehouse with three keepers hired, who go and sit on its benches; =keeper beside a
/// keeper carrying meat from the racks; =chase beside a guard running after a troublemaker.
/// </summary>
public sealed class StaffLaunchOptions : Component
{
    public const string Variable = "ZOO_STAFF_DEMO";
    static readonly string[] Modes = { "hiring", "confirm", "clinic", "benches", "keeper", "chase" };

    string _mode = "";
    StaffScenePart.Result? _staff;

    public static void Apply(Transform root, StaffScenePart.Result staff)
    {
        var text = Environment.GetEnvironmentVariable(Variable)?.Trim().ToLowerInvariant();
        if (text is null || !Modes.Contains(text)) return;
        var o = new GameObject("StaffLaunchOptions", root).AddComponent<StaffLaunchOptions>();
        o._mode = text;
        o._staff = staff;
    }

    protected override void Start() => StartCoroutine(Open());

    IEnumerator Open()
    {
        yield return new WaitForSecondsRealtime(1f);
        // After a new game's first settings are saved away, so the two screens never stand over each other.
        yield return new WaitWhile(() => GameData.Main is { FirstOpen: true } || MenuManager.Instance is { HasMenuShowed: true });
        var player = PlayerController.Instance;
        var staff = _staff;
        if (player == null || staff is null) yield break;
        Debug.Log($"STAFF OPTION {Variable} = {_mode}");
        switch (_mode)
        {
            case "hiring":
            case "confirm":
                Face(player, staff.Agent.transform, 2.3f);
                yield return new WaitForSecondsRealtime(1.5f);
                staff.Hiring.Show();
                if (_mode == "confirm" && staff.Hiring.Employees.Count > 0) staff.Hiring.OnEmployeeSlotClick(staff.Hiring.Employees[0]);
                break;
            case "clinic":
                // From the door's east side, the table and the vet on the right and the keepers' bench beyond.
                var room = staff.Clinic.Root;
                var stand = room.TransformPoint(new Vector3(3.9f, 0.02f, -2.7f));
                var toward = room.TransformPoint(new Vector3(-2.4f, 0f, 1.6f)) - stand;
                toward.Y = 0f;
                player.Snap(stand, Rotation.LookRotation(toward));
                staff.Clinic.Vet.ShowPatient?.Invoke(new AnimalInfo { Key = "Harimau", Name = "Raja" });
                if (Stage("Pawang1") is AnimalKeeper waiting && staff.Clinic.Vet.SitPoints.Count > 1)
                    Seat(waiting, staff.Clinic.Vet.SitPoints[1].SitPoint!);
                break;
            case "benches":
                if (DayNightSystem.Instance is { } clock && clock.CurrentTime == TimeOfDay.Night) clock.CurrentHour = 10f;
                foreach (var key in new[] { "Pawang1", "Pawang2", "Pawang3" }) EmployeeManager.Instance?.Recruit(key);
                EmployeeManager.Instance?.CheckRecruitedEmployee();
                if (Warehouse.Instance?.Entrance is { } door)
                {
                    player.SwitchPOV(false);
                    Face(player, door, 9.5f);
                }
                break;
            case "keeper":
                if (Stage("Pawang1") is AnimalKeeper carrier && Warehouse.Instance is { Storages.Count: > 0 } house)
                {
                    var from = house.Storages[0].TakePosition;
                    var to = from + new Vector3(-6f, 0f, -1.5f);
                    carrier.UpdateFoodCarry(p => StaffProps.Food(p, false, 1));
                    carrier.Anim?.SetFloat("Carry", 1f);
                    carrier.Anim?.SetBool("Walk", true);
                    var agent = carrier.gameObject.GetComponent<Zoo.Engine.Navigation.NavAgent>()!;
                    agent.Warp(from);
                    agent.SetDestination(to);
                    // Seen from the side as it crosses the warehouse's apron.
                    var side = (from + to) / 2f;
                    player.Snap(side + new Vector3(0.5f, 0.02f, -4.2f), Rotation.LookRotation(new Vector3(-0.3f, 0f, 1f)));
                    yield return new WaitUntil(() => Staff.HasArrived(agent, carrier.transform.position, to));
                    carrier.Anim?.SetBool("Walk", false);
                }
                break;
            case "chase":
                if (Stage("Security1") is Security guard && VisitorManager.Instance is { } visitors)
                {
                    guard.enabled = true;
                    var thrower = VisitorTemplates.Single(visitors.VisitorParent, VisitorAge.Adult, VisitorType.Normal);
                    thrower.transform.position = new Vector3(4f, 0f, 33f);
                    thrower.gameObject.SetActive(true);
                    guard.transform.position = new Vector3(0f, 0f, 20f);
                    // In first person, or the player's own back stands in front of the run.
                    player.SwitchPOV(true);
                    player.Snap(new Vector3(12f, 0.02f, 21f), Rotation.LookRotation(new Vector3(-9f, 0f, 5f)));
                    yield return new WaitForSeconds(1.5f);
                    visitors.SetHostile(thrower);
                }
                break;
        }
    }

    /// <summary>Switches an employee on for a picture, its own work held back (a guard's is let go again by the caller).</summary>
    static Staff? Stage(string key)
    {
        var reference = EmployeeManager.Instance?.Find(key);
        if (reference?.Employee is not { } employee) return null;
        employee.StaffRealKey = key;
        employee.enabled = false;
        employee.gameObject.SetActive(true);
        return employee;
    }

    static void Seat(Staff employee, Transform seat)
    {
        if (employee.gameObject.GetComponent<Zoo.Engine.Navigation.NavAgent>() is { } agent) agent.enabled = false;
        employee.transform.SetPositionAndRotation(seat.position, seat.rotation);
        employee.Anim?.SetBool("Sit", true);
    }

    /// <summary>Stands the player a few steps in front of a character or place, looking at it.</summary>
    static void Face(PlayerController player, Transform target, float distance)
    {
        var at = target.position + target.forward * distance;
        var look = target.position - at;
        look.Y = 0f;
        player.Snap(new Vector3(at.X, 0.02f, at.Z), Rotation.LookRotation(look));
    }
}
