/*
 * Checks the table of layer names, the bit masks built from it, and the settings that stop layer
 * or collider pairs from colliding. The first tests only look names up or register them. The later
 * ones build a small scene with the fixture's helpers, switch a pair off and let bodies fall to
 * see whether contact still happens. Ignore settings and gravity are static, so the last test
 * checks that a new host resets them.
 */
using System.Numerics;
using Zoo.Engine.Physics;

namespace Zoo.Engine.Tests.Physics;

using Physics = Zoo.Engine.Physics.Physics;

/// <summary>
/// The alias is needed because inside this namespace the plain word Physics would mean the
/// namespace, not the static class.
/// </summary>
public class LayerTests : PhysicsFixture
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Building", 12)]
    [InlineData("BuildingDragCollider", 13)]
    [InlineData("BuildingDragScreen", 14)]
    [InlineData("Road", 15)]
    [InlineData("Wall", 16)]
    [InlineData("Forest", 17)]
    [InlineData("Visitor", 18)]
    [InlineData("FakeTree_Side", 19)]
    [InlineData("FakeTree_Top", 20)]
    public void NamesAndIndicesRoundTrip(string name, int index)
    {
        Assert.Equal(index, Layers.NameToLayer(name));
        Assert.Equal(name, Layers.LayerToName(index));
    }

    [Fact]
    public void UnknownNamesAndIndices()
    {
        // Failed lookups give plain values instead of throwing: -1 for a name, an empty string for
        // an index, and no bits for a mask.
        Assert.Equal(-1, Layers.NameToLayer("NoSuchLayer"));
        Assert.Equal(-1, Layers.NameToLayer(""));
        Assert.Equal("", Layers.LayerToName(31));
        Assert.Equal("", Layers.LayerToName(40));
        Assert.Equal(0, Layers.GetMask("NoSuchLayer"));
    }

    [Fact]
    public void MaskJoinsTheNamedBits()
    {
        // "Missing" adds no bit, so the mask is 32768 + 8192 = 40960.
        int mask = Layers.GetMask("Road", "BuildingDragCollider", "Missing");
        Assert.Equal((1 << 15) | (1 << 13), mask);
        Assert.Equal(0, Physics.DefaultRaycastLayers & (1 << Layers.IgnoreRaycast));
    }

    [Fact]
    public void RegisteringKeepsExistingNamesAndFillsFreeSlots()
    {
        Assert.Equal(15, Layers.Register("Road"));
        int extra = Layers.Register("TestOnlyLayer");
        Assert.True(extra >= 8);
        Assert.Equal(extra, Layers.NameToLayer("TestOnlyLayer"));
        Assert.Equal(extra, Layers.Register("TestOnlyLayer"));
    }

    [Fact]
    public void IgnoredLayerPairLetsABodyFallThrough()
    {
        Ground();
        var crate = Box("Crate", new Vector3(0, 2, 0), Vector3.One, "Animal");
        Body(crate);
        Physics.IgnoreLayerCollision(Layers.NameToLayer("Animal"), Layers.NameToLayer("Ground"));
        // Asked in the opposite order to the call above, because the setting belongs to the pair
        // and not to a direction.
        Assert.True(Physics.GetIgnoreLayerCollision(Layers.NameToLayer("Ground"), Layers.NameToLayer("Animal")));
        Steps(60);
        // 60 steps are 1.2 s, a free fall of about 7 m from y = 2. A crate held by the floor would
        // stop at 0.5.
        Assert.True(crate.transform.position.Y < -2f);
    }

    [Fact]
    public void IgnoredColliderPairLetsOneBodyThroughButNotAnother()
    {
        var ground = Ground();
        var ghost = Box("Ghost", new Vector3(-2, 2, 0), Vector3.One);
        var solid = Box("Solid", new Vector3(2, 2, 0), Vector3.One);
        Body(ghost);
        Body(solid);
        Physics.IgnoreCollision(ghost.GetComponent<Collider>()!, ground.GetComponent<Collider>()!);
        Steps(60);
        Assert.True(ghost.transform.position.Y < -2f);
        Assert.InRange(solid.transform.position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void SettingsStartFreshWithEveryHost()
    {
        Physics.IgnoreLayerCollision(3, 4);
        Physics.gravity = new Vector3(0, -1, 0);
        // Built while the test's own host is still running: starting the second host is what
        // restores the defaults.
        using var again = new FreshHost();
        Assert.False(Physics.GetIgnoreLayerCollision(3, 4));
        Assert.Equal(-9.81f, Physics.gravity.Y, 3);
    }

    sealed class FreshHost : PhysicsFixture { }
}
