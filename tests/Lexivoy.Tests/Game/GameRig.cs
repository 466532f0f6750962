using System.Globalization;
using System.Numerics;
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Platform.Headless;
using Lexivoy.Shell;

namespace Lexivoy.Tests.Game;

/// <summary>
/// The real main scene headless on a virtual clock, with small in-memory level lists and an
/// in-memory store, driven by input-script lines.
/// </summary>
sealed class GameRig
{
    public GameRig(Action<MemoryPreferenceStore>? saved = null, string levels = SmallLevels.Levels, string worlds = SmallLevels.Worlds, bool editor = false)
    {
        // Play starts from the menu: today's daily reward is taken, so its calendar stays shut.
        Lexivoy.Tests.DailyReward.RewardSeen.Mark(Prefs);
        saved?.Invoke(Prefs);
        var resources = new MemoryResources(new FolderResources(FolderResources.DefaultFolder))
            .Set("levels.csv", levels)
            .Set("worlds.csv", worlds);
        Headless = HeadlessGame.LoadMain(Prefs, resources: resources, dev: editor);
        Frames(2);
        Game = GameManager.instance!;
    }

    public HeadlessGame Headless { get; }
    public MemoryPreferenceStore Prefs { get; } = new();
    public MemoryLogSink LogLines => Headless.LogLines;
    public Engine Engine => Headless.Engine;
    public Scene Scene => Headless.Scene!;
    public GameManager Game { get; }

    public void Frames(int n) => Headless.Frames(n);

    public SceneObject Find(string path) => Scene.FindByPath(path) ?? throw new InvalidOperationException($"no object at {path}");

    /// <summary>Runs input-script lines through the headless runner; fails with its message unless they pass.</summary>
    public string Run(string script) => Script.MustPass(Engine, script);

    public void Click(string path) => Run("click " + path);

    public void Type(string text) => Run("type " + text);

    public void Key(string name) => Run("key " + name);

    public void Wait(double seconds) => Run("wait " + seconds.ToString(CultureInfo.InvariantCulture));

    /// <summary>Knocks letters off with taps so that the remaining letters spell <paramref name="word"/>, then submits.</summary>
    public void Submit(string word)
    {
        var keep = KeyboardPlay.LeftmostSpelling(GameManager.currentVEXOWord!.KnockWord, word)
            ?? throw new InvalidOperationException($"{word} cannot be spelled");
        for (var i = 0; i < keep.Length; i++)
            if (!keep[i]) Click($"OptionPanel/#{i}");
        Click("SubmitButton");
    }

    /// <summary>The engine caught no exception and nothing logged an error.</summary>
    public void NoErrors() => Assert.True(Engine.Log.ErrorCount == 0, string.Join("\n", LogLines.Lines));

    public static GameRig Returning(int index, int coins = 100, Action<MemoryPreferenceStore>? more = null) => new(p =>
    {
        p.SetInt("Coins", coins);
        p.SetInt("WordIndex", index);
        more?.Invoke(p);
    });

    public string Text(string path) => Find(path).GetComponent<Label>()!.Text;

    public bool Shown(string path) => Find(path).ActiveInHierarchy;

    /// <summary>Whether every letter of word row r is uncovered (covers switched off).</summary>
    public bool RowUncovered(int r, int letters) =>
        Enumerable.Range(0, letters).All(c => !Find($"AnswerPanel/#{r}/#{c}/#1").ActiveSelf);
}
