/*
 * Checks how frame lengths turn into game time, real time and fixed steps of 0.02 s. Time scale
 * affects game time and the steps that follow it, but not real time.
 */
namespace JunkyardJam.Engine.Tests.Core;

public class TimeTests
{
    /// <summary>
    /// A frame of 0.05 s holds two and a half steps, so the remainder has to carry over to reach
    /// 100 in two seconds.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 1.0, 50)]
    [InlineData(1.0 / 144, 1.0, 50)]
    [InlineData(0.05, 2.0, 100)]
    public void Fixed_steps_come_fifty_per_second_of_game_time_whatever_the_frame_rate(double frame, double seconds, long steps)
    {
        var world = TestWorld.Create();
        world.Run(seconds, frame);
        Assert.Equal(steps, world.Time.FixedStepCount);
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_and_fixed_steps_but_not_real_time()
    {
        var world = TestWorld.Create();
        world.Time.TimeScale = 0;
        world.Run(1.0);

        Assert.Equal(0, world.Time.Time);
        Assert.Equal(0, world.Time.FixedStepCount);
        Assert.Equal(1.0, world.Time.RealTime, 3);

        world.Time.TimeScale = 2;
        world.Run(0.5);
        // Half a real second at double speed is one game second, hence 50 steps.
        Assert.Equal(1.0, world.Time.Time, 3);
        Assert.Equal(50, world.Time.FixedStepCount);
    }

    [Fact]
    public void A_stalled_frame_counts_towards_game_time_only_up_to_the_cap()
    {
        var world = TestWorld.Create();
        world.Step(5.0);
        Assert.Equal(world.Time.MaximumDeltaTime, world.Time.Time, 5);
        Assert.Equal(5.0, world.Time.RealTime, 5);
        // Twelve steps make 0.24 s, all that fits under the cap; five uncapped seconds would give
        // 250.
        Assert.Equal(12, world.Time.FixedStepCount);
    }

    [Fact]
    public void A_negative_time_scale_is_refused()
    {
        var world = TestWorld.Create();
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Time.TimeScale = -1);
        Assert.Equal(1, world.Time.TimeScale);
    }
}
