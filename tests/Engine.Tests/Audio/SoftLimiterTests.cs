/*
 * Checks the shape of SoftLimiter.Limit: unchanged below the knee, bent towards one above it, the
 * same for both signs and without jumps.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class SoftLimiterTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(-0.79f)]
    public void QuietSamplesPassUnchanged(float sample) => Assert.Equal(sample, SoftLimiter.Limit(sample));

    [Theory]
    [InlineData(0.9f)]
    [InlineData(1.5f)]
    [InlineData(8f)]
    [InlineData(1e6f)]
    public void LoudSamplesStayWithinOneAndKeepTheirSign(float sample)
    {
        // Even an input of a million must land between the knee and 1, and the negative input must
        // give exactly the mirrored result.
        var up = SoftLimiter.Limit(sample);
        var down = SoftLimiter.Limit(-sample);
        Assert.InRange(up, SoftLimiter.Knee, 1f);
        Assert.Equal(-up, down);
        Assert.True(up < sample);
    }

    [Fact]
    public void TheCurveRisesSmoothlyWithNoStepAtTheKnee()
    {
        var previous = SoftLimiter.Limit(0f);
        // Inputs rise by 0.001, so the 0.0011 bound permits a slope of about one plus rounding,
        // and any step at the knee breaks it.
        for (var x = 0.001f; x < 4f; x += 0.001f)
        {
            var y = SoftLimiter.Limit(x);
            Assert.True(y >= previous, $"falls at {x}");
            Assert.True(y - previous <= 0.0011f, $"jumps at {x}");
            previous = y;
        }
    }
}
