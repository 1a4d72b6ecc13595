using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Engine.Physics;
using Zoo.Game.Characters;

namespace Zoo.Game.Population;

/// <summary>
/// The employees' objects: a body in the job's uniform (varied by the employee's skin and hair), a solid
/// capsule the staff gate and the player meet, a navigation agent, the job's component and what the job
/// carries. The object is left switched off; the register switches it on once the employee is hired.
/// </summary>
public static class StaffTemplates
{
    public const float StoppingDistance = 0.5f;

    /// <summary>The uniform of a job on this employee.</summary>
    public static BodyLook LookOf(EmployeeInfo info)
    {
        var uniform = info.Type switch
        {
            EmployeeInfo.EmployeeType.Keeper => BodyLook.Keeper,
            EmployeeInfo.EmployeeType.Cleaner => BodyLook.Cleaner,
            EmployeeInfo.EmployeeType.Security => BodyLook.Security,
            _ => BodyLook.Cashier,
        };
        var skin = BodyLook.SkinTones[Math.Clamp(info.Skin, 0, BodyLook.SkinTones.Length - 1)];
        var hair = Enum.TryParse<HairStyle>(info.Hair, out var h) ? h : uniform.HairStyle;
        return uniform with { Name = uniform.Name + "_" + info.Key, Skin = skin, HairStyle = hair };
    }

    /// <summary>
    /// A switched-off employee's body: the dressed figure, its capsule and its walking agent, the same for
    /// every job; the job's own component and props are added by the caller.
    /// </summary>
    public static (GameObject Go, HumanoidBody Body, NavAgent Agent) WalkingBody(Transform parent, string key, BodyLook look,
        Vector3 position, Quaternion rotation, float stoppingDistance, float acceleration)
    {
        var go = GameObject.CreateInactive(key, parent);
        go.transform.SetPositionAndRotation(position, rotation);
        var body = HumanoidBody.Build(go.transform, look);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, look.Height / 2f, 0f);
        capsule.height = look.Height;
        capsule.radius = 0.32f * look.Girth;
        var agent = go.AddComponent<NavAgent>();
        agent.radius = 0.35f;
        agent.height = look.Height;
        agent.stoppingDistance = stoppingDistance;
        agent.acceleration = acceleration;
        agent.angularSpeed = 360f;
        return (go, body, agent);
    }

    /// <summary>The employee of one hiring entry, still switched off; none for a job this part does not staff.</summary>
    public static Staff? Build(Transform parent, EmployeeInfo info, CashierSpot? counter, Vector3 position, Quaternion rotation)
    {
        if (info.Type is not (EmployeeInfo.EmployeeType.Keeper or EmployeeInfo.EmployeeType.Cashier
            or EmployeeInfo.EmployeeType.Cleaner or EmployeeInfo.EmployeeType.Security)) return null;
        var (go, body, agent) = WalkingBody(parent, info.Key, LookOf(info), position, rotation, StoppingDistance, 8f);

        Staff staff;
        switch (info.Type)
        {
            case EmployeeInfo.EmployeeType.Keeper:
                var keeper = go.AddComponent<AnimalKeeper>();
                keeper.StaffKey = info.Key;
                keeper.FoodCarryPoint = body.CarryPoint;
                keeper.Container = StaffProps.AnimalCrate(body.CarryPoint);
                keeper.Container.SetActive(false);
                agent.speed = 2.2f;
                staff = keeper;
                break;
            case EmployeeInfo.EmployeeType.Cashier:
                var cashier = go.AddComponent<CashierEmployee>();
                cashier.CurrentSpot = counter;
                agent.speed = 1.8f;
                staff = cashier;
                break;
            case EmployeeInfo.EmployeeType.Cleaner:
                StaffProps.Broom(body.RightHandHold);
                // What meets the litter at its feet.
                var reach = go.AddComponent<SphereCollider>();
                reach.isTrigger = true;
                reach.radius = 0.7f;
                reach.center = new Vector3(0f, 0.4f, 0f);
                agent.speed = 1.5f;
                staff = go.AddComponent<CleaningService>();
                break;
            default:
                StaffProps.Baton(body.RightHandHold);
                var guard = go.AddComponent<Security>();
                // Paced for a person: a brisk walk on the rounds and a sprint after a thrower.
                guard.WalkSpeed = 2f;
                guard.RunSpeed = 5.5f;
                agent.speed = guard.WalkSpeed;
                staff = guard;
                break;
        }
        staff.Anim = body.Animator;
        staff.MonthlySalary = info.Salary;
        return staff;
    }
}
