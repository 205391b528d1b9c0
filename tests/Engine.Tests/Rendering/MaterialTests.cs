/*
 * Checks copying and blending of materials, with their main colour, emission and named properties,
 * and the parsing of hex colours. The tests work on plain objects without a world, and the
 * blending ones also look at where the result is written and which properties it ends up with.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void CloneIsIndependentOfItsSource()
    {
        var source = new Material("skin", Color.Red) { Transparent = true, Emission = 0.4f };
        source.SetFloat("Gloss", 0.3f);
        source.SetColor("Rim", Color.Blue);

        var copy = source.Clone();
        copy.Color = Color.Green;
        copy.SetFloat("Gloss", 0.9f);
        copy.SetColor("Rim", Color.White);

        // The named values are checked as well as the main colour, because a copy that shared
        // their storage would change the source here.
        Assert.Equal(Color.Red, source.Color);
        Assert.Equal(0.3f, source.GetFloat("Gloss"));
        Assert.Equal(Color.Blue, source.GetColor("Rim"));
        Assert.True(copy.Transparent);
        Assert.Equal(0.4f, copy.Emission);
        copy.Emission = 0f;
        Assert.Equal(0.4f, source.Emission);
    }

    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(0.25f, 0.25f, 12.5f)]
    [InlineData(1f, 1f, 20f)]
    public void LerpBlendsMainColourAndSharedProperties(float t, float expectedRed, float expectedGloss)
    {
        var a = new Material("a", Color.Black);
        a.SetFloat("Gloss", 10f);
        a.SetColor("Rim", Color.Black);
        var b = new Material("b", Color.Red);
        b.SetFloat("Gloss", 20f);
        b.SetColor("Rim", Color.White);
        var target = new Material("target");

        target.Lerp(a, b, t);

        Assert.Equal(expectedRed, target.Color.R, 5);
        Assert.Equal(0f, target.Color.G, 5);
        Assert.Equal(expectedGloss, target.GetFloat("Gloss"), 4);
        // Rim goes from black to white, so each channel equals t while alpha stays at 1.
        Assert.Equal(new Color(t, t, t, 1f), target.GetColor("Rim"));
    }

    [Fact]
    public void RepeatedLerpIntoItselfClosesTheGapGeometrically()
    {
        // A dying unit's material moves 10 % of the remaining way each step.
        var own = new Material("own", new Color(1f, 1f, 1f));
        own.SetFloat("Emission", 1f);
        var die = new Material("die", new Color(0f, 0f, 0f));
        die.SetFloat("Emission", 0f);

        for (var i = 0; i < 10; i++)
        {
            // The target is also the first source, so each step starts from the last result and
            // leaves 0.9 of the gap: about 0.349 after ten steps.
            own.Lerp(own, die, 0.1f);
        }

        var remaining = MathF.Pow(0.9f, 10);
        Assert.Equal(remaining, own.Color.R, 4);
        Assert.Equal(remaining, own.GetFloat("Emission"), 4);
        // The named "Emission" value and the Emission property are one and the same, as only the
        // former was set.
        Assert.Equal(remaining, own.Emission, 4);
        Assert.Equal(new Color(0f, 0f, 0f), die.Color);
        Assert.Equal(0f, die.GetFloat("Emission"));
    }

    [Fact]
    public void LerpKeepsPropertiesTheTargetOnlyHasFromTheFirstSource()
    {
        var a = new Material("a");
        a.SetFloat("OnlyA", 4f);
        var b = new Material("b");
        b.SetFloat("OnlyB", 8f);
        var target = new Material("target");

        target.Lerp(a, b, 0.5f);

        // A value that only the first source has is taken over whole, not blended towards zero,
        // and one that only the second has is not added.
        Assert.Equal(4f, target.GetFloat("OnlyA"));
        Assert.False(target.HasFloat("OnlyB"));
    }

    /// <summary>
    /// The leading # is optional. Six digits give an alpha of 1, and with eight the last pair is
    /// the alpha: 80 in hex is 128.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 128f / 255f, 0f, 1f)]
    [InlineData("00FF0080", 0f, 1f, 0f, 128f / 255f)]
    public void HexColoursParse(string hex, float r, float g, float b, float a)
    {
        var color = Color.FromHex(hex);

        Assert.Equal(new Color(r, g, b, a), color);
    }

    /// <summary>
    /// One case has the wrong number of digits, the other the right number but with letters that
    /// are not hex.
    /// </summary>
    [Theory]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    public void BadHexColoursAreRefused(string hex) => Assert.Throws<FormatException>(() => Color.FromHex(hex));
}
