using System.Globalization;
using System.Text;
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Platform.Headless;

namespace Lexivoy.Tests;

/// <summary>A small level list for scenarios: the tutorial, two levels of the Sun and one of Mercury.</summary>
static class SmallLevels
{
    /// <summary>The level list's first row: the names of its columns.</summary>
    public const string Header = "Index,Words,WordLength,Wordtofind,Specific,Consolidated,Starting,Ending,StageNo,stageName";

    public const string Levels =
        Header + "\n" +
        "0,BOARS,5,2,OARS BARS,BOA OAR,B,S,0,Tutorial\n" +
        "1,PLANETS,7,2,PLAN NETS,ANT LANE,P,S,1,Sun\n" +
        "2,MARKET,6,2,MARK ARE,ART,M,T,1,Sun\n" +
        "3,CASTLE,6,1,CAST,CASE,C,E,2,Mercury\n" +
        ",\n";

    public const string Worlds =
        "worldName,startIndex,worldInfo\n" +
        "Sun,2,The blazing heart of it all.\n" +
        "Mercury,4,The swift little planet.\n" +
        ",\n";
}

/// <summary>Input-script lines run through the headless runner, as the rigs drive the game.</summary>
static class Script
{
    /// <summary>
    /// Runs the lines and returns what the runner printed; fails with that output, and whatever
    /// <paramref name="context"/> adds, unless they pass.
    /// </summary>
    public static string MustPass(Engine engine, string script, Func<string>? context = null)
    {
        var (code, output) = ScriptRunner.Run(engine, script);
        Assert.True(code == ScriptRunner.Passed, $"script failed ({code}):\n{output}{context?.Invoke()}");
        return output;
    }
}

/// <summary>
/// What every rig of the real main scene offers: script lines, clicks and waits on the virtual clock,
/// and objects looked up by path as the script runner finds them.
/// </summary>
abstract class SceneRig
{
    public abstract Engine Engine { get; }
    public abstract Scene Scene { get; }

    /// <summary>Runs input-script lines through the headless runner; fails with its message unless they pass.</summary>
    public string Run(string script) => Script.MustPass(Engine, script);

    public void Click(string path) => Run("click " + path);

    public void Wait(double seconds) => Run("wait " + seconds.ToString(CultureInfo.InvariantCulture));

    public SceneObject Find(string path) =>
        Scene.FindByPath(path) ?? throw new Xunit.Sdk.XunitException($"no object at '{path}'");

    public bool Shown(string path) => Find(path).ActiveInHierarchy;

    public string Text(string path) =>
        Find(path).GetComponent<Label>()?.Text ?? throw new Xunit.Sdk.XunitException($"'{path}' has no label");

    /// <summary>Knocks letters off with taps so that the remaining letters spell <paramref name="word"/>, then submits.</summary>
    public void Submit(string word)
    {
        var keep = KeyboardPlay.LeftmostSpelling(GameManager.currentVEXOWord!.KnockWord, word)
            ?? throw new InvalidOperationException($"{word} cannot be spelled");
        var script = new StringBuilder();
        for (var i = 0; i < keep.Length; i++)
            if (!keep[i]) script.AppendLine($"click OptionPanel/#{i}");
        script.AppendLine("click SubmitButton");
        Run(script.ToString());
    }
}
