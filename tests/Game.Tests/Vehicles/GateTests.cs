/*
 * Drives a truck and a car up to a habitat gate and checks when the gate is offered, what choosing
 * it does to the menu and the truck, and when the offer goes away. GateScene sets up a RideScene
 * with a register, the habitat menu and one habitat; a test then calls ApproachWith to place and
 * board a vehicle, and CreepUntilOffered to inch it forward. Habitat and Menu are filled in the
 * callback that runs while the RideScene is being built, so they are ready once the constructor
 * returns.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Tests.Vehicles;

/// <summary>A deer habitat at z = 30 with its gate, the habitat menu, and the truck (or a car) driving up to the gate.</summary>
public class GateTests
{
    sealed class GateScene : IDisposable
    {
        public readonly RideScene Scene;
        public Habitat Habitat = null!;
        public HabitatManager Menu = null!;
        public HabitatsGate Gate => Habitat.GetComponentInChildren<HabitatsGate>()!;
        /// <summary>
        /// The same object goes into the register's list and to the template builder, so the
        /// habitat is built from the very info the register knows.
        /// </summary>
        readonly HabitatInfo _info = new() { Key = "HabitatRusa", Name = "Habitat Rusa", TargetAnimalKey = "Rusa", MaxAnimal = 2, Sizes = { new Vector2(12, 12) } };

        public GateScene(bool car = false)
        {
            Scene = new RideScene(withCar: car, screens: (root, canvas) =>
            {
                var register = new GameObject("Register", root).AddComponent<BuildingManager>();
                register.HabitatsParent = new GameObject("Habitats", root).transform;
                register.HabitatInfos = new List<HabitatInfo> { _info };
                Menu = HabitatScenePart.BuildMenu(canvas);
                Menu.Animals = new List<AnimalShopInfo> { new() { Name = "Rusa", AnimalKey = "Rusa", FeedRate = 10, FoodToFull = 5 } };
                var go = HabitatTemplates.Build(_info, register.HabitatsParent);
                go.transform.position = new Vector3(0f, 0f, 30f);
                Habitat = go.GetComponent<Habitat>()!;
                // Switched on last, after it has been moved to z = 30, so whatever starts with it
                // finds the gate at its final place.
                go.SetActive(true);
            });
            Scene.Step(2);
        }

        /// <summary>Puts a vehicle 7 m out from the gate, facing it, and gets on.</summary>
        public void ApproachWith(Vehicle v)
        {
            var gate = Gate.transform;
            // Taking the direction from the habitat's middle to the gate works whichever side the
            // gate is on. With a gate at z = 24 it gives (0, 0, -1), so the vehicle is put at z =
            // 17 facing +z.
            var outward = (gate.position - Habitat.transform.position).Flat().Normalized();
            var at = (gate.position + outward * 7f).Flat();
            v.PlaceAt(at, Rotation.LookRotation(-outward));
            Scene.Step(2);
            Scene.Board(v);
        }

        public bool Offered => Scene.Interaction.HasInteraction(Gate);

        /// <summary>Creeps forward until the gate is offered, at most that long.</summary>
        public bool CreepUntilOffered(float seconds)
        {
            // Each round counts as 0.25 s, so 6 s allows 24 rounds. Looking for the offer after
            // each short push keeps the vehicle from rolling far past the point where the gate is
            // first offered.
            for (float t = 0f; t < seconds; t += 0.25f)
            {
                Scene.Drive(0.15f);
                Scene.Scene.Hold(Key.Space, 0.1f);
                if (Offered) return true;
            }
            return false;
        }

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void A_truck_at_a_habitat_gate_is_offered_KELOLA_which_holds_the_truck_in_the_habitat_menu_until_it_closes()
    {
        using var g = new GateScene();
        var truck = g.Scene.Truck;
        g.ApproachWith(truck);
        // At 7 m there must be no offer yet, otherwise the creeping below would prove nothing.
        Assert.False(g.Offered);
        Assert.True(g.CreepUntilOffered(6f), "the gate was never offered");
        Assert.Same(g.Gate, truck.LastGate);
        Assert.Same(truck, g.Gate.currentCar);
        Assert.Equal(HabitatsGate.InteractLabel, g.Scene.Interaction.Interactions.Last().Value.Label);

        // F acts on one offer among several, and getting off is also on offer while riding, so the
        // gate has to be the chosen one before the key is pressed.
        Assert.Same(g.Gate, g.Scene.Interaction.LastInteractObject);
        g.Scene.PressF();
        Assert.True(g.Menu.opened);
        // The truck is held by disabling its component while the player stays seated, and closing
        // the menu enables it again.
        Assert.False(truck.enabled);
        Assert.Same(truck, g.Menu.currentCar);
        Assert.True(g.Scene.Player.Riding, "choosing the gate does not get the player out");

        g.Menu.CloseMenu();
        g.Scene.Step(2);
        Assert.True(truck.enabled);

        // Backing away withdraws the offer.
        g.Scene.Drive(1.5f, reverse: true);
        g.Scene.Step(3);
        Assert.False(g.Offered);
        Assert.Null(truck.LastGate);
    }

    [Fact]
    public void A_car_without_a_cargo_box_is_never_offered_a_gate()
    {
        using var g = new GateScene(car: true);
        g.ApproachWith(g.Scene.Car!);
        // With no offer the loop uses up its whole 6 s, so the car has had the same run at the
        // gate as the truck.
        Assert.False(g.CreepUntilOffered(6f));
    }
}
