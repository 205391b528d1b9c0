/*
 * Checks how CameraHider swaps the material and layer of whatever blocks the view from the camera
 * to the leader, and how it puts them back. The constructor builds the camera and the leader,
 * tests add blocks through Block, run a frame with Step, and compare material and layer in
 * AssertHidden. The leader reaches the hider through the static CameraHider.player, so the
 * constructor sets it afresh for every test.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Gameplay;

namespace Game.Tests.battle;

/// <summary>A camera at the origin looking along +Z, a leader ahead of it, and blocks placed on the line between.</summary>
public sealed class CameraHiderTests : IDisposable
{
    private readonly WorldFixture _fixture = WorldFixture.Simulated(systems: GameSystems.Declare());
    private readonly World _world;
    private readonly CameraHider _hider;
    private readonly CharacterController _leader;
    private readonly Material _seeThrough = new("See-through", new Color(1f, 1f, 1f, 0.3f)) { Transparent = true };

    public CameraHiderTests()
    {
        _world = _fixture.World;
        // The layers have to be declared before a block looks its own up by name with Require.
        UnitLayers.Declare(_world.Layers);
        var camera = new SceneObject("Camera");
        _hider = camera.AddComponent<CameraHider>();
        _hider._transparentMaterial = _seeThrough;
        // The leader's Human layer is left out of the mask, so the ray can't pick the leader as an
        // obstacle.
        _hider._layerMask = LayerMask.FromLayers(Layers.Default, UnitLayers.Roof, UnitLayers.Ground);
        var leader = new SceneObject("Leader") { Layer = UnitLayers.Human };
        leader.Transform.Position = new Vector3(0f, 0f, 8f);
        _leader = leader.AddComponent<CharacterController>();
        CameraHider.player = _leader;
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The scale makes a block reach 1 unit to either side of the line and 0.25 along it, so one at
    /// z = 3 is entered at z = 2.75. Its own material is returned because AssertHidden compares by
    /// reference.
    /// </summary>
    private (SceneObject Block, Material Own) Block(string name, Vector3 position, bool renderer = true, string layer = "Default")
    {
        var block = new SceneObject(name) { Layer = _world.Layers.Require(layer) };
        block.Transform.Position = position;
        block.Transform.LocalScale = new Vector3(2f, 2f, 0.5f);
        block.AddComponent<BoxCollider>();
        var own = new Material(name, Color.Grey);
        if (renderer)
        {
            ModelBuilder.AddRenderer(block, Primitives.Cube, own);
        }
        return (block, own);
    }

    private void Step() => _world.Step(1f / 60f);

    private void AssertHidden(SceneObject block, bool hidden, Material own)
    {
        Assert.Same(hidden ? _seeThrough : own, block.GetComponent<MeshRenderer>()!.SharedMaterial);
        // A restored block is expected on the default layer whatever layer it began on; the roof
        // that starts on Ground relies on this.
        Assert.Equal(hidden ? CameraHider.RoofLayer : CameraHider.DefaultLayer, _world.Layers.LayerToName(block.Layer));
    }

    [Fact]
    public void WithoutALeaderNothingIsHidden()
    {
        CameraHider.player = null;
        var (roof, own) = Block("Roof", new Vector3(0f, 0f, 3f));

        Step();

        AssertHidden(roof, false, own);
    }

    [Fact]
    public void ARoofInTheWayTurnsSeeThroughAndComesBackOnTheDefaultLayerWhenTheLineClears()
    {
        var (roof, own) = Block("Roof", new Vector3(0f, 0f, 3f), layer: "Ground");

        Step();
        AssertHidden(roof, true, own);

        // The leader steps aside; the ray to it now passes the roof's edge.
        _leader.Transform.Position = new Vector3(5f, 0f, 8f);
        Step();
        AssertHidden(roof, false, own);
    }

    [Fact]
    public void ACloserObjectEnteringTheLineRestoresTheFirstInTheSameFrameAndHidesItself()
    {
        // Its near face, at z = 3.25, is still within the ray's reach.
        var (far, farOwn) = Block("Far", new Vector3(0f, 0f, 3.5f));
        Step();
        AssertHidden(far, true, farOwn);

        var (near, nearOwn) = Block("Near", new Vector3(0f, 0f, 2f));
        Step();

        AssertHidden(near, true, nearOwn);
        AssertHidden(far, false, farOwn);
    }

    /// <summary>
    /// The wall does stand between camera and leader, but its near face is at z = 5.75, past the
    /// end of the ray. The second step shows that the result doesn't change on a later frame.
    /// </summary>
    [Fact]
    public void AnObjectBeyondTheRayLengthIsNeverHidden()
    {
        var (wall, own) = Block("Wall", new Vector3(0f, 0f, 6f));

        Step();
        Step();

        AssertHidden(wall, false, own);
    }

    [Fact]
    public void AColliderWithoutARendererIsLookedPastToTheRoofBehindIt()
    {
        var (invisible, _) = Block("Invisible Wall", new Vector3(0f, 0f, 1.5f), renderer: false);
        var (roof, own) = Block("Roof", new Vector3(0f, 0f, 3f));

        Step();

        AssertHidden(roof, true, own);
        Assert.Equal("Default", _world.Layers.LayerToName(invisible.Layer));
    }
}
