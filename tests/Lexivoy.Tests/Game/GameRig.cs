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
sealed class GameRig : SceneRig
{
    public GameRig(Action<MemoryPreferenceStore>? saved = null, string levels = SmallLevels.Levels, string worlds = SmallLevels.Worlds, bool editor = false,
        DateTime? now = null, MemoryPreferenceStore? store = null)
    {
        Prefs = store ?? new MemoryPreferenceStore();
        // Play starts from the menu: today's daily reward is taken, so its calendar stays shut.
        Lexivoy.Tests.DailyReward.RewardSeen.Mark(Prefs);
        saved?.Invoke(Prefs);
        var resources = new MemoryResources(new FolderResources(FolderResources.DefaultFolder))
            .Set("levels.csv", levels)
            .Set("worlds.csv", worlds);
        Headless = HeadlessGame.LoadMain(Prefs, resources: resources, dev: editor, now: now);
        Frames(2);
        Game = GameManager.instance!;
    }

    public HeadlessGame Headless { get; }
    public MemoryPreferenceStore Prefs { get; }
    public MemoryLogSink LogLines => Headless.LogLines;
    public override Engine Engine => Headless.Engine;
    public override Scene Scene => Headless.Scene!;
    public GameManager Game { get; }

    public void Frames(int n) => Headless.Frames(n);

    public void Type(string text) => Run("type " + text);

    public void Key(string name) => Run("key " + name);

    /// <summary>The engine caught no exception and nothing logged an error.</summary>
    public void NoErrors() => Assert.True(Engine.Log.ErrorCount == 0, string.Join("\n", LogLines.Lines));

    public static GameRig Returning(int index, int coins = 100, Action<MemoryPreferenceStore>? more = null) => new(p =>
    {
        p.SetInt("Coins", coins);
        p.SetInt("WordIndex", index);
        // Saved progress records name the level they were made on.
        if (SmallLevels.KnockWord(index) is { } knock) p.SetString("ProgWord", knock);
        more?.Invoke(p);
    });

    /// <summary>Whether every letter of word row r is uncovered (covers switched off).</summary>
    public bool RowUncovered(int r, int letters) =>
        Enumerable.Range(0, letters).All(c => !Find($"AnswerPanel/#{r}/#{c}/#1").ActiveSelf);
}
