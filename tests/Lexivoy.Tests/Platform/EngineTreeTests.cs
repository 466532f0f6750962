/*
 * Checks tweens, copies of objects and changes of parent on small trees under a "Canvas" root.
 * NewScene builds each tree inside the scene's load callback and hands back the engine with that
 * root; time then moves only through Frame calls of 0.1 s. Steps records create, enable and
 * disable, so a test can clear the list, do one thing and read what that set off. Several tests
 * also read the log's error count, because a failure inside a tween is logged and does not come
 * out of Frame.
 */
using System.Collections;
using System.Numerics;
using Lexivoy.Platform;

namespace Lexivoy.Tests.Platform;

/// <summary>Tweens, copies of objects and moves between parents.</summary>
public class EngineTreeTests
{
    /// <summary>Notes its steps, so a move or a copy shows what it started and ended.</summary>
    sealed class Steps : Component
    {
        public List<string> Events = new();
        public Routine? Running;

        /// <summary>
        /// Gives the copy a list of its own, so its create and enable are noted apart from the
        /// template's. The copy test reads both lists and needs them separate.
        /// </summary>
        protected internal override Component CloneForCopy()
        {
            var copy = (Steps)base.CloneForCopy();
            copy.Events = new List<string>();
            return copy;
        }

        protected internal override void OnCreate() => Events.Add("create");
        protected internal override void OnEnable() => Events.Add("enable");
        protected internal override void OnDisable() => Events.Add("disable");

        public IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    /// <summary>
    /// Load runs the callback before it returns, which is why root can be handed back as not null.
    /// The build argument adds its objects below that root.
    /// </summary>
    static (Engine, SceneObject Root) NewScene(Action<SceneObject> build)
    {
        var sink = new MemoryLogSink();
        var engine = new Engine(new EngineServices { Log = new Log(sink) });
        SceneObject? root = null;
        engine.Scenes.Register("main", s =>
        {
            root = new SceneObject("Canvas", s);
            build(root);
        });
        engine.Scenes.Load("main");
        return (engine, root!);
    }

    static void Frames(Engine engine, int n)
    {
        for (var i = 0; i < n; i++) engine.Frame(0.1f);
    }

    /// <summary>
    /// A new tween shows its start value in its first frame and counts time from there: at full
    /// speed x is 0, then gains 90 × 0.1 / 0.3 = 30 a frame and completes in frame 4. At half speed
    /// it gains 15 a frame and stands at 60 after five frames, not yet complete. Without a duration
    /// it is at 90 in the first frame already.
    /// </summary>
    public static TheoryData<string, float, float[], int> TweenCases() => new()
    {
        // what happens while a linear move of x from 0 to 90 over 0.3 s runs; x after each of 5 frames; completions
        { "nothing", 1f, new[] { 0f, 30, 60, 90, 90 }, 1 },
        { "half speed", 0.5f, new[] { 0f, 15, 30, 45, 60 }, 0 },
        { "time scale 0", 0f, new[] { 0f, 0, 0, 0, 0 }, 0 },
        { "cancel after frame 2", 1f, new[] { 0f, 30, 30, 30, 30 }, 0 },
        { "cancel all of the target after frame 2", 1f, new[] { 0f, 30, 30, 30, 30 }, 0 },
        { "destroy after frame 2", 1f, new[] { 0f, 30, 30, 30, 30 }, 0 },
        { "no duration", 1f, new[] { 90f, 90, 90, 90, 90 }, 1 },
    };

    [Theory]
    [MemberData(nameof(TweenCases))]
    public void A_tween_moves_on_game_time_and_completes_once(string what, float timeScale, float[] xs, int completions)
    {
        SceneObject? box = null;
        var (engine, _) = NewScene(root => box = new SceneObject("Box", root));
        engine.Clock.TimeScale = timeScale;
        var done = 0;
        var tween = engine.Tween.MoveLocalX(box!, 90, what == "no duration" ? 0 : 0.3f, Ease.Linear, () => done++);
        var seen = new List<float>();
        for (var frame = 1; frame <= 5; frame++)
        {
            engine.Frame(0.1f);
            // Rounding to three places takes out the float error of the summed frame times, so the
            // values can be compared exactly.
            seen.Add(MathF.Round(box!.Node.LocalX, 3));
            // The position of frame 2 is noted before the tween is stopped, so the three stopping
            // cases hold 30 from then on. The node of a destroyed box is still read in the later
            // frames.
            if (frame != 2) continue;
            if (what == "cancel after frame 2") tween.Cancel();
            if (what == "cancel all of the target after frame 2") engine.Tween.CancelAll(box);
            if (what == "destroy after frame 2") box.Destroy();
        }
        Assert.Equal(xs, seen);
        Assert.Equal(completions, done);
        // Destroying the target in mid-move has to end the tween quietly, without a logged error
        // or a completion.
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void A_world_move_lands_on_the_canvas_point_under_a_moved_and_scaled_parent_and_a_failing_tween_is_logged()
    {
        SceneObject? parent = null, box = null, other = null;
        var (engine, _) = NewScene(root =>
        {
            parent = new SceneObject("Parent", root);
            // The parent's offset and scale make local and canvas coordinates differ, so a move
            // that wrote the target straight into the local position would miss it.
            parent.Node.Position = new Vector2(100, -50);
            parent.Node.Scale = new Vector2(2, 2);
            box = new SceneObject("Box", parent);
            other = new SceneObject("Other", root);
        });
        var target = new Vector2(300, 200);
        var later = false;
        // This callback throws when it is run. One logged error after four frames shows that the
        // tween is dropped at its first failure, while the other two still finish.
        engine.Tween.Animate(other, 0.1f, Ease.Linear, _ => throw new InvalidOperationException("broken"));
        engine.Tween.MoveWorld(box!, target, 0.2f, Ease.OutBack);
        engine.Tween.DelayedCall(0.25f, () => later = true);
        // The first frame counts as time zero, so three frames bring the tweens to 0.2 s: the move
        // has landed, but the call due at 0.25 s has not run until the fourth frame. Only the end
        // point is checked, as OutBack overshoots on its way.
        Frames(engine, 3);
        Assert.Equal(target.X, box!.Node.WorldPosition.X, 2);
        Assert.Equal(target.Y, box.Node.WorldPosition.Y, 2);
        Assert.False(later);
        Frames(engine, 1);
        Assert.True(later);
        Assert.Equal(1, engine.Log.ErrorCount);
        Assert.Equal(0, engine.Tween.Count);
    }

    [Fact]
    public void A_copy_has_the_same_tree_and_components_and_starts_its_own_steps()
    {
        SceneObject? template = null, layer = null;
        var (engine, _) = NewScene(root =>
        {
            template = new SceneObject("Coin", root);
            template.Node.Position = new Vector2(5, 6);
            template.AddComponent<Steps>();
            var shine = new SceneObject("Shine", template);
            shine.AddComponent(new Label { Text = "+1" });
            new SceneObject("Hidden", template).SetActive(false);
            // Hidden before the build callback ends, the template gets neither create nor enable,
            // although Steps was added while it was active; its list is still empty at the end of
            // the test.
            template.SetActive(false);
            layer = new SceneObject("Layer", root);
        });
        var pressed = 0;
        var button = template!.AddComponent<Button>();
        button.AddHandler(() => pressed++);

        // The copy takes over the hidden flag too, so its components stay unstarted until
        // SetActive(true) runs create and enable on them.
        var copy = template.Instantiate(layer!);
        Assert.False(copy.ActiveSelf);
        Assert.Empty(copy.GetComponent<Steps>()!.Events);
        copy.SetActive(true);

        Assert.Equal("Canvas/Layer/Coin", copy.Path);
        Assert.Equal(new[] { "Shine", "Hidden" }, copy.Children.Select(c => c.Name));
        Assert.Equal(new Vector2(5, 6), copy.Node.Position);
        Assert.Equal("+1", copy.Find("Shine")!.GetComponent<Label>()!.Text);
        Assert.False(copy.Find("Hidden")!.ActiveSelf);
        Assert.Equal(new[] { "create", "enable" }, copy.GetComponent<Steps>()!.Events);
        Assert.Empty(template.GetComponent<Steps>()!.Events);

        // The copy's handlers are its own list: a handler added to it does not reach the template.
        var copyButton = copy.GetComponent<Button>()!;
        copyButton.AddHandler(() => pressed += 10);
        // Pressing the template adds 1. Pressing the copy runs the handler it took over and the
        // one added to it, 1 + 10, which makes 12 in all.
        button.Press();
        copyButton.Press();
        Assert.Equal(12, pressed);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void An_object_copied_under_itself_gets_one_copy_of_what_it_had()
    {
        SceneObject? box = null;
        NewScene(root =>
        {
            box = new SceneObject("Box", root);
            new SceneObject("A", box);
            new SceneObject("B", box);
        });
        // The new object becomes a child of the very object being copied, so the copy must hold
        // only the children from before the call: A and B, without itself.
        var copy = box!.Instantiate(box);
        Assert.Equal(new[] { "A", "B", "Box" }, box.Children.Select(c => c.Name));
        Assert.Equal(new[] { "A", "B" }, copy.Children.Select(c => c.Name));

        var inner = box.Find("A")!;
        // Here the copy lands deeper, inside A. It holds A, B and the earlier Box, but its own A
        // is empty, since the copy being made is not part of what is copied.
        var deeper = box.Instantiate(inner);
        Assert.Equal(new[] { "A", "B", "Box" }, deeper.Children.Select(c => c.Name));
        Assert.Empty(deeper.Find("A")!.Children);
    }

    /// <summary>
    /// Enable or disable runs only where the shown flag differs between the two parents. In the
    /// last two rows the routine is already over before the move, because hiding the old parent
    /// ended it, and being shown again does not bring it back.
    /// </summary>
    public static TheoryData<bool, bool, string[], bool> ParentCases() => new()
    {
        // shown before, shown after, steps the move runs, routines still running
        { true, true, Array.Empty<string>(), true },
        { true, false, new[] { "disable" }, false },
        { false, true, new[] { "enable" }, false },
        { false, false, Array.Empty<string>(), false },
    };

    [Theory]
    [MemberData(nameof(ParentCases))]
    public void A_move_to_another_parent_keeps_the_local_placement_and_follows_the_new_parents_shown_flag(
        bool shownBefore, bool shownAfter, string[] events, bool running)
    {
        SceneObject? from = null, to = null, item = null;
        var (engine, _) = NewScene(root =>
        {
            from = new SceneObject("From", root);
            to = new SceneObject("To", root);
            new SceneObject("First", to);
            item = new SceneObject("Item", from);
            item.Node.Position = new Vector2(7, 8);
            item.AddComponent<Steps>();
        });
        var steps = item!.GetComponent<Steps>()!;
        // The routine starts while both parents are still shown; the flags of the case are set
        // afterwards.
        steps.Running = steps.StartRoutine(steps.Forever());
        from!.SetActive(shownBefore);
        to!.SetActive(shownAfter);
        // Drops the create and enable from loading and any disable from hiding the old parent,
        // leaving only what the move itself runs.
        steps.Events.Clear();

        item.SetParent(to);
        engine.Frame(0.1f);

        Assert.Equal(events, steps.Events);
        Assert.Equal(shownAfter, item.ActiveInHierarchy);
        Assert.Equal(running, !steps.Running.IsDone);
        Assert.Equal("Canvas/To/Item", item.Path);
        // The moved item joins behind the children the new parent already had.
        Assert.Equal(new[] { "First", "Item" }, to.Children.Select(c => c.Name));
        Assert.Empty(from.Children);
        Assert.Equal(new Vector2(7, 8), item.Node.Position);
    }

    [Fact]
    public void An_object_cannot_go_under_itself_and_the_tree_stays_as_it_was()
    {
        SceneObject? outer = null, inner = null;
        NewScene(root =>
        {
            outer = new SceneObject("Outer", root);
            inner = new SceneObject("Inner", outer);
        });
        // Both a descendant and the object itself are refused as parent. The checks after the
        // throws show that a refused move leaves the path and the child list unchanged.
        Assert.Throws<InvalidOperationException>(() => outer!.SetParent(inner!));
        Assert.Throws<InvalidOperationException>(() => outer!.SetParent(outer));
        Assert.Equal("Canvas/Outer/Inner", inner!.Path);
        Assert.Empty(inner.Children);
    }
}
