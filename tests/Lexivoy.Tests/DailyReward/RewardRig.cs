using System.Globalization;
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using Lexivoy.Ui;

namespace Lexivoy.Tests.DailyReward;

/// <summary>
/// One launch of the real main scene at a given local date and time, on the virtual clock, driven by
/// input-script lines. Launches that share a store are the days of a player's calendar.
/// </summary>
sealed class RewardRig : SceneRig
{
    public RewardRig(DateTime now, MemoryPreferenceStore? prefs = null)
    {
        Prefs = prefs ?? new MemoryPreferenceStore();
        Engine = new Engine(new EngineServices
        {
            Preferences = Prefs,
            Log = new Log(LogLines),
            Seed = 5,
            Ads = Lexivoy.Shell.Boot.HouseAds(),
            Games = Lexivoy.Shell.Boot.LocalGames(),
            Audio = Audio,
            StartLocalTime = now,
        });
        SceneCatalog.RegisterAll(Engine);
        Scene = Engine.Scenes.Load(SceneCatalog.Main);
        Run("wait 0.1");
    }

    public MemoryPreferenceStore Prefs { get; }
    public MemoryLogSink LogLines { get; } = new();
    public RecordingAudioOutput Audio { get; } = new();
    public override Engine Engine { get; }
    public override Scene Scene { get; }
    public UIController Ui => Scene.FindComponent<UIController>()!;

    public SceneObject Chest(int i) => Find("JarPanel").GetChild(i);

    public bool ChestPart(int i, string part) => Chest(i).Find(part)!.ActiveInHierarchy;

    /// <summary>Flying coin copies: shown coins on the top level of the scene.</summary>
    public int FlyingCoins => Find("Canvas").Children.Count(c => c.Name == "CoinSprite" && c.ActiveSelf);

    /// <summary>Opens today's chest and waits until the panel has closed again.</summary>
    public void CollectToday()
    {
        Run($"click JarPanel/#{Ui.ConsecutiveDays - 1}\nwait 7.2\nexpect MenuPanel shown\nexpect DailyRewardPanel hidden");
    }

    public void NoErrors() => Assert.True(Engine.Log.ErrorCount == 0, string.Join("\n", LogLines.Lines));

    /// <summary>The stored text of "RewardTime" as the round-trip form of <paramref name="t"/>.</summary>
    public static string Stored(DateTime t) => t.ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff", CultureInfo.InvariantCulture);
}
