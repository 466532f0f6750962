/*
 * Drives an Engine by hand, one Frame call at a time, and checks component steps, pointer input
 * and object lookup by path. NewScene registers a build callback and loads it, so the objects
 * exist before the first frame. Probe notes its steps in a list in the order they run, and the
 * tests clear that list between phases to compare only what came since.
 */
using System.Collections;
using System.Numerics;
using Lexivoy.Platform;

namespace Lexivoy.Tests.Platform;

public class EngineCoreTests
{
    sealed class Probe : Component
    {
        public List<string> Events { get; } = new();
        protected internal override void OnCreate() => Events.Add("create");
        protected internal override void OnEnable() => Events.Add("enable");
        /// <summary>
        /// Registers Ping under its own name, the same text the clock test hands to Invoke and
        /// CancelInvoke.
        /// </summary>
        protected internal override void Declare(ComponentKind kind) => kind.Runs(StepMask.Start | StepMask.Update).Operation(nameof(Ping), static (Probe p) => p.Ping());

        protected internal override void OnStart() => Events.Add("start");
        protected internal override void OnUpdate() => Events.Add("update");
        protected internal override void OnDisable() => Events.Add("disable");
        public void Ping() => Events.Add("ping");

        public IEnumerator Steps()
        {
            Events.Add("r0");
            yield return Wait.Seconds(0.5f);
            Events.Add("r1");
            yield return null;
            Events.Add("r2");
        }
    }

    static (Engine, Scene) NewScene(Action<Scene> build)
    {
        var engine = new Engine(new EngineServices());
        engine.Scenes.Register("main", build);
        var scene = engine.Scenes.Load("main");
        return (engine, scene);
    }

    [Fact]
    public void Lifecycle_routines_and_delayed_calls_run_on_the_clock()
    {
        Probe? probe = null;
        var (engine, _) = NewScene(s => probe = new SceneObject("A", s).AddComponent<Probe>());
        Assert.Equal(new[] { "create", "enable" }, probe!.Events);
        engine.Frame(1 / 60f);
        Assert.Equal(new[] { "create", "enable", "start", "update" }, probe.Events);

        probe.Events.Clear();
        probe.StartRoutine(probe.Steps());
        probe.Invoke("Ping", 0.25f);
        // StartRoutine runs the steps up to their first yield at once, so r0 is noted before
        // another frame passes.
        Assert.Equal(new[] { "r0" }, probe.Events);
        // Sixty frames make about one second, past both the 0.25 s call and the 0.5 s wait; r2
        // follows a frame after r1.
        for (var i = 0; i < 60; i++) engine.Frame(1 / 60f);
        Assert.Equal(new[] { "r0", "ping", "r1", "r2" }, probe.Events.Where(e => e != "update"));

        probe.Events.Clear();
        probe.Invoke("Ping", 0.1f);
        probe.CancelInvoke("Ping");
        probe.Owner.SetActive(false);
        // Twenty frames last about 0.33 s, so a call left standing at 0.1 s would show up as a
        // ping.
        for (var i = 0; i < 20; i++) engine.Frame(1 / 60f);
        Assert.Equal(new[] { "disable" }, probe.Events);
    }

    [Fact]
    public void A_press_reaches_the_topmost_interactable_control_under_the_pointer()
    {
        var pressed = new List<string>();
        var (engine, _) = NewScene(s =>
        {
            var root = new SceneObject("Canvas", s);
            root.Node.Size = new Vector2(1080, 1920);
            // Both controls get the same size and no position, so they overlap under the pointer;
            // the one created last is expected on top.
            foreach (var name in new[] { "Below", "Above" })
            {
                var b = new SceneObject(name, root);
                b.Node.Size = new Vector2(200, 100);
                b.AddComponent<Image>();
                b.AddComponent<Button>().AddHandler(() => pressed.Add(name));
            }
        });
        engine.Input.MovePointer(new Vector2(10, 10));
        engine.Input.PressPointer();
        engine.Frame(1 / 60f);
        engine.Input.ReleasePointer();
        engine.Frame(1 / 60f);
        Assert.Equal(new[] { "Above" }, pressed);
        Assert.Equal("Above", engine.Input.Selected?.Name);
    }

    [Fact]
    public void Paths_match_the_end_of_an_objects_path_and_child_indexes()
    {
        var (_, scene) = NewScene(s =>
        {
            var game = new SceneObject("GamePanel", s);
            var options = new SceneObject("OptionPanel", game);
            for (var i = 0; i < 4; i++) new SceneObject("Tile", options);
        });
        // The index counts from zero, so #2 picks the third of four children that share one name.
        var third = scene.FindByPath("OptionPanel/#2");
        Assert.NotNull(third);
        Assert.Equal(2, third!.SiblingIndex);
        Assert.Equal("GamePanel/OptionPanel/Tile", third.Path);
        Assert.Null(scene.FindByPath("Missing/#1"));
    }
}
