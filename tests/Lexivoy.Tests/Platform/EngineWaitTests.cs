/*
 * Measures in which frame, and in which part of it, a routine resumes after yielding each kind of
 * wait. Waiter starts its routine in the update of frame 1, yields whatever its MakeWait returns,
 * and records the frame and phase in Resumed. The table test builds that wait through WaitFor by
 * its text key and runs frames until Resumed is set. Two further tests start routines directly, to
 * check a shared wait object and a wait for a routine that gets stopped.
 */
using System.Collections;
using Lexivoy.Platform;

namespace Lexivoy.Tests.Platform;

/// <summary>When a step routine goes on after each kind of wait, on frames of 0.1 s.</summary>
public class EngineWaitTests
{
    const float Frame = 0.1f;

    /// <summary>Starts its routine in the update of frame 1 and notes the frame and phase it goes on in.</summary>
    sealed class Waiter : Component
    {
        /// <summary>
        /// Called inside the routine and not at setup, so a timed wait or a nested routine is
        /// created in frame 1 and counts from there.
        /// </summary>
        public Func<Waiter, object?> MakeWait = _ => null;
        public int LateFrame;
        public (int Frame, string Phase)? Resumed;

        protected internal override void Declare(ComponentKind kind) => kind.Runs(StepMask.Update | StepMask.LateUpdate);

        protected internal override void OnUpdate()
        {
            if (Engine.Clock.FrameCount == 1) StartRoutine(Steps());
        }

        /// <summary>
        /// Leaves a mark for the phase check: a routine that resumes when LateFrame already equals
        /// the current frame comes after the late update, otherwise before it.
        /// </summary>
        protected internal override void OnLateUpdate() => LateFrame = Engine.Clock.FrameCount;

        IEnumerator Steps()
        {
            yield return MakeWait(this);
            var frame = Engine.Clock.FrameCount;
            Resumed = (frame, LateFrame == frame ? "end of frame" : "update");
        }

        public IEnumerator Lasting(float seconds)
        {
            yield return Wait.Seconds(seconds);
        }
    }

    /// <summary>
    /// A wait begun in frame 1 needs 0.3 / 0.1 = 3 more frames and ends in frame 4; at half speed
    /// each frame gives 0.05 s, so it takes 6 and ends in frame 7. Waits that are over at once
    /// still cost one frame, and real seconds ignore the time scale.
    /// </summary>
    public static TheoryData<string, float, int?, string> Cases() => new()
    {
        // what is waited for, time scale, frame it goes on in (null: not within 30 frames), phase
        { "null", 1f, 2, "update" },
        { "next frame", 1f, 2, "update" },
        { "end of frame", 1f, 1, "end of frame" },
        { "end of frame", 0f, 1, "end of frame" },
        { "0.3 game seconds", 1f, 4, "update" },
        { "0.3 game seconds", 0.5f, 7, "update" },
        { "0.3 game seconds", 0f, null, "" },
        { "0 game seconds", 1f, 2, "update" },
        { "0.3 real seconds", 1f, 4, "update" },
        { "0.3 real seconds", 0f, 4, "update" },
        { "until frame 5", 1f, 5, "update" },
        { "while before frame 5", 1f, 5, "update" },
        { "until already true", 1f, 2, "update" },
        { "a routine of 0.3 game seconds", 1f, 4, "update" },
        { "a routine of 0.3 game seconds", 0f, null, "" },
        { "a routine already over", 1f, 2, "update" },
        { "nested steps of 0.3 game seconds", 1f, 4, "update" },
    };

    /// <summary>
    /// Each key has to match the text in Cases exactly; an unknown one throws. The routine cases
    /// start a second routine on the same waiter and yield its handle, while the nested case yields
    /// the bare enumerator.
    /// </summary>
    static object? WaitFor(string what, Waiter w) => what switch
    {
        "null" => null,
        "next frame" => Wait.NextFrame,
        "end of frame" => Wait.EndOfFrame,
        "0.3 game seconds" => Wait.Seconds(0.3f),
        "0 game seconds" => Wait.Seconds(0),
        "0.3 real seconds" => Wait.RealSeconds(0.3f),
        "until frame 5" => Wait.Until(() => w.Engine.Clock.FrameCount >= 5),
        "while before frame 5" => Wait.While(() => w.Engine.Clock.FrameCount < 5),
        "until already true" => Wait.Until(() => true),
        "a routine of 0.3 game seconds" => w.StartRoutine(w.Lasting(0.3f)),
        "a routine already over" => w.StartRoutine(w.Lasting(0)) is var r && Finish(r) ? r : null,
        "nested steps of 0.3 game seconds" => w.Lasting(0.3f),
        _ => throw new ArgumentException(what),
    };

    /// <summary>
    /// Stops the routine before it is yielded, so the waiter gets a handle that is already done.
    /// </summary>
    static bool Finish(Routine r)
    {
        r.Owner.StopRoutine(r);
        return r.IsDone;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_routine_goes_on_when_its_wait_is_over(string what, float timeScale, int? frame, string phase)
    {
        var engine = new Engine(new EngineServices());
        Waiter? waiter = null;
        engine.Scenes.Register("main", s => waiter = new SceneObject("Waiter", s).AddComponent(new Waiter { MakeWait = w => WaitFor(what, w) }));
        engine.Scenes.Load("main");
        engine.Clock.TimeScale = timeScale;
        // Stops at the first resume. Rows that expect none run all 30 frames, 3 s of real time,
        // without the wait ending.
        for (var i = 0; i < 30 && waiter!.Resumed is null; i++) engine.Frame(Frame);

        if (frame is null) Assert.Null(waiter!.Resumed);
        else Assert.Equal((frame.Value, phase), waiter!.Resumed);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void One_wait_object_yielded_by_two_routines_times_each_from_its_own_start()
    {
        var engine = new Engine(new EngineServices());
        Waiter? a = null, b = null;
        // Yielded by both routines, so the start time has to be kept for each routine and not in
        // the wait object.
        var shared = Wait.Seconds(0.3f);
        var resumed = new List<(string, int)>();
        engine.Scenes.Register("main", s =>
        {
            a = new SceneObject("A", s).AddComponent<Waiter>();
            b = new SceneObject("B", s).AddComponent<Waiter>();
        });
        engine.Scenes.Load("main");
        IEnumerator Steps(string name)
        {
            yield return shared;
            resumed.Add((name, engine.Clock.FrameCount));
        }
        // Started outside a frame, A has its 0.3 s after frames 1 to 3; B starts after frame 2 and
        // resumes in frame 5. The routines the waiters start themselves add nothing to the list.
        a!.StartRoutine(Steps("A"));
        engine.Frame(Frame);
        engine.Frame(Frame);
        b!.StartRoutine(Steps("B"));
        for (var i = 0; i < 10; i++) engine.Frame(Frame);
        Assert.Equal(new[] { ("A", 3), ("B", 5) }, resumed);
    }

    [Fact]
    public void Hiding_the_object_ends_its_routines_and_a_routine_waiting_for_one_goes_on()
    {
        var engine = new Engine(new EngineServices());
        Waiter? owner = null, other = null;
        engine.Scenes.Register("main", s =>
        {
            owner = new SceneObject("Owner", s).AddComponent<Waiter>();
            other = new SceneObject("Other", s).AddComponent<Waiter>();
        });
        engine.Scenes.Load("main");
        var endless = owner!.StartRoutine(Endless());
        var after = 0;
        other!.StartRoutine(WaitFor(endless));
        engine.Frame(Frame);
        // Hiding marks the endless routine as done at once, before another frame. The waiting
        // routine belongs to a different object that stays shown, and goes on in frame 2.
        owner.Owner.SetActive(false);
        Assert.True(endless.IsDone);
        engine.Frame(Frame);
        Assert.Equal(2, after);

        static IEnumerator Endless()
        {
            while (true) yield return null;
        }

        IEnumerator WaitFor(Routine r)
        {
            yield return r;
            after = engine.Clock.FrameCount;
        }
    }
}
