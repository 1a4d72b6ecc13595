using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Characters;
using Zoo.Game.Construction;
using Zoo.Game.Phone;
using Zoo.Game.Story;

namespace Zoo.Game.Population;

/// <summary>
/// The staff's part of the main scene: the employee register with one prepared employee per entry of
/// the hiring list (switched off until hired; cashiers at the ticket building's counters, the others at
/// the warehouse door), the staff gate in the front wall, the worker agent's office with the hiring
/// screen, and the animal clinic with the vet and her truck bay. Comes after the visitors (the counters)
/// and the conversations.
/// </summary>
public static class StaffScenePart
{
    /// <summary>The badge colour behind the employees' pictures.</summary>
    public static readonly Color PortraitBackground = Color.Hex("#5D8AA8");

    public sealed class Result
    {
        public EmployeeManager Register = null!;
        public List<EmployeeInfo> Employees = new();
        public WorkerRecruitmentMenu Hiring = null!;
        public AgenPekerja Agent = null!;
        public KlinikHewan.Result Clinic = null!;
        public Construction.StaffGate Gate = null!;
    }

    public static Result Build(Transform zooRoot)
    {
        var root = new GameObject("Staff", zooRoot).transform;
        var result = new Result();
        result.Register = root.gameObject.AddComponent<EmployeeManager>();
        result.Employees = EmployeeCatalogue.LoadOrEmpty();

        var warehouse = zooRoot.gameObject.GetComponentInChildren<Warehouse>(true);
        var door = warehouse?.Entrance;
        var counters = zooRoot.gameObject.GetComponentsInChildren<CashierSpot>(true).OrderBy(s => s.name, StringComparer.Ordinal).ToList();
        var employees = new GameObject("Employees", root).transform;
        foreach (var info in result.Employees)
        {
            var counter = info.Type == EmployeeInfo.EmployeeType.Cashier && info.Counter < counters.Count ? counters[info.Counter] : null;
            var at = counter?.EmployeeSpot ?? door;
            var staff = StaffTemplates.Build(employees, info, counter, at != null ? at.position : Vector3.Zero, at != null ? at.rotation : Quaternion.Identity);
            info.Thumbnail = HumanoidPortrait.For(StaffTemplates.LookOf(info), PortraitBackground);
            if (staff == null) continue;
            result.Register.Staffs.Add(new EmployeeManager.EmployeeReference
            {
                Key = info.Key, Name = info.Name, Icon = info.Thumbnail, Employee = staff, Type = info.Type,
            });
        }

        AnimalCatcherTemplate.Register(employees, door, result.Register);
        result.Gate = StaffGatePassage.Build(zooRoot, root);
        var conversations = ConversationLibrary.Of(zooRoot);
        result.Hiring = WorkerRecruitmentMenu.Build(zooRoot, result.Employees);
        result.Agent = KantorAgenPekerja.Build(zooRoot, conversations);
        result.Clinic = KlinikHewan.Build(zooRoot, conversations);
        StaffLaunchOptions.Apply(root, result);
        return result;
    }
}
