/*
 * Runs a small Caller component through whole engine frames to check when delayed calls happen and
 * how many fixed steps a frame brings. NewCaller loads a scene with one Caller, whose operations
 * note their name and frame number in Calls, such as B@1, while OnFixedUpdate counts in
 * FixedSteps. The tests queue calls with Invoke, advance the clock with Frames or engine.Frame,
 * and then read those records.
 */
using Lexivoy.Platform;

namespace Lexivoy.Tests.Platform;

/// <summary>Delayed calls by name and the fixed-step updates, on the engine's clock.</summary>
public class EngineCallTests
{
    sealed class Caller : Component
    {
        public readonly List<string> Calls = new();
        public int FixedSteps;
        public bool Again;

        /// <summary>
        /// Invoke and SendOperation look operations up by the names given here, and a name that is
        /// not declared is refused. OnFixedUpdate likewise needs its step declared in order to run.
        /// </summary>
        protected internal override void Declare(ComponentKind kind) => kind
            .Runs(StepMask.FixedUpdate)
            .Operation(nameof(A), static (Caller c) => c.A())
            .Operation(nameof(B), static (Caller c) => c.B())
            .Operation(nameof(C), static (Caller c) => c.C())
            .Operation(nameof(Fail), static (Caller c) => c.Fail());

        protected internal override void OnFixedUpdate() => FixedSteps++;

        void A() => Calls.Add($"A@{Engine.Clock.FrameCount}");
        void B() => Calls.Add($"B@{Engine.Clock.FrameCount}");

        /// <summary>Calls itself again at once: each run waits for the next frame.</summary>
        void C()
        {
            Calls.Add($"C@{Engine.Clock.FrameCount}");
            // The limit of 100 ends the chain if zero delays ever ran within the same frame, so
            // the test would fail on a wrong list instead of hanging.
            if (Again && Calls.Count < 100) Invoke(nameof(C), 0);
        }

        void Fail() => throw new InvalidOperationException("broken");
    }

    static (Engine, Caller, MemoryLogSink) NewCaller()
    {
        var sink = new MemoryLogSink();
        var engine = new Engine(new EngineServices { Log = new Log(sink) });
        Caller? caller = null;
        // The callback runs during Load, which is what fills caller before it is returned.
        engine.Scenes.Register("main", s => caller = new SceneObject("Caller", s).AddComponent<Caller>());
        engine.Scenes.Load("main");
        return (engine, caller!, sink);
    }

    static void Frames(Engine engine, int n)
    {
        // At 0.1 s a frame, a call delayed by 0.3 s falls due in frame 3.
        for (var i = 0; i < n; i++) engine.Frame(0.1f);
    }

    /// <summary>
    /// Each row holds steps separated by ", " and the calls expected after five frames. Equal
    /// delays keep the order of queuing, and a zero or negative delay still waits for the next
    /// frame. Hiding the object lets its calls run, while destroying it drops them.
    /// </summary>
    public static TheoryData<string, string[]> CallCases() => new()
    {
        { "A 0.3, B 0.1", new[] { "B@1", "A@3" } },
        { "A 0.2, B 0.2", new[] { "A@2", "B@2" } },
        { "A 0.2, B 0.2, cancel A", new[] { "B@2" } },
        { "A 0.1, A 0.3, cancel A", Array.Empty<string>() },
        { "A 0.1, B 0.3, cancel all", Array.Empty<string>() },
        { "A 0, B -1", new[] { "A@1", "B@1" } },
        { "A 0.2, hide", new[] { "A@2" } },
        { "A 0.2, destroy", Array.Empty<string>() },
        { "A 0.2, time scale 0", Array.Empty<string>() },
        { "Fail 0.1, A 0.1", new[] { "A@1" } },
        { "again C 0", new[] { "C@1", "C@2", "C@3", "C@4", "C@5" } },
    };

    [Theory]
    [MemberData(nameof(CallCases))]
    public void Delayed_calls_run_in_the_order_they_fall_due(string steps, string[] expected)
    {
        var (engine, caller, _) = NewCaller();
        foreach (var step in steps.Split(", "))
        {
            var words = step.Split(' ');
            // The whole steps are matched before their first words: "cancel all" would otherwise
            // cancel a call named "all", and "hide" has no second word for the default case to
            // read.
            switch (step)
            {
                case "cancel all": caller.CancelInvoke(); break;
                case "hide": caller.Owner.SetActive(false); break;
                case "destroy": caller.Owner.Destroy(); break;
                case "time scale 0": engine.Clock.TimeScale = 0; break;
                case var _ when words[0] == "cancel": caller.CancelInvoke(words[1]); break;
                case var _ when words[0] == "again": caller.Again = true; caller.Invoke(words[1], 0); break;
                default: caller.Invoke(words[0], float.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }
        Frames(engine, 5);
        Assert.Equal(expected, caller.Calls);
        // The calls of a destroyed object must leave the queue, not just be passed over when they
        // fall due.
        if (steps.EndsWith("destroy")) Assert.Equal(0, engine.DelayedCalls.Count);
    }

    [Fact]
    public void Pending_calls_are_reported_by_name_and_a_failing_one_is_logged_with_its_name()
    {
        var (engine, caller, sink) = NewCaller();
        // Fail is due in frame 1 and A in frame 2, so after two frames neither is pending, and the
        // failure did not hold A back.
        caller.Invoke("A", 0.2f);
        caller.Invoke("Fail", 0.1f);
        Assert.True(caller.IsInvoking("A"));
        Assert.False(caller.IsInvoking("B"));
        Frames(engine, 2);
        Assert.False(caller.IsInvoking("A"));
        Assert.Contains(sink.Lines, l => l.Contains("delayed call Fail of Caller failed: broken"));
    }

    [Fact]
    public void An_unknown_operation_is_refused_by_name()
    {
        var (_, caller, _) = NewCaller();
        // The refusal comes at Invoke itself, not when the delay has passed; SendOperation answers
        // false instead of throwing.
        var e = Assert.Throws<ArgumentException>(() => caller.Invoke("Missing", 1));
        Assert.Equal("Caller has no parameterless operation 'Missing'", e.Message);
        Assert.False(caller.SendOperation("Missing"));
        Assert.True(caller.SendOperation("A"));
    }

    /// <summary>
    /// The expected numbers are running totals, as FixedSteps is not reset between frames. For 0.05
    /// s twice, the first frame runs 2 steps and keeps 0.01 s, and the second has 0.06 s, runs 3
    /// and makes 5. After 0.17 s, 8 steps leave 0.01 s, which with 0.012 s is enough for the ninth.
    /// </summary>
    public static TheoryData<float[], int[]> FixedCases() => new()
    {
        // frame lengths in seconds, fixed steps run after each frame (0.02 s a step)
        { new[] { 0.01f, 0.01f, 0.01f }, new[] { 0, 1, 1 } },
        { new[] { 0.05f, 0.05f }, new[] { 2, 5 } },
        { new[] { 0.1f }, new[] { 5 } },
        // a long frame runs at most 8 steps and owes none of the rest to the next frames
        { new[] { 0.5f, 0.02f }, new[] { 8, 9 } },
        // the part of a step left over at the cap is kept, as after any frame
        { new[] { 0.17f, 0.012f }, new[] { 8, 9 } },
    };

    [Theory]
    [MemberData(nameof(FixedCases))]
    public void Fixed_steps_follow_game_time_up_to_eight_a_frame(float[] frames, int[] steps)
    {
        var (engine, caller, _) = NewCaller();
        var seen = new List<int>();
        foreach (var f in frames)
        {
            engine.Frame(f);
            seen.Add(caller.FixedSteps);
        }
        Assert.Equal(steps, seen);
    }

    [Fact]
    public void No_fixed_steps_run_while_game_time_stands_still()
    {
        var (engine, caller, _) = NewCaller();
        engine.Clock.TimeScale = 0;
        Frames(engine, 5);
        // The scale goes back to 1 so that the next five frames test the background alone. One
        // check at the end covers both rounds, because the count only grows.
        engine.Clock.TimeScale = 1;
        engine.App.RunInBackground = false;
        engine.InBackground = true;
        Frames(engine, 5);
        Assert.Equal(0, caller.FixedSteps);
    }
}
