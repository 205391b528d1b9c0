/*
 * Checks how MaterialChanger swaps a unit's material for the drag, merge, hit and death looks, in
 * a simulated world stepped by hand. The constructor fills an inactive EntryPoint with the shared
 * materials and publishes it before a test builds its units. Unit() then makes a cube with a
 * constructed changer, the test calls the changer, and Run() or _world.Step() moves the timed
 * effects on. xUnit creates a new instance of the class for each test case, so world, root and
 * materials are rebuilt every time.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Gameplay;

namespace Game.Tests.combat.animation;

public sealed class MaterialChangerTests : IDisposable
{
    /// <summary>
    /// The flash test counts in these frames: 0.5 s is 25 of them, so another length would shift
    /// its expected frame numbers.
    /// </summary>
    private const float Frame = 0.02f;

    private readonly WorldFixture _fixture = WorldFixture.Simulated(seed: 3, GameSystems.Declare());

    private readonly World _world;


    public void Dispose() => _fixture.Dispose();
    private readonly EntryPoint _root;
    /// <summary>
    /// Units from Unit() start out sharing this one, so a tint written to it would leak from one
    /// unit to the next.
    /// </summary>
    private readonly Material _skin = UnitMaterials.CreateSkin();

    public MaterialChangerTests()
    {

        _world = _fixture.World;
        // An inactive holder keeps the service root from starting its services.
        var holder = new SceneObject("Services");
        holder.SetActive(false);
        _root = holder.AddComponent<EntryPoint>();
        _root.dragMaterial = UnitMaterials.CreateDrag();
        _root.mergeMaterial = UnitMaterials.CreateMerge();
        _root.damageMaterial = UnitMaterials.CreateDamage();
        _root.dieMaterial = UnitMaterials.CreateDie();
        // Unit() hands a changer only its renderer, so the shared materials the tests expect have
        // to be reachable through this static instance.
        EntryPoint.Instance = _root;
    }

    private (MeshRenderer Renderer, MaterialChanger Changer) Unit()
    {
        var unit = new SceneObject("Unit");
        var renderer = unit.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Cube;
        renderer.SharedMaterial = _skin;
        var changer = unit.AddComponent<MaterialChanger>();
        // Must follow the SharedMaterial assignment, since the material present at this call
        // becomes the normal look.
        changer.Construct(renderer);
        return (renderer, changer);
    }

    private void Run(float seconds)
    {
        // Rounds instead of truncating, because a float quotient can fall just below a whole
        // number: 0.3 / 0.02 has to give 15 frames, not 14.
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            _world.Step(Frame);
        }
    }

    [Fact]
    public void ConstructTakesAPrivateCopyAsTheNormalLook()
    {
        var (renderer, _) = Unit();

        renderer.Material.Color = Color.Red;

        Assert.True(renderer.HasOwnMaterial);
        Assert.NotSame(_skin, renderer.SharedMaterial);
        Assert.Equal(Color.White, _skin.Color);
    }

    [Fact]
    public void HighlightsSwapInTheSharedMaterialsAndNotActiveRestoresTheNormalOne()
    {
        var (renderer, changer) = Unit();
        // Read after Construct, so this is the unit's private copy and not _skin.
        var normal = renderer.SharedMaterial;

        changer.SetActiveMaterial();
        var dragged = renderer.SharedMaterial;
        changer.SetMergedMaterial();
        var merging = renderer.SharedMaterial;
        changer.SetNotActiveMaterial();

        Assert.Same(_root.dragMaterial, dragged);
        Assert.Same(_root.mergeMaterial, merging);
        Assert.Same(normal, renderer.SharedMaterial);
    }

    [Fact]
    public void RepeatedHitsHoldTheFlashUntilHalfASecondAfterTheLast()
    {
        var (renderer, changer) = Unit();
        var normal = renderer.SharedMaterial;
        var flashing = new List<bool>();

        for (var hit = 0; hit < 3; hit++)
        {
            changer.SetDamageMaterial();
            for (var i = 0; i < 10; i++)
            {
                // Sampled before the step, so entry n shows the look after n frames; the hits fall
                // at entries 0, 10 and 20.
                flashing.Add(renderer.SharedMaterial == _root.damageMaterial);
                _world.Step(Frame);
            }
        }
        for (var i = 0; i < 30; i++)
        {
            flashing.Add(renderer.SharedMaterial == _root.damageMaterial);
            _world.Step(Frame);
        }

        // Third hit at 0.4 s: the flash ends 0.5 s later, at frame 45.
        Assert.All(flashing.Take(45), Assert.True);
        Assert.All(flashing.Skip(45), Assert.False);
        Assert.Same(normal, renderer.SharedMaterial);
    }

    /// <summary>
    /// The share of the gap still open after n steps is 0.9 to the power n: 0.9 after one, 0.34868
    /// after ten, 0.12158 after twenty.
    /// </summary>
    [Theory]
    [InlineData(1, 0.9f)]
    [InlineData(10, 0.34868f)]
    [InlineData(20, 0.12158f)]
    public void DieFadeClosesTenPercentOfTheGapEveryTenthOfASecond(int steps, float remaining)
    {
        var (renderer, changer) = Unit();
        var start = _root.damageMaterial.Color;
        var end = _root.dieMaterial.Color;

        changer.SetDieMaterial();
        // The extra 0.01 s is half a frame, which carries the run past the last step but leaves it
        // well short of the next, five frames later.
        Run((steps * 0.1f) + 0.01f);

        var color = renderer.Material.Color;
        Assert.Equal(start.R + ((end.R - start.R) * (1f - remaining)), color.R, 3);
        Assert.Equal(start.A + ((end.A - start.A) * (1f - remaining)), color.A, 3);
        // Emission fades towards zero by the same factor, while the colour moves towards that of
        // the die material.
        var emission = _root.damageMaterial.Emission * remaining;
        Assert.Equal(emission, renderer.Material.Emission, 3);
        Assert.False(renderer.Material.IsBlended);
    }

    [Fact]
    public void AHitDuringTheDieFadeChangesNothing()
    {
        var (dying, changer) = Unit();
        // The control fades without being hit, so comparing the two at the end isolates the effect
        // of the hit.
        var (control, controlChanger) = Unit();

        changer.SetDieMaterial();
        controlChanger.SetDieMaterial();
        Run(0.3f);
        changer.SetDamageMaterial();
        Run(0.7f);

        Assert.NotSame(_root.damageMaterial, dying.SharedMaterial);
        Assert.Equal(control.Material.Color, dying.Material.Color);
    }

    [Fact]
    public void ADyingUnitNeverTintsTheSharedDamageMaterial()
    {
        var (dying, dyingChanger) = Unit();
        var (hit, hitChanger) = Unit();
        var damage = _root.damageMaterial.Color;

        hitChanger.SetDamageMaterial();
        dyingChanger.SetDieMaterial();
        // Shorter than the 0.5 s flash, so the hit unit still shows the shared damage material
        // while the other one fades.
        Run(0.4f);

        Assert.Equal(damage, _root.damageMaterial.Color);
        Assert.Same(_root.damageMaterial, hit.SharedMaterial);
        Assert.NotEqual(damage, dying.Material.Color);
    }

    [Fact]
    public void WithoutARendererEveryOperationDoesNothing()
    {
        var changer = new SceneObject("Unit").AddComponent<MaterialChanger>();
        changer.Construct(null);

        var error = Record.Exception(() =>
        {
            changer.SetActiveMaterial();
            changer.SetMergedMaterial();
            changer.SetNotActiveMaterial();
            changer.SetDamageMaterial();
            changer.SetDieMaterial();
            Run(1f);
        });

        Assert.Null(error);
    }
}
