/*
 * Plays the main scene as a player would: walks to a ride, boards it, rides, gets off, closes the
 * game and starts it again to see where the ride stands. Find picks the ride by its type and Way
 * gives the points to walk through. Both starts in a test use the same data folder, and the second
 * gets no data from the test, so the place of the ride must come from what the first run stored. A
 * second test closes the game with the player still seated.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Tests.Support;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Tests.Vehicles;

/// <summary>
/// A new player's rides in the ride park across the road: walk up to each, get on with F, ride it with
/// the keys, get off with F, and after a restart find it where it was left (the boat at its mooring).
/// </summary>
public class RidesPlaythroughTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so every ride gets its own folder and no case
    /// reads another's save.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "zoo-rides-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Runs after the test's games have been closed. A folder that is missing or still in use
        // raises an IOException, which is let go.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    static bool Offers(string label) => InteractionManager.Instance!.Interactions.Any(i => i.Value.Label == label);

    /// <summary>
    /// Single fails when the scene holds none or more than one of the kind. Names not listed fall
    /// through to the robot, so a misspelt one would test that instead.
    /// </summary>
    static Rideable Find(string ride) => ride switch
    {
        "bike" => EngineObject.FindObjectsOfType<Bike>().Single(),
        "unicycle" => EngineObject.FindObjectsOfType<UniBike>().Single(),
        "boat" => EngineObject.FindObjectsOfType<Boat>().Single(),
        "gorilla" => EngineObject.FindObjectsOfType<GorillaCarry>().Single(),
        _ => EngineObject.FindObjectsOfType<SpiderBot>().Single(),
    };

    /// <summary>The way from the forecourt to where the ride can be looked at and boarded.</summary>
    static Vector3[] Way(string ride, Rideable r)
    {
        // The walk goes to the road first and then sideways to the ride's own x at z = -32, so it
        // comes up to the ride from the front. The gorilla and the robot are approached to 2.6 m
        // on their +z side; for the bikes the walk ends at z = -32.6.
        var at = r.transform.position;
        var road = new Vector3(0.5f, 0f, -24f);
        var yard = new Vector3(at.X, 0f, -32f);
        return ride switch
        {
            // Round the lake's west bank to the path, then out along the jetty to its end.
            "boat" => new[] { road, new Vector3(39.4f, 0f, -32f), new Vector3(39.4f, 0f, -45.5f), new Vector3(39.4f, 0f, -52.6f) },
            "robot" or "gorilla" => new[] { road, yard, new Vector3(at.X, 0f, at.Z + 2.6f) },
            _ => new[] { road, yard + new Vector3(0f, 0f, -0.6f) },
        };
    }

    [Theory]
    [InlineData("bike")]
    [InlineData("unicycle")]
    [InlineData("boat")]
    [InlineData("gorilla")]
    [InlineData("robot")]
    public void A_new_player_walks_to_the_ride_gets_on_rides_it_with_the_keys_gets_off_and_finds_it_there_after_a_restart(string ride)
    {
        // Kept outside the first game's block, because that game and its ride are gone when the
        // values are compared.
        Vector3 left;
        float leftYaw;
        using (var game = GameTestHost.StartMain(stored: false, dataFolder: _folder))
        {
            var walk = new PlayerWalk(game);
            // Must come before any walking, as a new game opens with its settings showing.
            walk.CloseFirstSettings();
            var player = PlayerController.Instance!;
            var r = Find(ride);
            var start = r.transform.position;
            foreach (var p in Way(ride, r)) walk.WalkTo(p);
            walk.TurnTo(r.transform.position);
            // Low rides are looked down at.
            walk.Level();
            walk.Tilt(ride is "bike" or "boat" ? 30f : ride is "unicycle" ? 18f : 5f);
            // The offer depends on what the player looks at and takes a moment to appear, so it is
            // awaited for up to 2 s. The long message tells a wrong standing place from a wrong
            // line of sight.
            Assert.True(game.RunUntil(() => Offers(Rideable.BoardLabel), 2f), $"the {ride} is offered; the player stands at {player.FirstPersonBody!.position}, probe saw {player.GetComponent<PlayerInteractionController>()?.LastCol?.name}, offers {string.Join(",", InteractionManager.Instance!.Interactions.Select(i => i.Value.Label))}");
            game.Input.Tap(Key.F);
            game.Step(5);
            Assert.True(player.Riding);
            Assert.Same(r, player.RidedObject);
            Assert.True(r.Active);
            Assert.True(game.Shows("TURUN"));
            // The HUD shows this ride's keys: a gorilla jumps, a boat is rowed, only the robot brakes.
            Assert.True(game.Shows(ride switch { "boat" => "Dayung", "gorilla" => "Lompat", _ => "Maju / Mundur" }));
            Assert.Equal(ride == "robot", game.Shows("Rem"));

            // Forward with a little steering, by the keys.
            game.Input.Hold(Key.W);
            game.Run(1.2f);
            game.Input.Hold(Key.D);
            game.Run(0.6f);
            game.Input.Release(Key.D);
            game.Input.Release(Key.W);
            // Time to roll out after the keys are released, before the distance is measured.
            game.Run(0.8f);
            Assert.True(Vector3.Distance(start, r.transform.position) > 1.5f, $"the {ride} moved only to {r.transform.position} from {start}");
            // With a radius of 0 only the boat's middle has to be over water.
            if (r is Boat boat) Assert.True(boat.Water!.Holds(boat.transform.position, 0f), "the boat stays on the water");

            // Read before getting off, since the exit sends the boat back to its mooring. For the
            // other rides the player must end up 0.5 to 4 m from this point, so beside the ride
            // and not inside it.
            var ridden = r.transform.position;
            game.Input.Tap(Key.F);
            game.Step(5);
            Assert.False(player.Riding);
            Assert.False(r.Active);
            Assert.True(game.Shows("Jalan"), "the walking keys are back");
            if (r is Boat b)
            {
                Assert.Equal(b.SpawnPoint!.position, b.transform.position);
                Assert.True(Vector3.Distance(b.PlayerSpawnPoint!.position, player.FirstPersonBody!.position) < 0.5f);
            }
            else Assert.InRange(Vector3.Distance(player.FirstPersonBody!.position.Flat(), ridden.Flat()), 0.5f, 4f);
            // Read after getting off, so for the boat this is the mooring and for the others the
            // place where they were parked.
            left = r.transform.position;
            leftYaw = r.transform.rotation.ToEuler().Y;
        }

        using (var game = GameTestHost.StartMain(stored: false, dataFolder: _folder))
        {
            game.Step(5);
            var r = Find(ride);
            Assert.True(Vector3.Distance(left, r.transform.position) < 0.05f, $"the {ride} stands at {r.transform.position}, left at {left}");
            // The shortest turn between the two headings is used, so 359.5 against 0.2 degrees
            // counts as 0.7.
            Assert.InRange(Mathf.DeltaAngle(leftYaw, r.transform.rotation.ToEuler().Y), -1f, 1f);
        }
    }

    [Theory]
    [InlineData("bike")]
    [InlineData("robot")]
    public void Quitting_the_game_while_riding_keeps_the_ride_where_it_was(string ride)
    {
        Vector3 at;
        using (var game = GameTestHost.StartMain(dataFolder: _folder))
        {
            game.Step(5);
            var r = Find(ride);
            r.Board(PlayerController.Instance!);
            game.Step(3);
            game.Input.Hold(Key.W);
            game.Run(1.5f);
            game.Input.Release(Key.W);
            // The ride needs to come to rest, or it would still be rolling between this reading
            // and the end of the game.
            game.Run(1f);
            // Nobody gets off before the block ends, so the pose has to be stored by the closing
            // game and not by the exit.
            Assert.True(PlayerController.Instance!.Riding);
            at = r.transform.position;
        }
        using (var game = GameTestHost.StartMain(stored: false, dataFolder: _folder))
        {
            game.Step(5);
            Assert.True(Vector3.Distance(at, Find(ride).transform.position) < 0.1f);
        }
    }
}
