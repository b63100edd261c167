using JunkyardJam.Engine.Audio;

namespace JunkyardJam.Engine.Tests.Audio;

public class SoftLimiterTests
{
    [Theory]
    [InlineData(0f, 0f)] // silence stays silence
    [InlineData(0.3f, 0.3f)] // a quiet mix passes untouched
    [InlineData(-0.5f, -0.5f)] // up to the knee, either sign
    public void Samples_below_the_knee_pass_unchanged(float sample, float expected)
    {
        Assert.Equal(expected, SoftLimiter.Apply(sample));
    }

    [Fact]
    public void Louder_samples_bend_smoothly_and_never_pass_the_ceiling()
    {
        var previous = SoftLimiter.Knee;
        for (var sample = 0.51f; sample <= 4f; sample += 0.01f)
        {
            var limited = SoftLimiter.Apply(sample);
            Assert.InRange(limited, previous, SoftLimiter.Ceiling); // rising, and at most the ceiling
            Assert.True(limited - previous < 0.011f, $"a jump at {sample}");
            Assert.Equal(-limited, SoftLimiter.Apply(-sample));
            previous = limited;
        }

        Assert.True(SoftLimiter.Ceiling < 0.7079f, "the ceiling leaves 3 dB below full scale");
    }
}
