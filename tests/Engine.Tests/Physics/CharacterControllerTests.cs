/*
 * Checks how a character controller moves through a physics scene: standing, falling, stopping at
 * and sliding along walls, climbing ledges, and respecting triggers, layers and its enabled flag.
 * Most tests build a few boxes, place a leader and walk it for a number of frames, then compare
 * position and velocity with values computed from speed and PhysicsScene.Step. The scene runs
 * before each move, including in the tests that call Move once themselves.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class CharacterControllerTests : IDisposable
{
    /// <summary>
    /// Used as a constant downward velocity, not an acceleration: Walk adds it afresh each frame
    /// and nothing builds up.
    /// </summary>
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private CharacterController Leader(Vector3 position)
    {
        var sceneObject = new SceneObject("leader");
        sceneObject.Transform.Position = position;
        var controller = sceneObject.AddComponent<CharacterController>();
        controller.Radius = 0.5f;
        controller.Height = 2f;
        // A centre 1 above the origin with a height of 2 puts the capsule's bottom at the
        // transform's position, so a Y of 0 means standing on ground at height 0.
        controller.Center = new Vector3(0f, 1f, 0f);
        return controller;
    }

    /// <summary>Walks for a number of frames the way the leader does: speed times direction plus gravity, times frame time.</summary>
    private void Walk(CharacterController controller, Vector3 direction, int frames, float speed = 3.5f)
    {
        for (var i = 0; i < frames; i++)
        {
            _scene.Run();
            controller.Move(((direction * speed) + Gravity) * PhysicsScene.Step);
        }
    }

    [Fact]
    public void StandsOnFlatGroundAndWalksAtFullSpeed()
    {
        _scene.Ground();
        var leader = Leader(new Vector3(0f, 0.2f, 0f));

        Walk(leader, Vector3.UnitX, 50);

        Assert.True(leader.IsGrounded);
        Assert.Equal(0f, leader.Transform.Position.Y, 2);
        // The two 0.2 terms cancel, leaving 50 frames at 3.5 units per second, or 175 times the
        // step.
        Assert.Equal(0.2f + (50 * 3.5f * PhysicsScene.Step) - 0.2f, leader.Transform.Position.X, 1);
        Assert.Equal(3.5f, leader.Velocity.X, 1);
        // Each move still asks for 9.81 downwards, so a zero here shows that Velocity reports the
        // motion achieved, not the motion requested.
        Assert.Equal(0f, leader.Velocity.Y, 1);
    }

    [Fact]
    public void FallsWhileNothingIsUnderIt()
    {
        var leader = Leader(new Vector3(0f, 10f, 0f));

        Walk(leader, Vector3.Zero, 10);

        Assert.False(leader.IsGrounded);
        // The fall is linear, 98.1 times the step over 10 frames, because the downward speed stays
        // the same throughout.
        Assert.Equal(10f - (10 * 9.81f * PhysicsScene.Step), leader.Transform.Position.Y, 3);
        Assert.Equal(-9.81f, leader.Velocity.Y, 2);
    }

    [Fact]
    public void AWallStopsItAndItsVelocityDropsToZero()
    {
        _scene.Ground();
        _scene.Box("wall", new Vector3(0f, 1.5f, 3f), new Vector3(10f, 3f, 1f));
        var leader = Leader(Vector3.Zero);

        Walk(leader, Vector3.UnitZ, 100);

        // The wall's near face is at z = 2.5, the capsule is 0.5 thick.
        Assert.Equal(2f, leader.Transform.Position.Z, 2);
        Assert.Equal(0f, leader.Transform.Position.X, 3);
        Assert.Equal(0f, leader.Velocity.Length(), 2);
    }

    [Fact]
    public void SlidesAlongAWallItWalksIntoAtAnAngle()
    {
        _scene.Ground();
        _scene.Box("wall", new Vector3(0f, 1.5f, 3f), new Vector3(40f, 3f, 1f));
        // Starts 0.1 short of z = 2, where the capsule touches the wall, so nearly all of the walk
        // is spent sliding.
        var leader = Leader(new Vector3(0f, 0f, 1.9f));
        var diagonal = Vector3.Normalize(new Vector3(1f, 0f, 1f));

        Walk(leader, diagonal, 50);

        Assert.Equal(2f, leader.Transform.Position.Z, 2);
        // The wall removes only the Z part. The X part, about 0.707 of 3.5 or 2.47 units per
        // second, must survive in full.
        Assert.Equal(50 * 3.5f * diagonal.X * PhysicsScene.Step, leader.Transform.Position.X, 1);
        Assert.Equal(3.5f * diagonal.X, leader.Velocity.X, 1);
        Assert.Equal(0f, leader.Velocity.Z, 1);
    }

    [Fact]
    public void ALongSingleMoveDoesNotPassThroughAThinWall()
    {
        _scene.Box("wall", new Vector3(0f, 1f, 3f), new Vector3(10f, 4f, 0.1f));
        var leader = Leader(Vector3.Zero);
        _scene.Run();

        // One move of 10 would end far behind the wall, which is only 0.1 thick, so checking the
        // end position alone would miss it. The path in between has to be swept.
        leader.Move(new Vector3(0f, 0f, 10f));

        Assert.True(leader.Transform.Position.Z < 3f);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void StepsUpOntoALowLedgeButNotAHighOne(float ledgeHeight, bool climbs)
    {
        _scene.Ground();
        // Centring the box at half its height rests it on the ground with its top at ledgeHeight.
        // It is 6 deep around z = 6, so the near face is at z = 3.
        _scene.Box("ledge", new Vector3(0f, ledgeHeight / 2f, 6f), new Vector3(10f, ledgeHeight, 6f));
        var leader = Leader(Vector3.Zero);

        Walk(leader, Vector3.UnitZ, 60);

        if (climbs)
        {
            // Past 3.5 the whole capsule, 0.5 in radius, is beyond the ledge's face, so it stands
            // on top and is not just touching the edge.
            Assert.True(leader.Transform.Position.Z > 3.5f);
            Assert.Equal(ledgeHeight, leader.Transform.Position.Y, 1);
        }
        else
        {
            // Blocked at the face: 3 minus the radius of 0.5.
            Assert.Equal(2.5f, leader.Transform.Position.Z, 2);
            Assert.Equal(0f, leader.Transform.Position.Y, 2);
        }
    }

    [Fact]
    public void IgnoresTriggersAndLayersThatDoNotCollideButTriggersStillSeeIt()
    {
        _scene.Ground();
        var zone = _scene.Box("loot", new Vector3(0f, 1f, 2f), new Vector3(2f, 2f, 2f), "Loot");
        zone.IsTrigger = true;
        var log = zone.SceneObject.AddComponent<ContactLog>();
        _scene.Box("glass", new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 0.5f), "Roof");
        // Has to be set before the walk, or the glass, which spans z from 4.75 to 5.25, would stop
        // the leader.
        _scene.Physics.SetLayerCollision(Layers.Default, _scene.Layer("Roof"), false);
        var leader = Leader(Vector3.Zero);

        Walk(leader, Vector3.UnitZ, 100);

        // Beyond z = 6 the leader has left both the loot zone, which ends at z = 3, and the glass,
        // so the Exit line must have been logged too.
        Assert.True(leader.Transform.Position.Z > 6f);
        Assert.Contains("Enter:loot<-leader", log.Lines);
        Assert.Contains("Exit:loot<-leader", log.Lines);
    }

    [Fact]
    public void ADisabledControllerDoesNotMove()
    {
        var leader = Leader(Vector3.Zero);
        leader.Enabled = false;
        _scene.Run();

        leader.Move(new Vector3(1f, 0f, 0f));

        // The comparison is exact: a disabled controller must not shift even slightly.
        Assert.Equal(Vector3.Zero, leader.Transform.Position);
    }
}
