using System.Globalization;
using System.Numerics;
using System.Text;

namespace Lexivoy.Platform.Headless;

/// <summary>One command of an input script, with the line it came from.</summary>
public sealed record ScriptCommand(int Line, string Verb, string Path, string Argument, string Source);

/// <summary>A script that cannot be run as written: the line and what is wrong with it.</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(int line, string message) : base($"line {line}: {message}") => Line = line;

    public int Line { get; }
}

/// <summary>
/// Runs an input script against an engine, one command a line ("#" starts a comment):
/// <c>click PATH</c>, <c>key NAME</c>, <c>type TEXT</c>, <c>wait SECONDS</c>, <c>expect PATH shown|hidden</c>,
/// <c>expect-text PATH TEXT</c>, <c>expect-focus PATH</c>, <c>expect-onscreen PATH</c>, <c>rect PATH</c>, <c>pref KEY</c>, <c>dump</c>, <c>resize WIDTH HEIGHT</c> (the window, in pixels). Input goes through the engine's own
/// hit-testing and frames of 1/60 s of virtual time. The result is 0 when the script ran to its end,
/// 1 when a check failed and 2 for a malformed script or a path that finds nothing; every failure is
/// reported with its line.
/// </summary>
public static class ScriptRunner
{
    public const int Passed = 0;
    public const int CheckFailed = 1;
    public const int BadScript = 2;

    static readonly string[] Verbs = { "click", "key", "type", "wait", "expect", "expect-text", "expect-focus", "expect-onscreen", "rect", "pref", "dump", "resize", "clipboard" };

    const string KeyNames = "escape, enter, backspace, space, tab, up, down, left, right, f11, a to z, each after shift+ or ctrl+";

    /// <summary>Runs <paramref name="script"/>; pref and dump print to <paramref name="output"/>, failures to <paramref name="errors"/> (or output).</summary>
    public static int Run(Engine engine, string script, TextWriter output, TextWriter? errors = null)
    {
        errors ??= output;
        IReadOnlyList<ScriptCommand> commands;
        try
        {
            commands = Parse(script);
        }
        catch (ScriptException e)
        {
            errors.WriteLine(e.Message);
            return BadScript;
        }
        var host = new HeadlessHost(engine);
        foreach (var c in commands)
        {
            if (engine.App.QuitRequested)
            {
                errors.WriteLine($"line {c.Line}: the game has quit; \"{Cut(c.Source)}\" and the lines after it did not run");
                return CheckFailed;
            }
            var result = Execute(host, c, output);
            if (result is { } failure)
            {
                errors.WriteLine($"line {c.Line}: {Cut(c.Source)}: {failure.Message}");
                return failure.Code;
            }
        }
        return Passed;
    }

    /// <summary>Runs a script and returns its exit code and everything it printed.</summary>
    public static (int Code, string Output) Run(Engine engine, string script)
    {
        var w = new StringWriter(CultureInfo.InvariantCulture);
        var code = Run(engine, script, w);
        return (code, w.ToString());
    }

    /// <summary>Reads a whole script; throws <see cref="ScriptException"/> at the first malformed line.</summary>
    public static IReadOnlyList<ScriptCommand> Parse(string script)
    {
        var list = new List<ScriptCommand>();
        var lines = script.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var n = i + 1;
            var text = StripComment(lines[i]).Trim();
            if (text.Length == 0) continue;
            var space = text.IndexOfAny(new[] { ' ', '\t' });
            var verb = space < 0 ? text : text[..space];
            var rest = space < 0 ? "" : text[(space + 1)..].Trim();
            list.Add(ParseCommand(n, verb, rest, text));
        }
        return list;
    }

    /// <summary>
    /// "#" starts a comment at the start of a line or after a blank, unless a digit follows it:
    /// "#3" is a path segment (child 3), so "OptionPanel/#3" and "click #3" keep it.
    /// </summary>
    static string StripComment(string line)
    {
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] != '#') continue;
            var atWordStart = i == 0 || char.IsWhiteSpace(line[i - 1]);
            var digitNext = i + 1 < line.Length && char.IsAsciiDigit(line[i + 1]);
            if (atWordStart && !digitNext) return line[..i];
        }
        return line;
    }

    static ScriptCommand ParseCommand(int line, string verb, string rest, string source)
    {
        if (!Verbs.Contains(verb))
            throw new ScriptException(line, $"unknown command \"{Cut(verb)}\" (known: {string.Join(", ", Verbs)})");
        string FirstWord(out string after)
        {
            var sp = rest.IndexOfAny(new[] { ' ', '\t' });
            after = sp < 0 ? "" : rest[(sp + 1)..].Trim();
            return sp < 0 ? rest : rest[..sp];
        }
        switch (verb)
        {
            case "click":
                if (rest.Length == 0) throw new ScriptException(line, "click needs a PATH");
                if (rest.Any(char.IsWhiteSpace)) throw new ScriptException(line, $"click takes one PATH, got \"{Cut(rest)}\"");
                return new(line, verb, rest, "", source);
            case "key":
                if (rest.Length == 0) throw new ScriptException(line, $"key needs a NAME ({KeyNames})");
                if (!TryKey(rest, out _, out _, out _, out _)) throw new ScriptException(line, $"unknown key \"{Cut(rest)}\" ({KeyNames})");
                return new(line, verb, "", rest.ToLowerInvariant(), source);
            case "type":
                if (rest.Length == 0) throw new ScriptException(line, "type needs TEXT");
                return new(line, verb, "", rest, source);
            case "wait":
                // Written so that NaN fails too.
                if (!double.TryParse(rest, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !(s >= 0 && s <= 24 * 3600))
                    throw new ScriptException(line, $"wait needs SECONDS, a number from 0 to 86400, got \"{Cut(rest)}\"");
                return new(line, verb, "", s.ToString("R", CultureInfo.InvariantCulture), source);
            case "expect":
            {
                var path = FirstWord(out var state);
                if (path.Length == 0 || (state != "shown" && state != "hidden"))
                    throw new ScriptException(line, "expect needs PATH and then shown or hidden");
                return new(line, verb, path, state, source);
            }
            case "expect-text":
            {
                var path = FirstWord(out var text);
                if (path.Length == 0) throw new ScriptException(line, "expect-text needs PATH and TEXT");
                return new(line, verb, path, text, source);
            }
            case "expect-focus" or "expect-onscreen" or "rect":
                if (rest.Length == 0) throw new ScriptException(line, $"{verb} needs a PATH");
                if (rest.Any(char.IsWhiteSpace)) throw new ScriptException(line, $"{verb} takes one PATH, got \"{Cut(rest)}\"");
                return new(line, verb, rest, "", source);
            case "resize":
                if (WindowSize.Parse(rest.Replace(' ', 'x')) is null)
                    throw new ScriptException(line, $"resize needs WIDTH and HEIGHT, whole numbers of pixels from {WindowSize.Min} to {WindowSize.Max}, got \"{Cut(rest)}\"");
                return new(line, verb, "", rest, source);
            case "pref":
                if (rest.Length == 0) throw new ScriptException(line, "pref needs a KEY");
                return new(line, verb, "", rest, source);
            case "clipboard":
                if (rest.Length != 0) throw new ScriptException(line, "clipboard takes nothing after it");
                return new(line, verb, "", "", source);
            default: // dump
                if (rest.Length != 0) throw new ScriptException(line, "dump takes nothing after it");
                return new(line, verb, "", "", source);
        }
    }

    /// <summary>
    /// A key name of the script, after any "shift+" and "ctrl+": a key press, and for a letter or
    /// space without Ctrl the text it types, as the window gets both.
    /// </summary>
    static bool TryKey(string name, out Key? key, out string text, out bool shift, out bool ctrl)
    {
        key = null;
        text = "";
        shift = false;
        ctrl = false;
        var n = name.ToLowerInvariant();
        while (true)
        {
            if (n.StartsWith("shift+", StringComparison.Ordinal) && n.Length > 6) { shift = true; n = n[6..]; }
            else if (n.StartsWith("ctrl+", StringComparison.Ordinal) && n.Length > 5) { ctrl = true; n = n[5..]; }
            else break;
        }
        switch (n)
        {
            case "escape": key = Key.Escape; return true;
            case "enter": key = Key.Enter; return true;
            case "backspace": key = Key.Backspace; return true;
            case "space": key = Key.Space; text = ctrl ? "" : " "; return true;
            case "tab": key = Key.Tab; return true;
            case "up": key = Key.Up; return true;
            case "down": key = Key.Down; return true;
            case "left": key = Key.Left; return true;
            case "right": key = Key.Right; return true;
            case "f11": key = Key.F11; return true;
        }
        if (n.Length == 1 && n[0] is >= 'a' and <= 'z')
        {
            key = Key.A + (n[0] - 'a');
            text = ctrl ? "" : shift ? n.ToUpperInvariant() : n;
            return true;
        }
        return false;
    }

    readonly record struct Failure(int Code, string Message);

    static Failure? Execute(HeadlessHost host, ScriptCommand c, TextWriter output)
    {
        var engine = host.Engine;
        switch (c.Verb)
        {
            case "click":
            {
                var target = Find(engine, c.Path);
                if (target is null) return NotFound(c.Path);
                if (!target.ActiveInHierarchy) return new Failure(CheckFailed, $"\"{target.Path}\" is not shown in the scene");
                Click(host, target);
                return null;
            }
            case "key":
            {
                TryKey(c.Argument, out var key, out var text, out var shift, out var ctrl);
                engine.Input.HoldModifiers(shift, ctrl);
                if (key is { } k) engine.Input.PressKey(k);
                if (text.Length != 0) engine.Input.AddText(text);
                host.Frame();
                return null;
            }
            case "type":
                foreach (var rune in c.Argument.EnumerateRunes())
                {
                    engine.Input.AddText(rune.ToString());
                    host.Frame();
                }
                return null;
            case "wait":
                host.Run(double.Parse(c.Argument, CultureInfo.InvariantCulture));
                return null;
            case "expect":
            {
                var target = Find(engine, c.Path);
                if (target is null) return NotFound(c.Path);
                var shown = target.ActiveInHierarchy;
                if (shown == (c.Argument == "shown")) return null;
                return new Failure(CheckFailed, $"\"{target.Path}\" is {(shown ? "shown" : "hidden")}{(shown ? "" : HiddenBecause(target))}");
            }
            case "expect-text":
            {
                var target = Find(engine, c.Path);
                if (target is null) return NotFound(c.Path);
                var label = target.GetComponent<Label>() ?? target.GetComponentInChildren<Label>(includeHidden: true);
                if (label is null) return new Failure(CheckFailed, $"\"{target.Path}\" has no label");
                if (label.Text == c.Argument) return null;
                return new Failure(CheckFailed, $"expected \"{Cut(c.Argument, LongQuote)}\" but \"{label.Owner.Path}\" shows \"{label.Text}\"");
            }
            case "expect-focus":
            {
                var target = Find(engine, c.Path);
                if (target is null) return NotFound(c.Path);
                var focused = engine.Focus.Current(engine.Scenes);
                if (focused == target) return null;
                var names = string.Join(", ", engine.Focus.Controls(engine.Scenes).Select(o => o.Name));
                return new Failure(CheckFailed, $"the focus is on {(focused is null ? "nothing" : "\"" + focused.Path + "\"")} (controls in reach: {names})");
            }
            case "expect-onscreen":
            {
                var target = Find(engine, c.Path);
                if (target is null) return NotFound(c.Path);
                if (!target.ActiveInHierarchy) return new Failure(CheckFailed, $"\"{target.Path}\" is hidden{HiddenBecause(target)}");
                var (r, w, h) = WindowRect(engine, target);
                var over = new List<string>();
                // Half a pixel of slack: the window host rounds the canvas's place to whole pixels.
                const float Slack = 0.5f;
                if (r.Left < -Slack) over.Add($"{Px(-r.Left)} px past the left edge");
                if (r.Top < -Slack) over.Add($"{Px(-r.Top)} px past the top");
                if (r.Left + r.Width > w + Slack) over.Add($"{Px(r.Left + r.Width - w)} px past the right edge");
                if (r.Top + r.Height > h + Slack) over.Add($"{Px(r.Top + r.Height - h)} px past the bottom");
                if (over.Count == 0) return null;
                return new Failure(CheckFailed, $"\"{target.Path}\" at {FormatRect(r)} is not inside the {Px(w)}x{Px(h)} window: {string.Join(", ", over)}");
            }
            case "rect":
            {
                var target = Find(engine, c.Path);
                if (target is null) return NotFound(c.Path);
                var (r, _, _) = WindowRect(engine, target);
                output.WriteLine(FormatRect(r) + (target.ActiveInHierarchy ? "" : " hidden"));
                return null;
            }
            case "resize":
            {
                var (w, h) = WindowSize.Parse(c.Argument.Replace(' ', 'x'))!.Value;
                engine.Scenes.FitWindow(w, h);
                host.Frame();
                return null;
            }
            case "pref":
            {
                var snapshot = engine.Preferences.Snapshot();
                output.WriteLine(snapshot.TryGetValue(c.Argument, out var v) ? Convert.ToString(v, CultureInfo.InvariantCulture) : "absent");
                return null;
            }
            case "clipboard":
                output.WriteLine(engine.Clipboard.LastCopied ?? "(nothing copied)");
                return null;
            default: // dump
                output.Write(Encoding.UTF8.GetString(FilePreferenceStore.Serialize(engine.Preferences.Snapshot())));
                return null;
        }
    }

    /// <summary>
    /// The object's rectangle in window pixels (left, top, width, height; y down), placed as the window
    /// host places the canvas: scaled to fit the window and centred in it.
    /// </summary>
    public static ((float Left, float Top, float Width, float Height) Rect, float WindowWidth, float WindowHeight) WindowRect(Engine engine, SceneObject target)
    {
        var canvas = engine.Scenes.Active?.CanvasSize ?? Scene.DefaultCanvasSize;
        var (w, h) = engine.Scenes.WindowSize ?? (canvas.X, canvas.Y);
        // Placed in the window as the window host places the canvas.
        var view = CanvasView.Fit(w, h, canvas);
        var r = target.Node.WorldRect;
        var topLeft = view.ToScreen(new Vector2(MathF.Min(r.X, r.X + r.Width), MathF.Max(r.Y, r.Y + r.Height)));
        return ((topLeft.X, topLeft.Y, MathF.Abs(r.Width) * view.Scale, MathF.Abs(r.Height) * view.Scale), w, h);
    }

    static string Px(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);

    static string FormatRect((float Left, float Top, float Width, float Height) r) =>
        $"{Px(r.Left)} {Px(r.Top)} {Px(r.Width)} {Px(r.Height)}";

    static Failure NotFound(string path) => new(BadScript, $"no object found at \"{Cut(path)}\"");

    public const int ShortQuote = 80, LongQuote = 300;

    /// <summary>
    /// Script text as an error message quotes it: control characters shown as "?", and a long line
    /// cut, with the count of what was left out, so that one bad line cannot flood the terminal.
    /// </summary>
    public static string Cut(string text, int max = ShortQuote)
    {
        var shown = text.Length <= max ? text : text[..max];
        if (shown.Length > 0 && char.IsHighSurrogate(shown[^1])) shown = shown[..^1];
        var sb = new StringBuilder(shown.Length + 32);
        foreach (var ch in shown) sb.Append(char.IsControl(ch) ? '?' : ch);
        if (shown.Length < text.Length) sb.Append(CultureInfo.InvariantCulture, $"… ({text.Length - shown.Length} more characters)");
        return sb.ToString();
    }

    static string HiddenBecause(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (!p.ActiveSelf) return p == o ? "" : $" (\"{p.Path}\" is hidden)";
        return "";
    }

    /// <summary>Finds an object by a script path: the running scene first, then the objects kept across scenes.</summary>
    public static SceneObject? Find(Engine engine, string path) =>
        engine.Scenes.Active?.FindByPath(path) ?? engine.Scenes.Persistent.FindByPath(path);

    /// <summary>
    /// A press and release at the centre of the object, as the mouse would: move there, press, one
    /// frame, release, one frame. Whatever is on top at that point gets it.
    /// </summary>
    public static void Click(HeadlessHost host, SceneObject target)
    {
        var engine = host.Engine;
        var input = engine.Input;
        var centre = target.Node.WorldRect.Center;
        // Say so when something else takes the press: a script that clicks a covered control is often wrong.
        var top = PointerDispatcher.HitTest(engine.Scenes, centre);
        if (top is null || !(top == target || top.IsDescendantOf(target) || target.IsDescendantOf(top)))
            engine.Log.Info($"click {target.Path}: the press lands on {(top is null ? "nothing" : "'" + top.Path + "'")}");
        input.MovePointer(centre);
        input.PressPointer();
        host.Frame();
        input.ReleasePointer();
        host.Frame();
    }
}
