/*
 * Checks the rules an animator asset and its clips enforce when they are built, frozen and used.
 * Faults between elements, such as a condition on an unknown parameter, surface only in Freeze,
 * while a bad clip length or event time is refused by the clip's constructor. An asset that an
 * animator uses is frozen and rejects further edits. The last test covers the name hashes.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public sealed class AnimatorAssetTests
{
    /// <summary>
    /// The first value picks which defect the test builds in; the others are fragments the error
    /// message must contain.
    /// </summary>
    public static TheoryData<string, string[]> BrokenAssets => new()
    {
        { "missing condition parameter", ["'Base'", "Idle -> Run", "'IsRunning'"] },
        { "condition on wrong kind", ["'Base'", "Triggered", "'Speed'", "Float"] },
        { "speed parameter not a float", ["'Base'", "state 'Run'", "'Hit'"] },
        { "empty layer", ["layer 'Attack'", "no states"] },
    };

    [Theory]
    [MemberData(nameof(BrokenAssets))]
    public void FreezingAFaultyAssetFailsNamingTheElement(string fault, string[] expectedInMessage)
    {
        var asset = new AnimatorAsset("Broken");
        asset.AddFloat("Speed");
        asset.AddTrigger("Hit");
        var layer = asset.AddLayer("Base");
        var idle = layer.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        // "Hit" is a trigger, so naming it as the speed parameter gives a parameter that exists
        // but has the wrong kind.
        var run = layer.AddState("Run", new AnimationClip("Run", 1f, loop: true), speedParameter: fault == "speed parameter not a float" ? "Hit" : "Speed");
        var transition = layer.AddTransition(idle, run);
        // Faults that lie elsewhere get a valid float condition here, so that the asset holds just
        // the one defect under test.
        _ = fault switch
        {
            "missing condition parameter" => transition.WhenTrue("IsRunning"),
            "condition on wrong kind" => transition.WhenTriggered("Speed"),
            _ => transition.WhenGreater("Speed", 0.1f),
        };
        if (fault == "empty layer")
        {
            asset.AddLayer("Attack");
        }

        var error = Assert.Throws<InvalidOperationException>(asset.Freeze);

        Assert.Contains("'Broken'", error.Message, StringComparison.Ordinal);
        foreach (var part in expectedInMessage)
        {
            Assert.Contains(part, error.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void AnAssetInUseCannotChange()
    {
        var asset = TestAnimatorAssets.Unit();
        // The fixture is never read, but it must exist: handing the asset to an animator is what
        // freezes it.
        using var unused = new AnimatorFixture(asset);

        Assert.True(asset.IsFrozen);
        Assert.Throws<InvalidOperationException>(() => asset.AddFloat("Late"));
        Assert.Throws<InvalidOperationException>(() => asset.Layers[0].AddState("Late", new AnimationClip("Late", 1f, loop: false)));
        Assert.Throws<InvalidOperationException>(() => asset.Layers[1].Transitions[0].WithExitTime(0.5f));
    }

    /// <summary>
    /// NaN has its own row because comparisons with it are false, so a plain "length &lt;= 0" check
    /// would let it pass.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void AClipNeedsAPositiveLength(float length) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("Bad", length, loop: true));

    [Fact]
    public void AClipEventOutsideTheClipIsRefused()
    {
        // The event sits at 1.5 s in a clip of 1 s.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("Swing", 1f, loop: false, new AnimationEvent(1.5f, "WeaponHit")));

        Assert.Contains("'WeaponHit'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void NameHashesAreStableAndTellNamesApart()
    {
        string[] names = ["Speed", "IsMoving", "Hit", "Die", "AttackSpeed", "Idle", "Attack"];

        // Two names with the same hash would shrink the distinct count below the number of names.
        Assert.Equal(names.Length, names.Select(Animator.StringToHash).Distinct().Count());
        // FNV-1a over UTF-16 code units, low byte first: the empty name is the offset basis.
        Assert.Equal(unchecked((int)2166136261u), Animator.StringToHash(""));
        // A parameter carries the same hash that StringToHash gives for its name.
        Assert.Equal(Animator.StringToHash("Speed"), new AnimatorAsset("A").AddFloat("Speed").Hash);
    }
}
