/*
 * Runs short input scripts through `ScriptRunner.Run` against a small scene built in memory, and
 * checks the exit code, the printed text and the state left behind. `TestGame` builds a new engine
 * and scene for each case, and the expected paths, rectangles and messages depend on that layout.
 * The scene's buttons write to the engine's preferences, which scripts read back with `pref` or
 * `dump`, while `Recorder` turns input into label text for `expect-text`. Changing an object's
 * size, position or creation order therefore changes expectations further down.
 */
using System.Numerics;
using Lexivoy.Platform;
using Lexivoy.Platform.Headless;

namespace Lexivoy.Tests.Platform;

public class ScriptRunnerTests
{
    /// <summary>Shows what reached it: typed text, keys and presses.</summary>
    sealed class Recorder : Component
    {
        public Label? Out;
        /// <summary>
        /// Grows for as long as the scene lives and is not cleared, so an `expect-text Typed` line
        /// has to spell out all input since the load.
        /// </summary>
        public string Seen = "";
        protected internal override void Declare(ComponentKind kind) => kind.Runs(StepMask.Update);

        protected internal override void OnUpdate()
        {
            var input = Engine.Input;
            // Text goes in ahead of the keys of the same frame, which is why `key shift+h` is
            // expected as `H<shift+H>` and `key space` as a blank followed by `<Space>`.
            if (input.TypedText.Length != 0) Seen += input.TypedText;
            // Keys outside this list leave only their typed text: `key Q` shows up as a plain `q`.
            // H is listed so that the modifier cases can be seen, such as `ctrl+h`, which types
            // nothing and gives only `<ctrl+H>`.
            foreach (var k in new[] { Key.Enter, Key.Escape, Key.Backspace, Key.Space, Key.F11, Key.Tab, Key.Up, Key.Down, Key.Left, Key.Right, Key.H })
                if (input.KeyPressed(k)) Seen += $"<{(input.Ctrl ? "ctrl+" : "")}{(input.Shift ? "shift+" : "")}{k}>";
            Out!.Text = Seen;
        }
    }

    static Engine TestGame(MemoryLogSink? log = null)
    {
        var engine = new Engine(new EngineServices { Seed = 1, Log = log is null ? new Log() : new Log(log) });
        engine.Scenes.Register("main", s =>
        {
            var canvas = new SceneObject("Canvas", s);
            canvas.Node.Size = s.CanvasSize;
            var panel = new SceneObject("Panel", canvas);
            panel.Node.Size = new Vector2(800, 800);
            for (var i = 0; i < 3; i++)
            {
                var b = new SceneObject("Option", panel);
                b.Node.Size = new Vector2(100, 100);
                // The centres lie at x = -200, 0 and 200 from the middle of the panel. On the
                // 1080x1920 canvas the first option's left edge is 540 - 200 - 50 = 290 and its
                // top 960 - 50 = 910, the numbers the `rect Option` case expects.
                b.Node.Position = new Vector2(-200 + 200 * i, 0);
                b.AddComponent<Image>();
                // A `for` variable is shared by all closures made in the loop. Without this copy,
                // each handler would see the final value 3 and count under `pressed3`.
                var n = i;
                b.AddComponent<Button>().AddHandler(() =>
                    engine.Preferences.SetInt("pressed" + n, engine.Preferences.GetInt("pressed" + n) + 1));
            }
            var under = new SceneObject("Under", canvas);
            under.Node.Position = new Vector2(0, 600);
            under.AddComponent<Image>();
            under.AddComponent<Button>().AddHandler(() => engine.Preferences.SetString("under", "pressed"));
            // Shares its position with `Under` and is created after it, so it lies on top and
            // takes the press. The covered-click and focus cases rely on this order.
            var cover = new SceneObject("Cover", canvas);
            cover.Node.Position = new Vector2(0, 600);
            cover.AddComponent<Image>();
            // `Secret` is switched off itself, while `Inner` is hidden only through its parent.
            // The messages for `Secret/Inner` name both paths for that reason.
            var hidden = new SceneObject("Secret", panel);
            hidden.SetActive(false);
            new SceneObject("Inner", hidden);
            var wide = new SceneObject("Wide", canvas); // wider than the portrait canvas
            // Centred on a canvas 1080 wide, it runs from -60 to 1140, 60 px past each side. In a
            // 1920x1080 window the scale is 1080 / 1920 = 0.5625, so it is 675 px wide and fits.
            wide.Node.Size = new Vector2(1200, 100);
            var typed = new SceneObject("Typed", canvas);
            // The label is created while the recorder's initializer runs, so `Out` is set before
            // the recorder joins the object and can be updated.
            typed.AddComponent(new Recorder { Out = typed.AddComponent<Label>() });
        });
        engine.Scenes.Load("main");
        return engine;
    }

    /// <summary>
    /// Code 0 means that the whole script passed. Code 1 is a line that was understood but did not
    /// hold, such as a hidden target or a different text. Code 2 is a line that cannot be parsed or
    /// a path that finds no object.
    /// </summary>
    [Theory]
    [InlineData("click Option\npref pressed0\n", 0, "1\n")]
    [InlineData("click Panel/#2\nclick Panel/#2 # twice\npref pressed2\npref pressed1\n", 0, "2\nabsent\n")]
    [InlineData("# only a comment\n\n   \n", 0, "")]
    [InlineData("click Under\npref under\n", 0, "absent\n")] // the cover on top takes the press
    [InlineData("type hello world\nkey enter\nkey Q\nkey space\nexpect-text Typed hello world<Enter>q <Space>\n", 0, "")]
    [InlineData("expect Panel shown\nexpect Secret hidden\nexpect Secret/Inner hidden\n", 0, "")]
    [InlineData("expect Secret/Inner shown\n", 1, "line 1: expect Secret/Inner shown: \"Canvas/Panel/Secret/Inner\" is hidden (\"Canvas/Panel/Secret\" is hidden)")]
    [InlineData("click Option\nexpect-text Typed nothing here\n", 1, "line 2: expect-text Typed nothing here: expected \"nothing here\" but \"Canvas/Typed\" shows \"\"")]
    [InlineData("expect-text Panel x\n", 1, "has no label")]
    [InlineData("click Secret\n", 1, "line 1: click Secret: \"Canvas/Panel/Secret\" is not shown")]
    [InlineData("click Option\nclick Nowhere\n", 2, "line 2: click Nowhere: no object found at \"Nowhere\"")]
    [InlineData("expect Panel/#7 shown\n", 2, "no object found")]
    [InlineData("click Option\njump Option\n", 2, "line 2: unknown command \"jump\"")]
    [InlineData("key f12\n", 2, "line 1: unknown key \"f12\"")]
    [InlineData("key tab\nkey Shift+Tab\nkey up\nkey down\nkey left\nkey right\nkey ctrl+h\nkey shift+h\nkey h\nexpect-text Typed <Tab><shift+Tab><Up><Down><Left><Right><ctrl+H>H<shift+H>h<H>\n", 0, "")]
    [InlineData("key alt+x\n", 2, "line 1: unknown key \"alt+x\"")]
    [InlineData("key ctrl+\n", 2, "line 1: unknown key \"ctrl+\"")]
    [InlineData("expect-focus\n", 2, "line 1: expect-focus needs a PATH")]
    [InlineData("expect-focus Option\n", 0, "")]
    [InlineData("expect-focus Under\n", 1, "line 1: expect-focus Under: the focus is on \"Canvas/Panel/Option\" (controls in reach: Option, Option, Option)")] // under the cover: out of reach
    [InlineData("wait soon\n", 2, "line 1: wait needs SECONDS")]
    [InlineData("wait -1\n", 2, "line 1: wait needs SECONDS")]
    [InlineData("expect Panel visible\n", 2, "line 1: expect needs PATH and then shown or hidden")]
    [InlineData("click\n", 2, "line 1: click needs a PATH")]
    [InlineData("dump extra\n", 2, "line 1: dump takes nothing")]
    [InlineData("resize 1280\n", 2, "line 1: resize needs WIDTH and HEIGHT, whole numbers of pixels from 100 to 16384, got \"1280\"")]
    [InlineData("resize 1280 720 3\n", 2, "line 1: resize needs WIDTH and HEIGHT")]
    [InlineData("resize 99999 720\n", 2, "line 1: resize needs WIDTH and HEIGHT")]
    // Window pixels, y down, the canvas scaled to fit and centred as the window host places it.
    [InlineData("rect Option\nresize 540 960\nrect Option\nexpect-onscreen Option\n", 0, "290 910 100 100\n145 455 50 50\n")]
    [InlineData("rect Secret\n", 0, "490 910 100 100 hidden\n")]
    [InlineData("expect-onscreen Wide\n", 1, "line 1: expect-onscreen Wide: \"Canvas/Wide\" at -60 910 1200 100 is not inside the 1080x1920 window: 60 px past the left edge, 60 px past the right edge")]
    [InlineData("resize 1920 1080\nexpect-onscreen Wide\n", 0, "")] // over the canvas's side, still in the window
    [InlineData("expect-onscreen Secret/Inner\n", 1, "\"Canvas/Panel/Secret/Inner\" is hidden (\"Canvas/Panel/Secret\" is hidden)")]
    [InlineData("expect-onscreen Nowhere\n", 2, "no object found at \"Nowhere\"")]
    [InlineData("rect\n", 2, "line 1: rect needs a PATH")]
    [InlineData("expect-onscreen Wide Option\n", 2, "line 1: expect-onscreen takes one PATH")]
    public void Scripts_run_with_their_exit_codes_and_messages(string script, int code, string output)
    {
        var engine = TestGame();
        var (actual, printed) = ScriptRunner.Run(engine, script);
        Assert.Equal(code, actual);
        // A passing script must print exactly the expected text, with line ends evened out across
        // platforms. For a failing one, a fragment of the message is enough.
        if (code == 0) Assert.Equal(output, printed.Replace("\r\n", "\n"));
        else Assert.Contains(output, printed);
    }

    [Fact]
    public void A_malformed_line_stops_the_script_before_anything_runs()
    {
        var engine = TestGame();
        // The bad line comes last on purpose: a runner that parsed as it went would already have
        // pressed the option and run the wait's frames.
        var (code, _) = ScriptRunner.Run(engine, "click Option\nwait 1\nbogus\n");
        Assert.Equal(2, code);
        Assert.False(engine.Preferences.HasKey("pressed0"));
        Assert.Equal(0, engine.Clock.FrameCount);
    }

    [Fact]
    public void Waits_run_virtual_frames_of_a_sixtieth_and_dump_prints_the_store()
    {
        var engine = TestGame();
        engine.Preferences.SetString("name", "Ada \"the\" player");
        var (code, printed) = ScriptRunner.Run(engine, "wait 1.5\nclick Option\ndump\n");
        Assert.Equal(0, code);
        // 1.5 s at 60 frames a second makes 90 frames, and the click takes 2 more, so the clock
        // stands at 92 / 60, about 1.533 s.
        Assert.Equal(90 + 2, engine.Clock.FrameCount);
        Assert.Equal(92 / 60f, engine.Clock.Time, 3);
        var entries = new Dictionary<string, object>();
        // Reading the dump back with the store's own parser proves that the quotes in the name
        // survive the round trip.
        Assert.True(FilePreferenceStore.TryParse(System.Text.Encoding.UTF8.GetBytes(printed), entries, out _));
        Assert.Equal(new Dictionary<string, object> { ["name"] = "Ada \"the\" player", ["pressed0"] = 1 }, entries);
    }

    [Theory]
    [InlineData("click ", "", 2)]
    [InlineData("", "", 2)] // an unknown command
    [InlineData("key ", "", 2)]
    [InlineData("click Option\nexpect-text Typed ", "", 1)]
    [InlineData("expect ", " shown", 2)]
    public void An_error_quoting_a_long_line_cuts_it(string before, string after, int code)
    {
        // Begins with the terminal's clear-screen sequence and goes on for 20,000 letters, so one
        // line tests both the cutting and the removal of control characters. The rows place it as
        // a path, a command, a key, an expected text and a path before `shown`.
        var line = "\u001b[2J" + new string('A', 20_000);
        var (actual, printed) = ScriptRunner.Run(TestGame(), before + line + after + "\n");
        Assert.Equal(code, actual);
        Assert.InRange(printed.Length, 1, 1000);
        Assert.Contains("more characters)", printed);
        Assert.DoesNotContain('\u001b', printed); // nor can it move the terminal about
    }

    [Fact]
    public void A_script_that_goes_on_after_the_game_quit_fails()
    {
        var engine = TestGame();
        // Quitting comes before the run, so `wait 1` still parses and fails only when it is
        // carried out: code 1, not 2.
        engine.App.Quit();
        var (code, printed) = ScriptRunner.Run(engine, "wait 1\n");
        Assert.Equal(1, code);
        Assert.Contains("line 1: the game has quit", printed);
    }

    [Fact]
    public void A_click_on_a_covered_object_says_what_took_the_press()
    {
        var log = new MemoryLogSink();
        var engine = TestGame(log);
        // A covered click still passes with code 0. The log is the place that tells the script's
        // writer where the press went.
        Assert.Equal(0, ScriptRunner.Run(engine, "click Option\nclick Under\n").Code);
        Assert.Equal(new[] { "click Canvas/Under: the press lands on 'Canvas/Cover'" }, log.Lines);
    }
}
