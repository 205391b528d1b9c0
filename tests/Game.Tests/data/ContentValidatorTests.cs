/*
 * Checks that animation clip events name only operations that unit components answer, using
 * ContentValidator.CheckClipEvents. The real melee and firearm controllers must pass, and a small
 * controller with a misspelt event must fail.
 */
using Data;
using Engine.Animation;
using Gameplay;

namespace Game.Tests.data;

public sealed class ContentValidatorTests
{
    [Fact]
    public void TheUnitClipsCallOnlyOperationsThatUnitComponentsAnswer()
    {
        // Passing means returning without an exception.
        ContentValidator.CheckClipEvents([UnitAnimations.Melee, UnitAnimations.Firearm], ClipEvents.Handled);

        // Lists the events themselves, since the check above would also pass on controllers that
        // had none.
        var events = new[] { UnitAnimations.Melee, UnitAnimations.Firearm }
            .SelectMany(c => c.Layers).SelectMany(l => l.States).SelectMany(s => s.Clip.Events).Select(e => e.OperationName);
        Assert.Equal([ClipEvents.WeaponHit, ClipEvents.WeaponHit], events);
    }

    [Fact]
    public void AClipEventThatNoComponentAnswersFailsTheCheck()
    {
        var asset = new AnimatorAsset("zombie");
        var layer = asset.AddLayer("Attack");
        layer.AddState("Ready", new AnimationClip("ready", 1f, true));
        // The valid event comes first, so the check has to go on past it to find the misspelt one.
        layer.AddState("Bite", new AnimationClip("bite", 0.5f, false, new AnimationEvent(0.1f, ClipEvents.WeaponHit), new AnimationEvent(0.2f, "WeaponHitt")));

        var error = Assert.Throws<ContentException>(() => ContentValidator.CheckClipEvents([UnitAnimations.Melee, asset], ClipEvents.Handled));

        Assert.Equal("controller 'zombie', state 'Bite' (clip 'bite'): event 'WeaponHitt' has no receiver; unit components answer WeaponHit", error.Message);
    }
}
