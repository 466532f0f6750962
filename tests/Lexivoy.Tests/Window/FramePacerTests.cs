using Lexivoy.Platform.Raylib;

namespace Lexivoy.Tests.Window;

/// <summary>The frame pacer on a virtual clock: sleeps and spins move the clock, frames take what they are given.</summary>
public class FramePacerTests
{
    sealed class Clock
    {
        public double Now;
        public double Slept;
        public FramePacer Pacer() => new(() => Now += 1e-6, s => { Slept += s; Now += s; });
    }

    [Theory]
    [InlineData(0.002)]  // frames far faster than the display
    [InlineData(0.012)]
    public void Fast_frames_are_held_to_the_rate_without_drift(double frameCost)
    {
        var clock = new Clock();
        var pacer = clock.Pacer();
        pacer.Wait(60);
        var start = clock.Now;
        for (var i = 0; i < 600; i++)
        {
            clock.Now += frameCost;
            pacer.Wait(60);
        }
        // 600 frames at 60 a second: ten seconds, to well under a frame after all of them.
        Assert.InRange(clock.Now - start, 10.0 - 1e-3, 10.0 + 1e-3);
        Assert.True(clock.Slept > 600 * (1 / 60.0 - frameCost - 0.0015), "most of the wait is asleep, not spinning");
    }

    [Fact]
    public void A_slightly_late_frame_is_made_up_by_a_shorter_wait_and_a_stall_starts_a_new_grid()
    {
        var clock = new Clock();
        var pacer = clock.Pacer();
        pacer.Wait(50);
        var start = clock.Now;
        clock.Now += 0.025;  // half a frame late: no wait now
        pacer.Wait(50);
        Assert.InRange(clock.Now - start, 0.025, 0.0251);
        clock.Now += 0.001;
        pacer.Wait(50);      // back on the grid at 40 ms
        Assert.InRange(clock.Now - start, 0.04, 0.0401);

        clock.Now += 1.0;    // a stall: the frames after it are not rushed to catch up
        var afterStall = clock.Now;
        pacer.Wait(50);
        Assert.InRange(clock.Now - afterStall, 0, 0.0001);
        pacer.Wait(50);
        Assert.InRange(clock.Now - afterStall, 0.02, 0.0201);
    }

    [Fact]
    public void A_frame_not_drawn_only_sleeps_to_its_time_and_never_spins()
    {
        var calls = 0;
        var now = 0.0;
        var pacer = new FramePacer(() => { calls++; return now += 1e-6; }, s => now += s);
        pacer.Wait(60);
        now += 0.002;
        calls = 0;
        pacer.Wait(60, precise: false);
        Assert.Equal(1, calls);
        Assert.InRange(now, 1 / 60.0 - 1e-5, 1 / 60.0 + 1e-5);
    }

    [Theory]
    [InlineData(0, 60)]
    [InlineData(-1, 60)]
    [InlineData(144, 144)]
    [InlineData(59, 59)]
    public void The_rate_is_the_display_refresh_or_60_when_unknown(int refresh, double rate) =>
        Assert.Equal(rate, FramePacer.RateFor(refresh));
}
