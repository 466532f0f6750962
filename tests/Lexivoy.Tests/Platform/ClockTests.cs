using Lexivoy.Platform;

namespace Lexivoy.Tests.Platform;

public class ClockTests
{
    /// <summary>A system clock the test moves: a monotonic count, the UTC time and the zone.</summary>
    sealed class TestTime : TimeProvider
    {
        public long Ticks;
        public DateTimeOffset Utc = new(2026, 12, 21, 22, 0, 0, TimeSpan.Zero);
        public TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("Test+1", TimeSpan.FromHours(1), "Test+1", "Test+1");

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;
        public override long GetTimestamp() => Ticks;
        public override DateTimeOffset GetUtcNow() => Utc;
        public override TimeZoneInfo LocalTimeZone => Zone;

        public void Pass(TimeSpan t)
        {
            Ticks += t.Ticks;
            Utc += t;
        }
    }

    static (Engine, TestTime) WindowEngine(DateTime? start = null)
    {
        var time = new TestTime();
        var engine = new Engine(new EngineServices { StartLocalTime = start });
        engine.Clock.FollowSystem(time);
        return (engine, time);
    }

    [Fact]
    public void A_sleep_moves_real_and_local_time_on_while_game_time_counts_one_capped_frame()
    {
        var (engine, time) = WindowEngine();
        var clock = engine.Clock;
        for (var i = 0; i < 50; i++)
        {
            time.Pass(TimeSpan.FromMilliseconds(20));
            engine.Frame();
        }
        Assert.Equal(1, clock.RealTime, 6);
        Assert.Equal(1, clock.Time, 5);
        Assert.Equal(new DateTime(2026, 12, 21, 23, 0, 1), clock.LocalNow);

        // The laptop sleeps overnight with the game open.
        time.Pass(TimeSpan.FromHours(9));
        engine.Frame();
        Assert.Equal(1 + 9 * 3600, clock.RealTime, 6);
        Assert.Equal(1 + Clock.MaxFrameSeconds, clock.Time, 5);
        Assert.Equal(new DateTime(2026, 12, 22, 8, 0, 1), clock.LocalNow);
        // Time played counts the frame as a stall, not as nine hours of play.
        Assert.Equal(1 + Clock.MaxFrameSeconds, clock.PlayTime, 5);
    }

    [Fact]
    public void The_local_time_follows_a_change_of_zone_and_of_summer_time()
    {
        var (engine, time) = WindowEngine();
        Assert.Equal(new DateTime(2026, 12, 21, 23, 0, 0), engine.Clock.LocalNow);
        // Carried to a zone three hours ahead (or summer time begins): the date turns with it.
        time.Zone = TimeZoneInfo.CreateCustomTimeZone("Test+4", TimeSpan.FromHours(4), "Test+4", "Test+4");
        time.Pass(TimeSpan.FromSeconds(1));
        engine.Frame();
        Assert.Equal(new DateTime(2026, 12, 22, 2, 0, 1), engine.Clock.LocalNow);
    }

    [Fact]
    public void A_start_time_given_to_a_window_run_stays_a_shift_from_the_system_time()
    {
        var start = new DateTime(2030, 6, 1, 12, 0, 0);
        var (engine, time) = WindowEngine(start);
        Assert.Equal(start, engine.Clock.LocalNow);
        time.Pass(TimeSpan.FromHours(5));
        engine.Frame();
        Assert.Equal(start.AddHours(5), engine.Clock.LocalNow);
    }

    [Fact]
    public void The_virtual_clock_counts_frames_of_a_sixtieth_past_five_days()
    {
        var start = new DateTime(2026, 12, 21, 10, 0, 0);
        var engine = new Engine(new EngineServices { StartLocalTime = start });
        // Six days in whole hours, then a second of frames as the headless host runs them.
        for (var i = 0; i < 6 * 24; i++) engine.Frame(3600);
        for (var i = 0; i < 60; i++) engine.Frame(1 / 60.0);
        Assert.Equal(6 * 86400 + 1, engine.Clock.Time, 6);
        Assert.Equal(6 * 86400 + 1, engine.Clock.RealTime, 6);
        Assert.Equal(start.AddDays(6).AddSeconds(1), engine.Clock.LocalNow, TimeSpan.FromMilliseconds(1));
    }
}
