/*
 * Checks how a Rigidbody turns forces, gravity and contacts into motion, and how it carries the
 * colliders on its object and below it. The tests place a ball or a small object tree in a
 * PhysicsScene, run a number of 0.02 second steps and compare the result with a value worked out
 * by hand. The scene is new for each test case and is disposed after it. Tests that are not about
 * falling switch gravity off or make the body kinematic.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private Rigidbody Ball(Vector3 position, float mass = 1f, float radius = 0.25f)
    {
        var ball = _scene.Sphere("ball", position, radius);
        var body = ball.SceneObject.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>
    /// An impulse is divided by mass, so 10 gives 5 at mass 2 and 20 at mass 0.5, while a velocity
    /// change ignores mass and gives 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f)]
    [InlineData(ForceMode.Impulse, 0.5f, 20f)]
    public void AnInstantChangeOfVelocityHonoursTheMode(ForceMode mode, float mass, float expectedSpeed)
    {
        var body = Ball(Vector3.Zero, mass);
        body.UseGravity = false;

        body.AddForce(new Vector3(0f, 0f, 10f), mode);

        // Read before a step has run, since both modes change the velocity within the call. Ten
        // steps at speed 5 then cover 5 * 10 * 0.02 = 1.
        Assert.Equal(new Vector3(0f, 0f, expectedSpeed), body.Velocity);
        _scene.Run(10);
        Assert.Equal(expectedSpeed * 10 * PhysicsScene.Step, body.Transform.Position.Z, 3);
    }

    [Fact]
    public void AForceActsForOneStepDividedByMass()
    {
        var body = Ball(Vector3.Zero, mass: 2f);
        body.UseGravity = false;

        body.AddForce(new Vector3(100f, 0f, 0f));
        _scene.Run(2);

        // One step adds 100 / 2 * 0.02 = 1. The second step must add nothing, so the force has to
        // be dropped once it is used.
        Assert.Equal(100f / 2f * PhysicsScene.Step, body.Velocity.X, 4);
    }

    [Fact]
    public void GravityPullsADroppedBodyDownFrameByFrame()
    {
        var body = Ball(new Vector3(0f, 10f, 0f));

        _scene.Run(50);

        Assert.Equal(-9.81f, body.Velocity.Y, 3);
        // Semi-implicit Euler: each step adds g dt to the velocity, then moves by it.
        Assert.Equal(10f - (9.81f * PhysicsScene.Step * PhysicsScene.Step * (50 * 51 / 2)), body.Transform.Position.Y, 3);
    }

    [Fact]
    public void AThrownBodyLandsOnTheGroundReportsOneCollisionAndComesToRest()
    {
        var ground = _scene.Ground();
        var groundLog = ground.SceneObject.AddComponent<ContactLog>();
        var body = Ball(new Vector3(0f, 2f, 0f));
        var log = body.SceneObject.AddComponent<ContactLog>();
        // Thrown up at 2 from a height of 2, the ball meets the ground after about 0.84 seconds at
        // roughly 6.2 downwards, some 2.5 along X. The 200 steps last 4 seconds, which leaves time
        // to come to rest.
        body.AddForce(new Vector3(3f, 2f, 0f), ForceMode.VelocityChange);

        _scene.Run(200);

        Assert.Equal(0.25f, body.Transform.Position.Y, 2);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.InRange(body.Transform.Position.X, 2f, 6f);
        // A body resting on the ground must not report again, so one line per side is expected for
        // the whole run.
        Assert.Equal(["Collision:ball<-ground"], log.Lines);
        Assert.Equal(["Collision:ground<-ball"], groundLog.Lines);
        var collision = log.Collisions[0];
        Assert.Same(ground, collision.Collider);
        Assert.Equal(0f, collision.Point.Y, 2);
        Assert.Equal(Vector3.UnitY, collision.Normal);
        // Positive although the ball falls: in the ball's own report the relative velocity points
        // along the normal, away from the ground.
        Assert.True(collision.RelativeVelocity.Y > 5f);
    }

    [Fact]
    public void AFastBodyDoesNotPassThroughAThinWall()
    {
        _scene.Box("wall", new Vector3(0f, 0f, 3f), new Vector3(4f, 4f, 0.1f));
        var body = Ball(Vector3.Zero, radius: 0.1f);
        body.UseGravity = false;
        // 200 * 0.02 is 4 units in one step, while the wall takes up z from 2.95 to 3.05. Checking
        // the end position alone would miss it, so the path between has to be tested.
        body.Velocity = new Vector3(0f, 0f, 200f);

        _scene.Run(5);

        Assert.True(body.Transform.Position.Z < 3f);
        Assert.Equal(0f, body.Velocity.Z, 3);
    }

    [Fact]
    public void AKinematicBodyStaysWhereCodePutsItAndTriggersStillSeeIt()
    {
        var zone = _scene.Sphere("zone", new Vector3(5f, 0f, 0f), 1f, trigger: true);
        var log = zone.SceneObject.AddComponent<ContactLog>();
        var body = Ball(new Vector3(0f, 0f, 0f));
        body.IsKinematic = true;

        _scene.Run(5);
        Assert.Equal(Vector3.Zero, body.Transform.Position);

        // The ball lands in the middle of the zone, and the next step reports the pair even though
        // the body is kinematic.
        body.MovePosition(new Vector3(5f, 0f, 0f));
        _scene.Run();

        Assert.Equal(["Enter:zone<-ball"], log.Lines);
    }

    [Fact]
    public void SwitchingKinematicInPlayHandsTheBodyToGravityAndBack()
    {
        var body = Ball(new Vector3(0f, 10f, 0f));
        body.IsKinematic = true;
        _scene.Run(5);
        Assert.Equal(10f, body.Transform.Position.Y);

        body.IsKinematic = false;
        _scene.Run(5);
        var fallen = body.Transform.Position.Y;
        Assert.True(fallen < 10f, $"still at {fallen}");

        body.IsKinematic = true;
        _scene.Run(5);
        // Exact equality, because once the body is kinematic again the speed gained in the fall
        // must not move it further.
        Assert.Equal(fallen, body.Transform.Position.Y);

        // Code moves a kinematic body again, and queries find it there.
        body.Transform.Position = new Vector3(20f, 0f, 0f);
        _scene.Run();
        Assert.True(_scene.Physics.Raycast(new Vector3(20f, 5f, 0f), -Vector3.UnitY, 10f, LayerMask.Everything, out var hit));
        Assert.Same(body.SceneObject, hit.Collider.SceneObject);
    }

    [Fact]
    public void AColliderOnAChildMovesWithItsParentsBody()
    {
        _scene.Ground();
        var root = new Engine.Core.SceneObject("crate");
        root.Transform.Position = new Vector3(0f, 3f, 0f);
        var body = root.AddComponent<Rigidbody>();
        // The sphere sits 0.5 above the root with a radius of 0.5, so its lowest point is level
        // with the root, which therefore comes to rest at y = 0.
        var child = new Engine.Core.SceneObject("shell", root);
        child.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var shell = child.AddComponent<SphereCollider>();
        shell.Radius = 0.5f;

        _scene.Run(150);

        Assert.Same(body, shell.AttachedRigidbody);
        Assert.Equal(0f, root.Transform.Position.Y, 2);
    }

    [Fact]
    public void ABodySwitchedOnAgainCarriesItsCollidersAgainAndBuildsNothing()
    {
        var root = new Engine.Core.SceneObject("bullet");
        var body = root.AddComponent<Rigidbody>();
        var shells = new List<SphereCollider>();
        for (var i = 0; i < 3; i++)
        {
            shells.Add(new Engine.Core.SceneObject($"shell {i}", root).AddComponent<SphereCollider>());
        }
        // One step first, so whatever is built when the body and its shells are set up falls
        // outside the measured stretches.
        _scene.Run();

        // The runtime itself may allocate once on this thread, so one of three stretches must go without a byte.
        var fewest = long.MaxValue;
        for (var stretch = 0; stretch < 3; stretch++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var round = 0; round < 20; round++)
            {
                body.Enabled = false;
                body.Enabled = true;
            }
            // Taken before the assertions below, whose own allocations would otherwise count.
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);

            // Switching off must release the shells and switching on must bind the same three
            // again, without losing or doubling one.
            Assert.All(shells, shell => Assert.Same(body, shell.AttachedRigidbody));
            Assert.Equal(shells.Count, body.Colliders.Count);
        }

        Assert.Equal(0, fewest);
    }
}
