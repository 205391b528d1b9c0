/*
 * Checks that positions and world matrices read from a transform stay current while ancestors
 * move, parents change and objects are removed. Many tests read a value before the change, so that
 * one kept from that read would show up as stale afterwards. Expected numbers are worked out by
 * hand from short offsets and quarter turns, and AssertNear compares them within a tolerance.
 * Destroyed objects leave the world only when it steps, so the removal tests call Destroy, then
 * Step, and then look at the result.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Rotations built from MathF.PI / 2 are not exact quarter turns, so results may be off by
    /// rounding and are not compared for equality.
    /// </summary>
    private const float Tolerance = 1e-4f;

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildFollowsEveryChangeOfItsAncestorsAfterBeingRead()
    {
        using var fixture = WorldFixture.Simulated();
        var root = new SceneObject("root");
        var middle = new SceneObject("middle", root);
        var leaf = new SceneObject("leaf", middle);
        middle.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        leaf.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        // This read comes before the ancestors change, so the later checks would notice a pose
        // that was kept and not refreshed.
        AssertNear(new Vector3(1f, 0f, 2f), leaf.Transform.Position);

        root.Transform.Position = new Vector3(10f, 0f, 0f);
        AssertNear(new Vector3(11f, 0f, 2f), leaf.Transform.Position);

        // A quarter turn left about Y maps +Z to +X and +X to -Z.
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // The leaf's offset from the root, (1, 0, 2), turns into (2, 0, -1); adding the root's 10
        // on X gives 12.
        AssertNear(new Vector3(12f, 0f, -1f), leaf.Transform.Position);

        root.Transform.LocalScale = new Vector3(2f);
        // Scale works on the offset and not on the root's own position: (2, 0, -1) doubles to (4,
        // 0, -2), then 10 is added.
        AssertNear(new Vector3(14f, 0f, -2f), leaf.Transform.Position);
        AssertNear(new Vector3(2f), leaf.Transform.LossyScale);

        middle.Transform.LocalPosition = Vector3.Zero;
        // With middle back at the root, only the leaf's (1, 0, 0) is left; doubled and turned it
        // is (0, 0, -2), plus the root's 10 on X.
        AssertNear(new Vector3(10f, 0f, -2f), leaf.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingMovesTheWorldPoseOnlyWhenAsked(bool keepWorldPosition)
    {
        using var fixture = WorldFixture.Simulated();
        var first = new SceneObject("first");
        var second = new SceneObject("second");
        first.Transform.Position = new Vector3(1f, 0f, 0f);
        second.Transform.Position = new Vector3(0f, 0f, 5f);
        var child = new SceneObject("child", first);
        child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        AssertNear(new Vector3(1f, 1f, 0f), child.Transform.Position);

        child.SetParent(second, keepWorldPosition);

        // Keeping the world pose leaves the child at (1, 1, 0). Otherwise its local (0, 1, 0) is
        // read against the second parent at (0, 0, 5), giving (0, 1, 5).
        var expected = keepWorldPosition ? new Vector3(1f, 1f, 0f) : new Vector3(0f, 1f, 5f);
        AssertNear(expected, child.Transform.Position);
        second.Transform.Position = new Vector3(0f, 0f, 6f);
        // Either way the child now belongs to the second parent and follows its move of 1 on Z.
        AssertNear(expected + new Vector3(0f, 0f, 1f), child.Transform.Position);

        child.SetParent(null, keepWorldPosition);
        first.Transform.Position = new Vector3(-3f, 0f, 0f);
        // Without a parent the child ignores the first one's move. It stays where it was if asked
        // to, or else its unchanged local (0, 1, 0) becomes its world position.
        AssertNear(keepWorldPosition ? expected + new Vector3(0f, 0f, 1f) : new Vector3(0f, 1f, 0f), child.Transform.Position);
    }

    [Fact]
    public void WorldPointsRoundTripThroughAMovedParent()
    {
        using var fixture = WorldFixture.Simulated();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        // Read while the parent is still at the origin, so the later steps would notice a pose
        // that missed the parent's move.
        AssertNear(Vector3.Zero, child.Transform.Position);
        parent.Transform.SetPositionAndRotation(new Vector3(3f, 1f, -2f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f));
        // Uneven scale together with a rotation makes the order of operations matter: an inverse
        // that undid them in the wrong order would miss the point.
        parent.Transform.LocalScale = new Vector3(1f, 2f, 0.5f);

        var point = new Vector3(0.5f, -1f, 4f);
        AssertNear(point, parent.Transform.InverseTransformPoint(parent.Transform.TransformPoint(point)));

        // Setting a world position has to be turned into a local one through the parent's pose;
        // reading it back applies that pose again.
        child.Transform.Position = new Vector3(7f, 7f, 7f);
        AssertNear(new Vector3(7f, 7f, 7f), child.Transform.Position);
        var matrixPoint = Vector3.Transform(Vector3.Zero, child.Transform.LocalToWorld);
        AssertNear(child.Transform.Position, matrixPoint);
    }

    /// <summary>
    /// Each row holds a change, the leaf's expected world origin, and the expected world place of
    /// its local point (1, 0, 0). The second point reveals rotation and scale that the origin alone
    /// can miss: turning the leaf leaves its origin at (1, 0, 2) but moves the tip to (1, 0, 1).
    /// </summary>
    private static readonly object[][] MatrixChanges =
    [
        ["move the root", 11f, 0f, 2f, 12f, 0f, 2f],
        ["turn the root", 2f, 0f, -1f, 2f, 0f, -2f],
        ["scale the root", 2f, 0f, 4f, 4f, 0f, 4f],
        ["stretch the middle", 3f, 0f, 2f, 6f, 0f, 2f],
        ["turn the leaf", 1f, 0f, 2f, 1f, 0f, 1f],
        ["move to other, keeping the world pose, then move other", 1f, 1f, 2f, 2f, 1f, 2f],
        ["move to other as placed", 1f, 0f, 5f, 2f, 0f, 5f],
        ["take off the parent, then move the old root", 1f, 0f, 2f, 2f, 0f, 2f],
    ];

    // Every change read at once in the same frame, read at once after a frame's pass made every matrix
    // current, and read only after the next frame's pass made it.
    public static TheoryData<string, string, float, float, float, float, float, float> MatrixChangesAndFrames()
    {
        // Three timings times eight changes give 24 cases.
        var data = new TheoryData<string, string, float, float, float, float, float, float>();
        foreach (var frames in new[] { "none", "before the change", "before and after the change" })
        {
            foreach (var row in MatrixChanges)
            {
                // Unboxing needs the exact type, so numbers in the table must be written as
                // floats; an int there would throw here.
                data.Add((string)row[0], frames, (float)row[1], (float)row[2], (float)row[3], (float)row[4], (float)row[5], (float)row[6]);
            }
        }
        return data;
    }

    // root > middle (0, 0, 2) > leaf (1, 0, 0); "other" stands apart at (0, 0, 5) in a later slot than the leaf.
    // The leaf's matrix is read before each change, so a kept matrix that missed the change shows.
    // The quarter turn about Y maps +Z to +X and +X to -Z.
    [Theory]
    [MemberData(nameof(MatrixChangesAndFrames))]
    public void TheKeptWorldMatrixFollowsEveryChangeAboveOrAtTheObject(string change, string frames, float x, float y, float z, float tipX, float tipY, float tipZ)
    {
        using var fixture = WorldFixture.Simulated();
        var root = new SceneObject("root");
        var middle = new SceneObject("middle", root);
        var leaf = new SceneObject("leaf", middle);
        var other = new SceneObject("other");
        other.Transform.Position = new Vector3(0f, 0f, 5f);
        middle.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        leaf.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        AssertNear(new Vector3(1f, 0f, 2f), Vector3.Transform(Vector3.Zero, leaf.Transform.LocalToWorld));
        // Both of the other timings step here; the second of them steps again after the change.
        if (frames != "none")
        {
            fixture.World.Step(0.02f);
        }
        var quarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        switch (change)
        {
            case "move the root":
                root.Transform.Position = new Vector3(10f, 0f, 0f);
                break;
            case "turn the root":
                root.Transform.Rotation = quarterTurn;
                break;
            case "scale the root":
                root.Transform.LocalScale = new Vector3(2f);
                break;
            case "stretch the middle":
                // A stretch along X alone moves the leaf from 1 to 3 and its tip from 2 to 6,
                // while Z stays at 2.
                middle.Transform.LocalScale = new Vector3(3f, 1f, 1f);
                break;
            case "turn the leaf":
                leaf.Transform.LocalRotation = quarterTurn;
                break;
            case "move to other, keeping the world pose, then move other":
                leaf.SetParent(other, keepWorldPosition: true);
                // Reading the matrix under the new parent gives it a value to keep, so the move
                // that follows tests whether the new parent's changes reach it.
                _ = leaf.Transform.LocalToWorld;
                other.Transform.Position += Vector3.UnitY;
                break;
            case "move to other as placed":
                leaf.SetParent(other, keepWorldPosition: false);
                break;
            // Reached only by the row that takes off the parent. A new row needs a case of its
            // own, or it would run this change.
            default:
                leaf.SetParent(null, keepWorldPosition: true);
                // Read once without a parent, so that the old root's move would show if the leaf
                // were still tied to it.
                _ = leaf.Transform.LocalToWorld;
                root.Transform.Position = new Vector3(10f, 0f, 0f);
                break;
        }
        if (frames == "before and after the change")
        {
            fixture.World.Step(0.02f);
        }

        var matrix = leaf.Transform.LocalToWorld;
        AssertNear(new Vector3(x, y, z), Vector3.Transform(Vector3.Zero, matrix));
        AssertNear(new Vector3(tipX, tipY, tipZ), Vector3.Transform(Vector3.UnitX, matrix));
        // The pose that physics and movement read agrees with the matrix that drawing reads.
        AssertNear(leaf.Transform.TransformPoint(Vector3.UnitX), Vector3.Transform(Vector3.UnitX, matrix));
        // Matrices read here for the first time, some of them only made before as the leaf's parents', are current too.
        foreach (var unread in new[] { root, middle, other })
        {
            AssertNear(unread.Transform.TransformPoint(Vector3.UnitX), Vector3.Transform(Vector3.UnitX, unread.Transform.LocalToWorld));
        }
    }

    /// <summary>
    /// The first, middle and last child leave in turn, once by destruction and once by losing their
    /// parent, because taking an entry out of a list can go wrong differently at each place.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void TheOtherChildrenStillFollowTheirParentAfterOneOfThemLeaves(int leaving, bool destroyed)
    {
        using var worldFixture = WorldFixture.Simulated();
        var parent = new SceneObject("parent");
        var children = Enumerable.Range(0, 3).Select(i => new SceneObject($"child{i}", parent)).ToList();
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Transform.LocalPosition = new Vector3(i, 0f, 0f);
            _ = children[i].Transform.Position;
        }

        var gone = children[leaving];
        if (destroyed)
        {
            gone.Destroy();
            // Until this step the destroyed child still belongs to its parent and would follow it.
            worldFixture.World.Step(0.02f);
        }
        else
        {
            // The parent stands at the origin without rotation or scale, so the child's world
            // position is the same whether or not the world pose is kept.
            gone.SetParent(null);
        }
        parent.Transform.Position = new Vector3(0f, 5f, 0f);
        // Added after one child has left, to check that a newcomer joins the parent properly and
        // does not disturb the others.
        var late = new SceneObject("late", parent);

        for (var i = 0; i < children.Count; i++)
        {
            // Those who stayed rise to 5 on Y with the parent; the one who left keeps 0.
            AssertNear(new Vector3(i, i == leaving ? 0f : 5f, 0f), children[i].Transform.Position);
        }
        AssertNear(new Vector3(0f, 5f, 0f), late.Transform.Position);
        parent.Transform.Position = Vector3.Zero;
        AssertNear(Vector3.Zero, late.Transform.Position);
        AssertNear(new Vector3(leaving, 0f, 0f), gone.Transform.Position);
    }

    [Fact]
    public void ARemovedObjectKeepsItsLastPoseWhileNewObjectsTakeItsPlace()
    {
        using var worldFixture = WorldFixture.Simulated();
        var world = worldFixture.World;
        var parent = new SceneObject("parent");
        parent.Transform.SetPositionAndRotation(new Vector3(4f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        var child = new SceneObject("child", parent);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        // The child's local (0, 0, 1) turns to (1, 0, 0) and lands at (5, 0, 0).
        var expected = child.Transform.Position;

        parent.Destroy();
        world.Step(0.02f);
        Assert.True(child.IsRemoved);

        // The freed places are handed out again; the new objects must not move the removed ones.
        var newcomers = Enumerable.Range(0, 3).Select(i => new SceneObject($"new{i}")).ToList();
        foreach (var newcomer in newcomers)
        {
            // A new object has to start at the origin and not with the pose of whatever held its
            // place before.
            AssertNear(Vector3.Zero, newcomer.Transform.Position);
            newcomer.Transform.Position = new Vector3(-9f, 9f, -9f);
        }
        AssertNear(expected, child.Transform.Position);
        AssertNear(new Vector3(4f, 0f, 0f), parent.Transform.Position);

        // A removed object can still be moved: its position and matrix must follow, and the
        // newcomer checked below must stay put.
        child.Transform.Position += Vector3.UnitY;
        AssertNear(expected + Vector3.UnitY, child.Transform.Position);
        AssertNear(expected + Vector3.UnitY, child.Transform.LocalToWorld.Translation);
        AssertNear(new Vector3(-9f, 9f, -9f), newcomers[0].Transform.Position);
    }

    [Fact]
    public void RemovingObjectsAllocatesNothingAndLeavesTheirPosesReadable()
    {
        using var worldFixture = WorldFixture.Simulated();
        var world = worldFixture.World;
        // All four batches are built before anything is measured, so the byte counts cover removal
        // only.
        var batches = new List<List<SceneObject>>();
        SceneObject? lastArm = null;
        for (var batch = 0; batch < 4; batch++)
        {
            var roots = new List<SceneObject>();
            for (var i = 0; i < 30; i++)
            {
                var root = new SceneObject($"unit {batch}.{i}");
                root.Transform.Position = new Vector3(i, batch, 0f);
                lastArm = new SceneObject("arm", root);
                lastArm.Transform.LocalPosition = Vector3.UnitX;
                roots.Add(root);
            }
            batches.Add(roots);
        }
        // Destroy and the step belong together here, since the step does the actual removal and
        // its cost has to be counted too.
        void Remove(List<SceneObject> roots)
        {
            foreach (var root in roots)
            {
                root.Destroy();
            }
            world.Step(0.02f);
        }
        // The first removal warms the shared buffers the end of frame borrows.
        Remove(batches[0]);

        // The runtime itself may allocate once on this thread (a method recompiled while tests run beside it),
        // so one of three removals must go without a byte; a removal that allocates does so in every one.
        var fewest = long.MaxValue;
        for (var batch = 1; batch < 4; batch++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Remove(batches[batch]);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
        Assert.True(lastArm!.IsRemoved);
        // The last arm belongs to unit 29 of batch 3: (29, 3, 0) plus its local 1 on X.
        AssertNear(new Vector3(30f, 3f, 0f), lastArm.Transform.Position);
    }

    [Fact]
    public void ARemovedObjectCannotBeParentedNorTakeChildren()
    {
        using var worldFixture = WorldFixture.Simulated();
        var removed = new SceneObject("removed");
        var other = new SceneObject("other");
        removed.Destroy();
        other.Destroy();
        // Before this step the two would be merely marked as destroyed; the refusals below are
        // about removed objects.
        worldFixture.World.Step(0.02f);
        // Made after the removal, so it may take over a freed place and must still be told apart
        // from the object that had it.
        var live = new SceneObject("live");

        Assert.Throws<InvalidOperationException>(() => live.SetParent(removed));
        Assert.Throws<InvalidOperationException>(() => removed.SetParent(live));
        // Two removed objects are refused as well, so having the same state does not make a pair
        // valid.
        Assert.Throws<InvalidOperationException>(() => removed.SetParent(other));
    }

    [Fact]
    public void ObjectsOfDifferentWorldsCannotBeParented()
    {
        // The worlds are passed in by hand, which puts the two objects in different worlds without
        // entering either.
        var first = new SceneObject("first", Worlds.CreateSimulated());
        var second = new SceneObject("second", Worlds.CreateSimulated());

        Assert.Throws<InvalidOperationException>(() => second.SetParent(first));
    }
}
