using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Population;

// His three jobs: the chase with the darts, the walk to a cage, and carrying the animal home.
public partial class AnimalCatcher
{
    /// <summary>How close (on the ground) he must come to a cage to take it, besides touching it.</summary>
    public const float CageReach = 1.9f;

    /// <summary>Starts chasing the first loose animal; the first dart waits five seconds.</summary>
    public void Chase()
    {
        ShootTimeout = CheckPeriod;
        EquipGun();
        if (Agent != null)
        {
            Agent.speed = RunSpeed;
            Agent.stoppingDistance = ShootRadius / 1.5f;
            Agent.enabled = true;
        }
        SitCycle?.Stop();
        SetAnim("Sit", false);
        TargetAnimal = FirstLooseAnimal();
        Chasing = true;
        ChaseUpdateTime = 0f;
        if (TargetAnimal != null)
        {
            RealDestination = TargetAnimal.transform.position;
            Agent?.SetDestination(RealDestination);
        }
    }

    static EscapedAnimal? FirstLooseAnimal()
    {
        var manager = AnimalManager.Instance;
        if (manager == null) return null;
        var parent = manager.EscapedAnimalParent != null ? manager.EscapedAnimalParent : manager.transform;
        foreach (var child in parent.Children)
        {
            if (child == null || !child.gameObject.activeInHierarchy) continue;
            var animal = child.GetComponent<EscapedAnimal>();
            if (animal != null && animal.enabled) return animal;
        }
        return null;
    }

    void ChaseStep(float dt)
    {
        ChaseUpdateTime += dt;
        if (ChaseUpdateTime >= RepathPeriod)
        {
            ChaseUpdateTime = 0f;
            if (TargetAnimal != null) RealDestination = TargetAnimal.transform.position;
            if (Agent != null && Agent.isActiveAndEnabled) Agent.SetDestination(RealDestination);
        }
        if (TargetAnimal == null)
        {
            // Caught (or gone): the fresh cage is fetched at once, before the next look for work.
            Chasing = false;
            SitRest();
            Pickup();
            return;
        }
        var agent = Agent;
        float left = agent != null && agent.isActiveAndEnabled ? agent.remainingDistance : float.PositiveInfinity;
        if (agent != null && left <= agent.stoppingDistance) FaceTarget(dt);
        ShootTimeout -= dt;
        if (left <= ShootRadius && ShootTimeout <= 0f)
        {
            ShootTimeout = CheckPeriod;
            Shoot();
        }
    }

    void FaceTarget(float dt)
    {
        var to = TargetAnimal!.transform.position - transform.position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-8f) return;
        var look = Rotation.LookRotation(Vector3.Normalize(to));
        transform.rotation = Quaternion.Slerp(transform.rotation, look, Math.Clamp(5f * dt, 0f, 1f));
    }

    /// <summary>Fires one net dart from the muzzle at the chased animal, a little high and a little off.</summary>
    public void Shoot()
    {
        Trigger("ShootGun");
        SoundManager.Play3D("Gun_Shoot1", transform.position, ShotSoundDistance);
        var hole = GunHole != null ? GunHole : transform;
        var dart = GunBullet(null);
        var own = dart.GetComponent<Collider>();
        if (own != null)
            foreach (var c in gameObject.GetComponents<Collider>())
                if (c != null) Physics.IgnoreCollision(own, c);
        dart.transform.rotation = hole.rotation;
        Vector3 aim;
        if (TargetAnimal != null)
        {
            var to = TargetAnimal.transform.position - hole.position;
            aim = to.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(to);
        }
        else aim = hole.forward;
        var velocity = DartSpeed * (aim + 0.1f * Vector3.UnitY + ShootErrorMultiplier * Rng.InsideUnitSphere);
        dart.Launch(hole.position, velocity);
        LastDart = dart;
        ShotCount++;
    }

    /// <summary>Walks to the first cage whose animal some habitat can take; the others wait for the truck.</summary>
    public void Pickup()
    {
        if (CarryedAnimalInfo is not null) return;
        var cage = FirstTakeableCage();
        if (cage == null) return;
        StopSeatAndMorning();
        if (Agent != null && !Agent.enabled) Agent.enabled = true;
        SetAnim("Sit", false);
        TargetAnimalCage = cage;
        RealDestination = cage.transform.position;
        Agent?.SetDestination(RealDestination);
        PickupUpdateTime = 0f;
        Chasing = false;
        PickingUp = true;
    }

    EscapedAnimalCage? FirstTakeableCage()
    {
        var manager = AnimalManager.Instance;
        if (manager == null) return null;
        foreach (var cage in manager.AnimalCages)
            if (cage != null && cage.Info is not null && FirstCandidate(cage.Info) is not null) return cage;
        return null;
    }

    void PickupStep(float dt)
    {
        var cage = TargetAnimalCage;
        if (cage == null)
        {
            PickingUp = false;
            return;
        }
        PickupUpdateTime += dt;
        if (PickupUpdateTime >= RepathPeriod)
        {
            PickupUpdateTime = 0f;
            RealDestination = cage.transform.position;
            if (Agent != null && Agent.isActiveAndEnabled) Agent.SetDestination(RealDestination);
        }
        // The cage is a solid crate his walk stops short of (or off walkable ground, where his path
        // ends nearby): near enough, or arrived as far as the path goes, counts as the touch.
        var d = cage.transform.position - transform.position;
        if (d.X * d.X + d.Z * d.Z <= CageReach * CageReach || ArrivedAt(cage.transform.position)) cage.Touch(transform);
    }

    /// <summary>
    /// A cage asks before it hands its animal over: he takes one only when he carries nothing and a
    /// habitat of its kind has room, so an animal no habitat can take stays caged for the truck.
    /// </summary>
    public bool Accepts(AnimalInfo Animal) => CarryedAnimalInfo is null && !Assigning && FirstCandidate(Animal) is not null;

    /// <summary>The first habitat of the animal's kind that holds fewer than two animals.</summary>
    public static Habitat? FirstCandidate(AnimalInfo? animal)
    {
        var manager = BuildingManager.Instance;
        if (manager == null || animal is null) return null;
        foreach (var h in manager.Habitats)
        {
            if (h == null || h.Info is null || h.Info.TargetAnimalKey != animal.Key) continue;
            int n = 0;
            foreach (var a in h.CurrentAnimalInfo.Animals)
                if (a is not null) n++;
            if (n < HabitatLimit) return h;
        }
        return null;
    }

    /// <summary>Takes an animal to carry to a habitat of its kind; with none that has room he goes to rest.</summary>
    public void Assign(AnimalInfo Animal)
    {
        var habitat = FirstCandidate(Animal);
        if (habitat != null) CarryTo(Animal, habitat);
        else SitRest();
        Chasing = false;
        PickingUp = false;
    }

    void CarryTo(AnimalInfo animal, Habitat habitat)
    {
        StopSeatAndMorning();
        CarryedAnimalInfo = animal;
        ShowContainer(true);
        TargetAssignHabitat = habitat;
        habitat.GetRandomWatchPosition(out var stand, out _);
        RealDestination = stand;
        if (Agent != null)
        {
            Agent.enabled = true;
            Agent.speed = WalkSpeed;
            Agent.stoppingDistance = 1f;
            Agent.SetDestination(RealDestination);
        }
        SetAnim("Sit", false);
        Assigning = true;
        AssignUpdateTime = 0f;
        UnequipGun();
        SaveData();
    }

    void CarryStep(float dt)
    {
        AssignUpdateTime += dt;
        if (AssignUpdateTime >= RepathPeriod) AssignUpdateTime = 0f;
        var target = TargetAssignHabitat;
        if (target == null || !StillTakes(target))
        {
            // The habitat went (or filled up) on the way: another one, else he keeps the animal for later.
            var other = FirstCandidate(CarryedAnimalInfo);
            if (other != null) CarryTo(CarryedAnimalInfo!, other);
            else PutDown(keep: true);
            return;
        }
        if (Agent != null && Agent.enabled && !ArrivedAt(RealDestination)) return;
        target.Add(CarryedAnimalInfo!);
        PutDown(keep: false);
    }

    static bool StillTakes(Habitat habitat)
    {
        if (BuildingManager.Instance is not { } manager || !manager.Habitats.Contains(habitat)) return false;
        int n = 0;
        foreach (var a in habitat.CurrentAnimalInfo.Animals)
            if (a is not null) n++;
        return n < HabitatLimit;
    }

    void PutDown(bool keep)
    {
        TargetAssignHabitat = null;
        if (!keep) CarryedAnimalInfo = null;
        SaveData();
        ShowContainer(false);
        UnequipGun();
        Assigning = false;
        SitRest();
    }
}
