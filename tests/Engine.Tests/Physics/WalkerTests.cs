/*
 * Moves capsule colliders by adding to their transform in FixedUpdate, with no rigid body, and
 * checks what the physics makes of them. Walker builds such an object and its Stroll component
 * pushes it along, while Steps runs the simulation. The tests then look at ownBody, which is null
 * as long as the collider has no solver body. One test lets a trigger, a ray and a ball meet a
 * lone walker, the other checks that a crowd gets no solver body until a moving ball comes near.
 */
using System.Numerics;
using Zoo.Engine.Physics;

namespace Zoo.Engine.Tests.Physics;

/// <summary>Colliders moved step after step without a body of their own (a walking crowd).</summary>
public sealed class WalkerTests : PhysicsFixture
{
    sealed class Stroll : Component
    {
        public Vector3 Step;
        protected internal override void FixedUpdate() => transform.position += Step;
    }

    static GameObject Walker(string name, Vector3 at, Vector3 step)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var c = go.AddComponent<CapsuleCollider>();
        c.radius = 0.3f;
        c.height = 1.7f;
        // The centre is half the height up (0.85 of 1.7), so the object's position is at the feet.
        c.center = new Vector3(0f, 0.85f, 0f);
        go.AddComponent<Stroll>().Step = step;
        return go;
    }

    [Fact]
    public void A_ball_rolling_at_a_walker_still_bounces_off_it_and_queries_and_triggers_still_find_walkers()
    {
        Zoo.Engine.Physics.Physics.gravity = Vector3.Zero;
        // Sunk by 0.85 to bring the capsule's middle to y = 0, the height of the ray and the ball.
        var walker = Walker("Walker", new Vector3(0f, -0.85f, 0f), new Vector3(0f, 0f, 0.001f));
        var zone = Box("Zone", new Vector3(0f, 0f, 0f), new Vector3(3f, 3f, 3f), trigger: true);
        var heard = zone.AddComponent<EventRecorder>();
        Steps(30); // long enough to count as walking and give up its solver body
        Assert.Contains("enter Walker", heard.Log);
        Assert.True(Zoo.Engine.Physics.Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, out var hit, 10f) && hit.collider.gameObject == walker);

        var ball = Body(Ball("Ball", new Vector3(-6f, 0f, 0f), 0.3f));
        ball.velocity = new Vector3(6f, 0f, 0f);
        Steps(60);
        Assert.True(ball.transform.position.X < 0f, $"the ball went through the walker to x = {ball.transform.position.X}");
        Assert.True(ball.velocity.X < 1f);
    }

    [Fact]
    public void A_crowd_of_walkers_moves_without_solver_bodies_while_nothing_can_bump_into_them()
    {
        Zoo.Engine.Physics.Physics.gravity = Vector3.Zero;
        var walkers = Enumerable.Range(0, 50).Select(i => Walker("W" + i, new Vector3(i % 10, 0f, i / 10), new Vector3(0.01f, 0f, 0f))).ToArray();
        Steps(40);
        Assert.All(walkers, w => Assert.Null(w.GetComponent<CapsuleCollider>()!.ownBody));
        // One that stops stays light too, until something moving comes near.
        walkers[0].GetComponent<Stroll>()!.Step = Vector3.Zero;
        Steps(60);
        Assert.Null(walkers[0].GetComponent<CapsuleCollider>()!.ownBody);
        // The walker went 40 times 0.01 before it stopped, so it stands at x = 0.4, straight in
        // the ball's path.
        var ball = Body(Ball("Ball", new Vector3(0.4f, 0.8f, -2f), 0.3f));
        ball.velocity = new Vector3(0f, 0f, 2f);
        Steps(5);
        Assert.NotNull(walkers[0].GetComponent<CapsuleCollider>()!.ownBody);
    }
}
