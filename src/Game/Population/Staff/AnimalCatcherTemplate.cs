using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Engine.Physics;
using Zoo.Game.Characters;
using Zoo.Game.Player;

namespace Zoo.Game.Population;

/// <summary>
/// Morek on duty: a safari hat and a many-pocketed vest over a khaki shirt, the net gun in his right
/// hand while he hunts and a cage at his chest while he carries. He is an entry of the register (his
/// quest hires him), switched off at the warehouse door until then; the hiring list never shows him.
/// </summary>
public static class AnimalCatcherTemplate
{
    public static BodyLook Look => new()
    {
        Name = "Morek", Skin = BodyLook.SkinTones[5], Hair = BodyLook.HairColours[0], HairStyle = HairStyle.Short,
        Shirt = Color.Hex("#B9A77A"), Sleeves = SleeveLength.Short, Trousers = Color.Hex("#6B5E3F"), Shoes = Color.Hex("#3B2A1A"),
        Vest = true, VestColor = Color.Hex("#5B6B3A"), Headwear = Headwear.RangerHat, HeadwearColor = Color.Hex("#C8B07A"),
        FacialHair = FacialHair.Beard, Height = 1.78f, Girth = 1.05f,
    };

    /// <summary>Builds him at the door, switched off, and adds him to the register.</summary>
    public static AnimalCatcher Register(Transform parent, Transform? door, EmployeeManager register)
    {
        var catcher = Build(parent, door != null ? door.position : Vector3.Zero, door != null ? door.rotation : Quaternion.Identity);
        register.Staffs.Add(new EmployeeManager.EmployeeReference
        {
            Key = AnimalCatcher.RegisterKey, Name = AnimalCatcher.DisplayName, Employee = catcher,
            Icon = HumanoidPortrait.For(Look, StaffScenePart.PortraitBackground), Type = EmployeeInfo.EmployeeType.Catcher,
        });
        AnimalCatcherLaunchOptions.Apply(parent, catcher);
        return catcher;
    }

    public static AnimalCatcher Build(Transform parent, Vector3 position, Quaternion rotation)
    {
        var (go, body, agent) = StaffTemplates.WalkingBody(parent, AnimalCatcher.RegisterKey, Look, position, rotation, 1f, 10f);

        var catcher = go.AddComponent<AnimalCatcher>();
        agent.speed = catcher.WalkSpeed;
        catcher.Anim = body.Animator;
        catcher.MonthlySalary = 4_500_000;

        // The hand's fingers point along its -y: the barrel follows them, the grip in the palm.
        var grip = new GameObject("GunPoint", body.RightHandHold).transform;
        grip.localPosition = new Vector3(0f, 0.02f, 0.01f);
        grip.localRotation = Rotation.Euler(90f, 0f, 0f);
        var gun = NetGunModel.Build(grip, "CatcherGun");
        gun.Root.SetActive(false);
        catcher.Gun = gun.Root;
        catcher.GunHole = gun.GunHole;

        catcher.Container = StaffProps.AnimalCrate(body.CarryPoint);
        catcher.Container.SetActive(false);
        return catcher;
    }
}
