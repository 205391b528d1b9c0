/*
 * Pins the exact results of the percent arithmetic, the skill percent lookup and the JSON and
 * vector conversions in DataExtentions. The integer forms return rounded whole numbers and the
 * float forms keep the fraction. Expected values are compared exactly, so even a reordering of
 * float operations can fail a row.
 */
using System.Numerics;
using Gameplay;
using Infrastructure;

namespace Game.Tests.data;

public sealed class DataExtentionsTests
{
    // Integer forms round halves to the even neighbour; several rows only come out right when
    // the float steps run in the game's order (15 − 50 % is 7.4999995, not 7.5).
    [Theory]
    [InlineData(10, 25, 12)]
    [InlineData(10, 15, 12)]
    [InlineData(25, 10, 28)]
    [InlineData(15, 10, 16)]
    [InlineData(9, 50, 14)]
    [InlineData(3, 50, 4)]
    [InlineData(123, 0, 123)]
    [InlineData(-7, 0, -7)]
    [InlineData(10, 100, 20)]
    public void AddingPercentRoundsHalvesToEven(int value, int percent, int expected)
    {
        // 10 plus 25 % is 12.5 and becomes 12, while 25 plus 10 % is 27.5 and becomes 28: both
        // halves go to the even side.
        Assert.Equal(expected, DataExtentions.AddPercent(value, percent));
    }

    [Theory]
    [InlineData(10, 25, 8)]
    [InlineData(10, 15, 8)]
    [InlineData(1, 50, 0)]
    [InlineData(5, 50, 2)]
    [InlineData(15, 10, 14)]
    [InlineData(15, 50, 7)]
    [InlineData(27, 50, 13)]
    [InlineData(42, 75, 11)]
    [InlineData(10, 100, 0)]
    [InlineData(10, 150, -5)]
    [InlineData(99, 0, 99)]
    public void SubtractValueLowersByPercentWithHalvesToEven(int value, int percent, int expected)
    {
        // 10 less 25 % is 7.5 and becomes 8. Above 100 % the result goes negative and is not held
        // at zero: 10 less 150 % is -5.
        Assert.Equal(expected, DataExtentions.SubtractValue(value, percent));
        // For integers both names must give the same result.
        Assert.Equal(expected, DataExtentions.SubtractPercent(value, percent));
    }

    [Theory]
    [InlineData(4f, 10f, 4.4f)]
    [InlineData(1f, 18f, 1.18f)]
    [InlineData(1f, 33f, 1.3299999f)]
    [InlineData(2.5f, 0f, 2.5f)]
    public void FloatAddingKeepsTheFraction(float value, float percent, float expected)
    {
        // 1 plus 33 % is expected as 1.3299999, the float the calculation yields, not the nearest
        // one to 1.33.
        Assert.Equal(expected, DataExtentions.AddPercent(value, percent));
    }

    [Theory]
    [InlineData(2f, 25f, 1.5f)]
    [InlineData(1.2f, 50f, 0.6f)]
    [InlineData(3f, 0f, 3f)]
    public void FloatSubtractingKeepsTheFraction(float value, float percent, float expected)
    {
        Assert.Equal(expected, DataExtentions.SubtractValue(value, percent));
    }

    [Fact]
    public void PercentIsTakenFromTheFirstSkillOfItsType()
    {
        var progress = new Progress();
        // The same type appears twice with different percents, so 16 shows that the first wins and
        // the values are not added.
        progress.skillProgress.skills = [new Skill(SkillType.HealValue, 16), new Skill(SkillType.HealValue, 40)];

        Assert.Equal(16, DataExtentions.PercentOf(progress, SkillType.HealValue));
        // A type missing from the list is an error, not 0 %.
        Assert.Throws<InvalidOperationException>(() => DataExtentions.PercentOf(progress, SkillType.LootFactor));
    }

    [Fact]
    public void VectorCopiesKeepEveryComponent()
    {
        // The tiny third component would be lost by rounding, and it makes the JSON use exponent
        // form.
        var vector = new Vector3(1.5f, -2.25f, 1e-7f);

        var data = vector.ToVectorData();

        Assert.Equal((1.5f, -2.25f, 1e-7f), (data.X, data.Y, data.Z));
        Assert.Equal(vector, data.ToVector());
        Assert.Equal("""{"X":1.5,"Y":-2.25,"Z":1E-07}""", DataExtentions.ToJson(data));
        Assert.Equal(vector, DataExtentions.ToDeserialized<Vector3Data>(DataExtentions.ToJson(data))!.ToVector());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void DeserializingNoTextGivesNoRecord(string? json)
    {
        // Empty text is not valid JSON, yet it gives null here like a missing string, not a parse
        // error.
        Assert.Null(DataExtentions.ToDeserialized<Progress>(json));
    }
}
