/*
 * Checks how a figure's limbs are built and posed from the state of its unit's animator. Show puts
 * a skin on the shared AnimatedUnit and reveals it, the tests give orders through the unit's
 * front, and Run advances the frames. Poses are then read from local rotations, as an angle by
 * Pitch or as a direction by Down. In these checks +Z is the figure's front.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Gameplay;

namespace Game.Tests.combat.animation;

public sealed class FigurePoseTests : IDisposable
{
    private readonly AnimatedUnit _unit = new();

    public void Dispose() => _unit.Dispose();

    /// <summary>
    /// The skin is activated before it is returned because its limbs exist only once it has been
    /// shown. Without that step the leg and arm fields would have nothing to read.
    /// </summary>
    private FigurePose Show(FigureLook look)
    {
        var skin = SkinFactory.Add(_unit.Model, _unit.Animator, look, UnitMaterials.CreateSkin());
        skin.SetActive(true);
        return skin.GetComponent<FigurePose>()!;
    }

    /// <summary>How far a part has turned about its own X axis, in degrees; forward is negative.</summary>
    private static float Pitch(Transform part) => Rotations.ToEulerDegrees(part.LocalRotation).X;

    /// <summary>Where a hanging part's far end points, in the skin's space.</summary>
    private static Vector3 Down(Transform part) => Vector3.Transform(-Vector3.UnitY, part.LocalRotation);

    [Fact]
    public void AHiddenSkinBuildsItsLimbsOnlyWhenShown()
    {
        var skin = SkinFactory.Add(_unit.Model, _unit.Animator, FighterLooks.For(1), UnitMaterials.CreateSkin());
        // The count is taken while the skin is still hidden, since showing it on the next line
        // adds the children.
        var hiddenChildren = skin.ChildCount;

        skin.SetActive(true);

        Assert.Equal(0, hiddenChildren);
        Assert.Equal(["LegLeft", "LegRight", "ArmLeft", "ArmRight"], skin.Children.Select(c => c.Name));
        Assert.Equal("Weapon", skin.FindChild("ArmRight")!.GetChild(0).Name);
    }

    [Fact]
    public void StandingStillKeepsTheLegsStraight()
    {
        var figure = Show(FighterLooks.For(1));

        _unit.Run(0.5f);

        Assert.Equal(0f, Pitch(figure._legLeft!), 3);
        Assert.Equal(0f, Pitch(figure._legRight!), 3);
        Assert.Equal(Quaternion.Identity, figure.Transform.LocalRotation);
    }

    [Fact]
    public void WalkingSwingsTheLegsAgainstEachOther()
    {
        var figure = Show(FighterLooks.For(1));
        _unit.Front.Move(3.5f);
        var largest = 0f;

        for (var i = 0; i < 60; i++)
        {
            _unit.Run(1f / 60f);
            var left = Pitch(figure._legLeft!);
            // Checked on every frame, so the legs must mirror each other throughout the stride and
            // not just at its widest point.
            Assert.Equal(-left, Pitch(figure._legRight!), 3);
            largest = MathF.Max(largest, MathF.Abs(left));
        }

        Assert.InRange(largest, 20f, 40f);
    }

    [Fact]
    public void AMeleeBlowRaisesTheArmThenStrikesForward()
    {
        var figure = Show(FighterLooks.For(1));
        _unit.Front.Hit();
        var before = new List<Vector3>();
        var after = new List<Vector3>();

        for (var i = 0; i < 36; i++)
        {
            // The step runs before the list is chosen, so the frame in which the blow lands
            // already counts as after.
            _unit.Run(1f / 60f);
            (_unit.Blows.Times.Count == 0 ? before : after).Add(Down(figure._armRight!));
        }

        // Over the shoulder before the blow lands, out in front after.
        Assert.Contains(before, hand => hand.Y > 0.7f);
        // A hanging arm points to -Y, and a pitch of -90 degrees turns it to +Z. A value over 0.7
        // puts it within about 45 degrees of straight ahead.
        Assert.Contains(after, hand => hand.Z > 0.7f);
    }

    [Fact]
    public void AFirearmFigureAimsForward()
    {
        var figure = Show(FighterLooks.For(3));
        _unit.Front.SetFirearm();

        _unit.Run(0.2f);

        // The limits allow about 18 degrees off straight ahead for the right arm and about 26 for
        // the left.
        Assert.True(Down(figure._armRight!).Z > 0.95f);
        Assert.True(Down(figure._armLeft!).Z > 0.9f);
    }

    [Fact]
    public void DyingLaysTheBodyOnItsBack()
    {
        var figure = Show(ZombieLooks.For(1));

        _unit.Front.Die();
        // The extra 0.1 s carries the run past the end of the death clip, so the final pose is
        // measured.
        _unit.Run(UnitAnimations.DeathLength + 0.1f);

        var head = Vector3.Transform(Vector3.UnitY, figure.Transform.LocalRotation);
        Assert.True(head.Z < -0.95f);
    }

    [Fact]
    public void AFigureOutOfTheCamerasViewKeepsItsPoseUntilItComesIntoView()
    {
        var figure = Show(FighterLooks.For(1));
        var eye = new SceneObject("Camera");
        eye.AddComponent<Camera>();
        eye.Transform.Position = new Vector3(0f, 1f, -10f);
        // From z = -10 the camera looks towards z = -30, which leaves the figure at the origin
        // behind it.
        eye.Transform.LookAt(new Vector3(0f, 1f, -30f));
        _unit.Run(0.1f);
        _unit.Front.Move(3.5f);

        _unit.Run(0.5f);
        var unseen = Pitch(figure._legLeft!);
        eye.Transform.LookAt(Vector3.Zero);
        var swing = 0f;
        for (var i = 0; i < 30; i++)
        {
            _unit.Run(1f / 60f);
            // The largest swing is kept because the legs pass through zero in every stride, where
            // a single sample could miss the motion.
            swing = MathF.Max(swing, MathF.Abs(Pitch(figure._legLeft!)));
        }

        Assert.Equal(0f, unseen, 3);
        Assert.True(swing > 10f, $"legs swung only {swing} degrees once in view");
    }

    [Fact]
    public void LimbsWearTheBodysMaterial()
    {
        var figure = Show(FighterLooks.For(2));
        var flash = UnitMaterials.CreateDamage();

        figure._body.SharedMaterial = flash;
        // The limbs take over the body's material during a step, so one frame must run after the
        // swap.
        _unit.Run(1f / 60f);

        // Two legs, two arms and the weapon held by the right arm make five.
        Assert.Equal(5, figure._limbs.Count);
        Assert.All(figure._limbs, limb => Assert.Same(flash, limb.SharedMaterial));
    }
}
