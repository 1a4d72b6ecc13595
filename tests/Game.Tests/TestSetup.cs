using System.Reflection;
using Xunit.Sdk;
using Zoo.Engine;
using Zoo.Game.Foundation;

// The engine keeps one world per process (like a running game), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: Zoo.Game.Tests.SameStartForEveryTest]

namespace Zoo.Game.Tests;

/// <summary>
/// Every test starts from the same random draws and the same local time. The shared generator outlives
/// engine hosts and the game reseeds it from the clock's milliseconds, and the time a save was closed is
/// worked out from the clock too: left to the wall clock, a visitor's pace, a queue place or a restart's
/// closed seconds would depend on the tests before and on how busy the machine is.
/// A test that needs another time sets <see cref="GameData.Now"/> itself.
/// </summary>
public sealed class SameStartForEveryTestAttribute : BeforeAfterTestAttribute
{
    public static readonly DateTime Clock = new(2024, 6, 1, 10, 0, 0);

    public override void Before(MethodInfo methodUnderTest)
    {
        Rng.InitState(0);
        GameData.Now = () => Clock;
    }
}
