/*
 * Checks when a MeshRenderer shares a material and when it gets its own. Reading Material replaces
 * a shared material with a private copy, while SharedMaterial returns the current one without
 * copying. NewRenderer gives its renderers the same _shared material, so a change that leaks from
 * one to another shows up.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MeshRendererTests : IDisposable
{
    private readonly WorldFixture _fixture = WorldFixture.Simulated();
    private readonly World _world;

    public MeshRendererTests() => _world = _fixture.World;

    public void Dispose() => _fixture.Dispose();
    private readonly Material _shared = new("shared", Color.White);

    private MeshRenderer NewRenderer(string name)
    {
        var renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Cube;
        renderer.SharedMaterial = _shared;
        return renderer;
    }

    [Fact]
    public void ReadingMaterialGivesAPrivateCopyThatLeavesOthersAlone()
    {
        var first = NewRenderer("first");
        var second = NewRenderer("second");

        // The read on the left makes the copy before the colour is set, so only the copy turns
        // red.
        first.Material.Color = Color.Red;

        Assert.Equal(Color.White, _shared.Color);
        Assert.Same(_shared, second.SharedMaterial);
        Assert.Equal(Color.White, second.Material.Color);
        Assert.NotSame(first.Material, second.Material);
        // Once copied, the private material is also what SharedMaterial returns.
        Assert.Same(first.Material, first.SharedMaterial);
    }

    [Fact]
    public void TheCopyIsMadeOnceAndSurvivesBeingAssignedBack()
    {
        var renderer = NewRenderer("unit");
        var own = renderer.Material;
        var flash = new Material("flash", Color.Red);

        // Assigning another material must not make the renderer forget that own is its private
        // copy, or the last read would copy it a second time.
        renderer.Material = flash;
        renderer.Material = own;

        Assert.Same(own, renderer.Material);
        Assert.True(renderer.HasOwnMaterial);
    }

    [Fact]
    public void TintingAfterAssigningASharedMaterialNeverChangesIt()
    {
        var dying = NewRenderer("dying");
        var other = NewRenderer("other");
        var damage = new Material("damage", Color.Red);
        var die = new Material("die", Color.Black);
        dying.Material = damage;
        other.Material = damage;

        // Each renderer was handed the same damage material, so the read has to copy it before
        // Lerp writes. Halfway from red to black takes R from 1 to 0.5, in the copy alone.
        dying.Material.Lerp(dying.Material, die, 0.5f);

        Assert.Equal(Color.Red, damage.Color);
        Assert.Same(damage, other.SharedMaterial);
        Assert.Equal(0.5f, dying.Material.Color.R, 5);
    }

    [Fact]
    public void ARendererWithoutMaterialGetsADefaultOne()
    {
        var renderer = new SceneObject("bare").AddComponent<MeshRenderer>();

        Assert.Equal(Color.White, renderer.Material.Color);
        Assert.True(renderer.HasOwnMaterial);
    }
}
