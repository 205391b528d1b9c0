/*
 * Checks when trigger pairs begin, last and end, which side hears of it and in what order. Zone
 * and Walker place a trigger and a solid whose ContactLogs write into one shared list, so the
 * order of callbacks across objects can be compared line by line. A test usually runs a step to
 * settle the starting state, clears the list, makes a change and runs again. The list and the
 * scene are new for each test case.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class TriggerContactTests : IDisposable
{
    private readonly PhysicsScene _scene = new();
    private readonly List<string> _log = [];

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// With the zone's radius of 2 and the walker's of 0.5, the two touch while their centres are
    /// less than 2.5 apart on the ground plane.
    /// </summary>
    private SphereCollider Zone(string layer = "Default")
    {
        var zone = _scene.Sphere("zone", Vector3.Zero, 2f, layer, trigger: true);
        zone.SceneObject.AddComponent<ContactLog>().Lines = _log;
        return zone;
    }

    private CapsuleCollider Walker(Vector3 position, string name = "walker", string layer = "Default")
    {
        var walker = _scene.Capsule(name, position, 0.5f, 2f, layer);
        walker.SceneObject.AddComponent<ContactLog>().Lines = _log;
        return walker;
    }

    [Fact]
    public void EnterStayExitFollowTheColliderAcrossStepsOnBothSides()
    {
        Zone();
        var walker = Walker(new Vector3(10f, 0f, 0f));
        _scene.Run();
        Assert.Empty(_log);

        walker.Transform.Position = new Vector3(1f, 0f, 0f);
        _scene.Run();
        // The trigger's side hears before the solid's, and the Stay and Exit lines keep that
        // order.
        Assert.Equal(["Enter:zone<-walker", "Enter:walker<-zone"], _log);

        _log.Clear();
        _scene.Run(2);
        Assert.Equal(["Stay:zone<-walker", "Stay:walker<-zone", "Stay:zone<-walker", "Stay:walker<-zone"], _log);

        _log.Clear();
        // At 2.6 the walker is just past the reach of 2.5, so the pair ends.
        walker.Transform.Position = new Vector3(2.6f, 0f, 0f);
        _scene.Run();
        Assert.Equal(["Exit:zone<-walker", "Exit:walker<-zone"], _log);

        _log.Clear();
        _scene.Run();
        Assert.Empty(_log);
    }

    /// <summary>
    /// Where the listener sits relative to the trigger: on the trigger's own object, on a body that
    /// was its parent from the start, or on a body it was moved under later.
    /// </summary>
    public enum Listener
    {
        OnTheZone,
        OnTheCarryingBody,
        OnABodyTheZoneWasMovedUnder,
    }

    /// <summary>
    /// When a body carries the zone, the line bears the carrier's name, since the ContactLog writes
    /// the name of the object it sits on.
    /// </summary>
    [Theory]
    [InlineData(Listener.OnTheZone, "Enter:zone<-walker")]
    [InlineData(Listener.OnTheCarryingBody, "Enter:carrier<-walker")]
    [InlineData(Listener.OnABodyTheZoneWasMovedUnder, "Enter:carrier<-walker")]
    public void AListenerAddedAfterRegistrationHearsTheNextPair(Listener where, string expected)
    {
        SceneObject? carrier = null;
        if (where != Listener.OnTheZone)
        {
            carrier = new SceneObject("carrier");
            // Kinematic, so gravity does not carry the zone away during the steps.
            carrier.AddComponent<Rigidbody>().IsKinematic = true;
        }
        SphereCollider zone;
        if (where == Listener.OnTheCarryingBody)
        {
            // The zone rides on a body above it in the tree; the body's listeners hear the zone's pairs.
            zone = new SceneObject("zone", carrier).AddComponent<SphereCollider>();
            zone.Radius = 2f;
            zone.IsTrigger = true;
        }
        else
        {
            zone = _scene.Sphere("zone", Vector3.Zero, 2f, trigger: true);
            // Registered on its own first, then moved under the body: from then on the body carries it.
            zone.SceneObject.SetParent(carrier);
        }
        var listener = carrier ?? zone.SceneObject;
        // Placed without a ContactLog, unlike Walker's, so the shared list holds the lines of the
        // listener under test and no others.
        var walker = _scene.Capsule("walker", new Vector3(10f, 0f, 0f), 0.5f, 2f);
        // The walker is out of reach during this step, so both colliders are registered before the
        // listener exists. A listener looked up once at registration would be missed.
        _scene.Run();

        listener.AddComponent<ContactLog>().Lines = _log;
        walker.Transform.Position = new Vector3(1f, 0f, 0f);
        _scene.Run();

        Assert.Equal([expected], _log);
    }

    [Fact]
    public void DisablingTheSolidColliderEndsThePairAtOnce()
    {
        Zone();
        var walker = Walker(new Vector3(1f, 0f, 0f));
        _scene.Run();
        _log.Clear();

        // The Exit lines arrive during this assignment, before another step, and both sides hear
        // them because both objects are still active. The step that follows must not repeat them.
        walker.Enabled = false;

        Assert.Equal(["Exit:zone<-walker", "Exit:walker<-zone"], _log);
        _log.Clear();
        _scene.Run();
        Assert.Empty(_log);

        walker.Enabled = true;
        _scene.Run();
        Assert.Equal(["Enter:zone<-walker", "Enter:walker<-zone"], _log);
    }

    [Fact]
    public void DeactivatingTheTriggerObjectTellsOnlyTheOtherSide()
    {
        var zone = Zone();
        Walker(new Vector3(1f, 0f, 0f));
        _scene.Run();
        _log.Clear();

        zone.SceneObject.SetActive(false);
        _scene.Run();

        // The zone's own log went inactive with its object, so the walker alone is told.
        Assert.Equal(["Exit:walker<-zone"], _log);
    }

    [Fact]
    public void DestroyingAnObjectEndsItsPairsAtTheEndOfTheFrame()
    {
        Zone();
        var walker = Walker(new Vector3(1f, 0f, 0f));
        _scene.Run();
        _log.Clear();

        walker.SceneObject.Destroy();
        _scene.Run();

        // The frame's fixed step still sees the pair; the removal at the end of the frame ends it, and only the trigger hears.
        Assert.Equal(["Stay:zone<-walker", "Stay:walker<-zone", "Exit:zone<-walker"], _log);
        _log.Clear();
        _scene.Run();
        Assert.Empty(_log);
    }

    /// <summary>
    /// The centres are 1 apart with radii 2 and 1, so the two overlap deeply and silence can come
    /// from nothing but both being triggers.
    /// </summary>
    [Fact]
    public void TwoTriggersNeverReportEachOther()
    {
        Zone();
        var other = _scene.Sphere("other", new Vector3(1f, 0f, 0f), 1f, trigger: true);
        other.SceneObject.AddComponent<ContactLog>().Lines = _log;

        _scene.Run(3);

        Assert.Empty(_log);
    }

    /// <summary>
    /// The switch is set once for Human and Zombie, and the second and third cases show that it
    /// holds whichever of the two is the trigger. Human with Human still reports, so a switched-off
    /// pair does not silence the layer as a whole.
    /// </summary>
    [Theory]
    [InlineData("Human", "Zombie", false, true)]
    [InlineData("Human", "Zombie", true, false)]
    [InlineData("Zombie", "Human", true, false)]
    [InlineData("Human", "Human", true, true)]
    public void TheLayerMatrixDecidesWhichPairsReport(string zoneLayer, string walkerLayer, bool separateHumansFromZombies, bool reports)
    {
        if (separateHumansFromZombies)
        {
            _scene.Physics.SetLayerCollision(_scene.Layer("Human"), _scene.Layer("Zombie"), false);
        }
        Zone(zoneLayer);
        Walker(new Vector3(1f, 0f, 0f), layer: walkerLayer);

        _scene.Run();

        Assert.Equal(reports, _log.Count > 0);
        // Asked with the layers the other way round from the placement, so the table has to give
        // the same answer in both orders.
        Assert.Equal(reports, _scene.Physics.GetLayerCollision(_scene.Layer(walkerLayer), _scene.Layer(zoneLayer)));
    }

    [Fact]
    public void PairsStartingInTheSameStepArriveInRegistrationOrder()
    {
        // Registered in an order that differs from their placement on the grid.
        var c = Walker(new Vector3(-1f, 0f, 30f), "c");
        var a = Walker(new Vector3(1f, 0f, 30f), "a");
        Zone();
        var b = Walker(new Vector3(0f, 0f, 31f), "b");
        _scene.Run();
        _log.Clear();

        // The walkers are moved as a, b, c, yet the reports must come as c, a, b, the order they
        // were registered in. After the move they stand at most 1 from the zone's centre.
        foreach (var walker in new[] { a, b, c })
        {
            walker.Transform.Position -= new Vector3(0f, 0f, 30f);
        }
        _scene.Run();

        Assert.Equal(
            ["Enter:zone<-c", "Enter:c<-zone", "Enter:zone<-a", "Enter:a<-zone", "Enter:zone<-b", "Enter:b<-zone"],
            _log);
    }

    [Fact]
    public void ALargeTriggerSpanningManyCellsStillReportsEachColliderOnce()
    {
        // The field reaches 100 to each side of the origin, so both walkers are well inside it. A
        // pair found through several grid cells must still be reported once per side.
        var zone = _scene.Box("field", new Vector3(0f, 0f, 0f), new Vector3(200f, 2f, 200f));
        zone.IsTrigger = true;
        zone.SceneObject.AddComponent<ContactLog>().Lines = _log;
        Walker(new Vector3(50f, 0f, -60f), "one");
        Walker(new Vector3(-90f, 0f, 90f), "two");

        _scene.Run();

        Assert.Equal(["Enter:field<-one", "Enter:one<-field", "Enter:field<-two", "Enter:two<-field"], _log);
    }

    [Fact]
    public void AFastTriggerOnABodyMeetsAThinWallItPassedWithinOneStep()
    {
        _scene.Box("wall", new Vector3(0f, 1f, 5f), new Vector3(4f, 4f, 0.1f)).SceneObject.AddComponent<ContactLog>().Lines = _log;
        var bullet = _scene.Sphere("bullet", new Vector3(0f, 1f, 0f), 0.1f, trigger: true);
        var body = bullet.SceneObject.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // 400 * 0.02 is 8 units in one step, which takes the bullet from z = 0 past the wall at 5.
        // It overlaps the wall at neither end of the step, so the pair can be found on the path
        // alone.
        body.Velocity = new Vector3(0f, 0f, 400f);

        _scene.Run();

        Assert.Equal(["Enter:wall<-bullet"], _log);
        // A trigger is not stopped by what it meets, so the bullet ends near z = 8, beyond the
        // wall.
        Assert.True(bullet.Transform.Position.Z > 7f);
    }
}
