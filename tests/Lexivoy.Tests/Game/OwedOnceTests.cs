using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Shell;

namespace Lexivoy.Tests.Game;

/// <summary>
/// A store that, like the file on disk, keeps across a relaunch only what was saved: writes since the
/// last save are lost when the game is killed, and made durable by the normal end's save.
/// </summary>
sealed class DiskLikeStore : IPreferenceStore
{
    readonly MemoryPreferenceStore live = new();
    IReadOnlyDictionary<string, object> saved = new Dictionary<string, object>();

    public DiskLikeStore(IReadOnlyDictionary<string, object>? onDisk = null)
    {
        foreach (var (k, v) in onDisk ?? saved)
        {
            if (v is int i) live.SetInt(k, i);
            else live.SetString(k, (string)v);
        }
        saved = live.Snapshot();
    }

    /// <summary>What a new launch finds.</summary>
    public IReadOnlyDictionary<string, object> OnDisk => saved;

    public bool HasKey(string key) => live.HasKey(key);
    public int GetInt(string key, int fallback = 0) => live.GetInt(key, fallback);
    public string GetString(string key, string fallback = "") => live.GetString(key, fallback);
    public void SetInt(string key, int value) => live.SetInt(key, value);
    public void SetString(string key, string value) => live.SetString(key, value);
    public void DeleteKey(string key) => live.DeleteKey(key);
    public void DeleteAll() => live.DeleteAll();
    public void Save() => saved = live.Snapshot();
    public IReadOnlyDictionary<string, object> Snapshot() => live.Snapshot();

    public int SavedInt(string key) => saved.TryGetValue(key, out var v) && v is int i ? i : -1;
}

/// <summary>
/// The real game with the early Sun levels (<see cref="EarlySunLevels"/>) and the shipped assets
/// otherwise, on a disk-like store, started again on what it saved.
/// </summary>
sealed class LaunchRig : SceneRig
{
    public LaunchRig(DiskLikeStore store, string levels = EarlySunLevels.Levels, string worlds = EarlySunLevels.Worlds)
    {
        Store = store;
        var resources = new MemoryResources(new FolderResources(FolderResources.DefaultFolder))
            .Set("levels.csv", levels)
            .Set("worlds.csv", worlds);
        Headless = HeadlessGame.LoadMain(store, resources: resources);
        Headless.Frames(2);
    }

    /// <summary>A player who has played before: the menu at start, today's daily reward taken.</summary>
    public static LaunchRig Returning(int index, int coins, int bar = 0, bool rewardDue = false, int? highest = null)
    {
        var store = new DiskLikeStore();
        if (!rewardDue) Lexivoy.Tests.DailyReward.RewardSeen.Mark(store);
        store.SetInt("Coins", coins);
        store.SetInt("WordIndex", index);
        store.SetInt("SlidValue", bar);
        if (highest is { } h) store.SetInt("HigestIndex", h);
        store.Save();
        return new LaunchRig(store);
    }

    /// <summary>A fresh install (nothing of the game's own stored) whose daily reward is already taken.</summary>
    public static LaunchRig Fresh()
    {
        var store = new DiskLikeStore();
        Lexivoy.Tests.DailyReward.RewardSeen.Mark(store);
        store.Save();
        return new LaunchRig(store);
    }

    public HeadlessGame Headless { get; }
    public DiskLikeStore Store { get; }
    public override Engine Engine => Headless.Engine;
    public override Scene Scene => Headless.Scene!;
    public GameManager Game => GameManager.instance!;
    public float Bar => Game.CoinsSlider.Value;

    public void Back() => Run("key escape");

    /// <summary>The game ends normally (window closed, Quit, a signal, the end of a script) and starts again.</summary>
    public LaunchRig EndAndRelaunch()
    {
        Boot.Shutdown(Engine);
        return new LaunchRig(new DiskLikeStore(Store.OnDisk));
    }

    /// <summary>The game is killed (nothing more is saved) and starts again.</summary>
    public LaunchRig KillAndRelaunch() => new(new DiskLikeStore(Store.OnDisk));

    /// <summary>Runs a step list: a word to find, "back", "play", "worlds" (the first world from the browser), "chest" (today's reward) or "wait SECONDS".</summary>
    public void Steps(string steps)
    {
        var parts = steps.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < parts.Length; i++)
        {
            switch (parts[i])
            {
                case "back": Back(); break;
                case "play": Click("PlayButton"); break;
                case "worlds": Click("LevelsButton"); Click("StartWorldButton"); break;
                case "chest": Click("JarPanel/#0"); break;
                case "wait": Wait(double.Parse(parts[++i], System.Globalization.CultureInfo.InvariantCulture)); break;
                default: Submit(parts[i]); break;
            }
        }
    }

    public void NoErrors() => Assert.True(Engine.Log.ErrorCount == 0, string.Join("\n", Headless.LogLines.Lines));
}

/// <summary>Every coin paid once: the back key and a normal end settle what a step cut short still owes.</summary>
[Collection(GameControllerCollection.Name)]
public class OwedOnceTests
{
    // Level 1 of the Sun is COMMISSION; SON, ION, SIN and CON are among its bonus words.
    /// <summary>
    /// The level the game resumes at, replayed from the worlds browser: its found words stay found and
    /// pay nothing again, and its saved record keeps every find (a relaunch pays none of them again).
    /// </summary>
    [Theory]
    [InlineData("back worlds")]
    [InlineData("back play")]
    [InlineData("back worlds back worlds")]
    public void A_level_replayed_from_the_worlds_browser_pays_each_word_once(string again)
    {
        var rig = LaunchRig.Returning(1, coins: 100, highest: 1);
        rig.Steps("play MISS wait 1 SON wait 1 MISSION wait 2");
        // MISS 6 and MISSION 3 of COMMISSION's ten letters.
        Assert.Equal(109, GameManager.totalPoints);
        rig.Steps(again + " MISS wait 1 SON wait 1 MISSION wait 2");
        Assert.True(rig.Shown("GamePanel"));
        Assert.Equal(109, GameManager.totalPoints);
        Assert.Equal(109, rig.Store.SavedInt("Coins"));
        rig.NoErrors();

        var next = rig.KillAndRelaunch();
        next.Steps("play MISS wait 1 MISSION wait 1");
        Assert.Equal(109, GameManager.totalPoints);
        Assert.Equal(new[] { "OMISSION" }, next.Game.SpecWords);
        next.NoErrors();
    }

    [Theory]
    // The 25th word's bonus is paid at the back key, and the bar is emptied with it.
    [InlineData(24, "SON back play ION back play SIN", 150, 2)]
    // Back during the bar's rise: the bar stands at its target, so the next word counts.
    [InlineData(3, "SON wait 1.5 back play ION", 100, 5)]
    [InlineData(3, "SON wait 1.5 back play wait 1 back play ION", 100, 5)]
    // A second word before the bar has moved counts too, and a full bar pays once.
    [InlineData(24, "SON wait 0.6 ION", 150, 1)]
    [InlineData(3, "SON wait 0.6 ION", 100, 5)]
    public void The_bar_and_its_stored_value_agree_and_a_full_bar_pays_once(int bar, string steps, int coins, int barAfter)
    {
        var rig = LaunchRig.Returning(1, coins: 100, bar);
        rig.Click("PlayButton");
        rig.Steps(steps);
        rig.Wait(4);
        Assert.Equal(coins, GameManager.totalPoints);
        Assert.Equal(coins, rig.Store.SavedInt("Coins"));
        Assert.Equal(barAfter, rig.Bar);
        Assert.Equal(barAfter, rig.Store.SavedInt("SlidValue"));

        // Back, and killed: the next launch finds the same and the next bonus word aims one higher.
        rig.Back();
        var again = rig.KillAndRelaunch();
        Assert.Equal(coins, GameManager.totalPoints);
        Assert.Equal(barAfter, again.Bar);
        again.Steps("play CON wait 4");
        Assert.Equal(barAfter + 1, again.Bar);
        Assert.Equal(barAfter + 1, again.Store.SavedInt("SlidValue"));
        Assert.Equal(coins, GameManager.totalPoints);
        again.NoErrors();
    }

    [Theory]
    [InlineData("end")]
    [InlineData("kill")]
    public void A_new_player_s_bonus_words_and_bar_survive_a_relaunch_before_the_first_coins(string leave)
    {
        // The tutorial's BOA fills the bar by one and pays nothing: no coins stored yet.
        var rig = LaunchRig.Fresh();
        rig.Steps("play BOA wait 2");
        Assert.Equal(1, rig.Store.SavedInt("SlidValue"));
        Assert.Equal(-1, rig.Store.SavedInt("Coins"));

        var again = leave == "end" ? rig.EndAndRelaunch() : rig.KillAndRelaunch();
        Assert.Equal(1, again.Bar);
        Assert.Equal(0, GameManager.totalPoints);
        again.Steps("play BOA wait 2");
        Assert.Equal("BOA " + GameManager.WordAlreadyInBar, again.Text("WordExists"));
        Assert.Equal(1, again.Bar);
        Assert.Equal(1, again.Store.SavedInt("SlidValue"));

        // Played on: the next bonus word aims one higher, and the first word's coins are the only ones.
        again.Steps("BAR wait 2 OARS wait 2");
        Assert.Equal(2, again.Bar);
        Assert.Equal(2, again.Store.SavedInt("SlidValue"));
        Assert.Equal(1, GameManager.totalPoints);
        Assert.Equal(1, again.Store.SavedInt("Coins"));
        again.NoErrors();
    }

    [Fact]
    public void Home_on_the_level_complete_screen_settles_the_bar_as_the_back_key_does()
    {
        // The tutorial's words were all found before the last end: dealt again, it ends by itself, and
        // its screen comes while the bar still rises for the bonus word found meanwhile.
        var store = new DiskLikeStore();
        Lexivoy.Tests.DailyReward.RewardSeen.Mark(store);
        store.SetInt("Coins", 0);
        store.SetString("WordProg", ",0/0,0/1,0/2,0/3,1/0,1/1,1/2,1/3,2/0,2/1,2/2,2/3");
        store.Save();
        var rig = new LaunchRig(store);
        rig.Steps("play BOA wait 1.9");
        Assert.True(rig.Shown("LevelCompletePanel"));
        Assert.True(rig.Bar < 1);

        rig.Click("Home");
        Assert.True(rig.Shown("MenuPanel"));
        rig.Click("PlayButton");
        Assert.Equal(1, rig.Bar);
        Assert.Equal(1, rig.Store.SavedInt("SlidValue"));
        rig.Wait(3);
        Assert.Equal(1, rig.Bar);
        // The level's 3 and the stage's 25, once.
        Assert.Equal(28, GameManager.totalPoints);
        Assert.Equal(28, rig.Store.SavedInt("Coins"));
        Assert.Equal("Sun", rig.Game.CurrentStage);
        rig.NoErrors();
    }

    /// <summary>Finds every target word, then waits until the level's step forward is saved (its screen still to come).</summary>
    static void FinishUntilSaved(LaunchRig rig)
    {
        var index = rig.Game.Index;
        foreach (var word in GameManager.currentVEXOWord!.SpecificWords)
        {
            rig.Submit(word);
            rig.Wait(1);
        }
        Assert.Equal(index + 1, rig.Store.SavedInt("WordIndex"));
        Assert.False(rig.Shown("LevelCompletePanel"));
    }

    [Theory]
    // The tutorial from a fresh install (3 + 3 + 25), then level 1 of the Sun (11 + 11).
    [InlineData(0, 0, 31, 53, "Sun", "back")]
    [InlineData(0, 0, 31, 53, "Sun", "end")]
    // The Sun's 20th (20 + 20 + 25), then level 1 of Mercury (14 + 14).
    [InlineData(20, 0, 65, 93, "Mercury", "back")]
    public void Leaving_in_the_pause_after_a_stage_ends_moves_the_stage_on_once(int index, int coins, int afterStage, int afterNext, string nextStage, string leave)
    {
        var rig = index == 0 ? LaunchRig.Fresh() : LaunchRig.Returning(index, coins);
        rig.Click("PlayButton");
        FinishUntilSaved(rig);
        if (leave == "back")
        {
            rig.Back();
            Assert.Equal(nextStage, rig.Game.CurrentStage);
        }
        else
        {
            rig = rig.EndAndRelaunch();
        }
        Assert.Equal(afterStage, GameManager.totalPoints);
        Assert.Equal(afterStage, rig.Store.SavedInt("Coins"));
        rig.Wait(3);
        Assert.True(rig.Shown("MenuPanel"));

        rig.Click("PlayButton");
        FinishUntilSaved(rig);
        rig.Wait(3);
        Assert.Equal("Level 1 Finished!", rig.Text("StageName"));
        Assert.Equal(nextStage, rig.Text("SubtitleBox/Subtitle"));
        Assert.False(rig.Shown("Streamers"));
        Assert.Equal(afterNext, GameManager.totalPoints);
        Assert.Equal(afterNext, rig.Store.SavedInt("Coins"));
        rig.NoErrors();
    }

    /// <summary>A kill while a coin effect plays: what earned the coins and the coins were saved in one write.</summary>
    [Theory]
    [InlineData("MISS wait 0.3", 0, 106, 1, 0)] // MISS pays 6 of COMMISSION's ten letters
    [InlineData("SON wait 0.3", 24, 150, 1, 0)] // a bonus word fills the bar: its 50 coins, the bar emptied
    [InlineData("MISS wait 1 MISSION wait 1 OMISSION wait 1", 0, 122, 2, 0)] // the pause after a level: its 11 too
    public void A_kill_while_coins_are_on_their_way_keeps_what_earned_them_and_the_coins(string steps, int bar, int coins, int index, int barAfter)
    {
        var rig = LaunchRig.Returning(1, coins: 100, bar: bar);
        rig.Click("PlayButton");
        rig.Steps(steps);
        Assert.True(GameManager.totalPoints < coins, "the coins are still on their way");

        var again = rig.KillAndRelaunch();
        Assert.Equal(coins, GameManager.totalPoints);
        Assert.Equal(index, again.Store.SavedInt("WordIndex"));
        Assert.Equal(barAfter, again.Store.SavedInt("SlidValue"));
        // Found again, nothing pays: the word was saved with its coins.
        again.Steps(index == 1 ? "play " + steps : "play wait 3");
        Assert.Equal(coins, GameManager.totalPoints);
        again.NoErrors();
    }

    [Theory]
    // Within a second of a found word (MISS pays 6): the word and its coins are saved together.
    [InlineData("MISS wait 0.3", 106, 1, 106)]
    // The last word still uncovering: its coins now, the level's 11 when it is dealt again and ends.
    [InlineData("MISS wait 1 MISSION wait 1 OMISSION wait 0.3", 111, 1, 122)]
    // In the pause after the level's last word: the words' 11 and the level's 11.
    [InlineData("MISS wait 1 MISSION wait 1 OMISSION wait 1", 122, 2, 122)]
    // After the level-complete screen came, while its payment waits for the coin effect.
    [InlineData("MISS wait 1 MISSION wait 1 OMISSION wait 2.3", 122, 2, 122)]
    // While the daily reward's 10 coins fly into the menu.
    [InlineData("chest wait 3.5", 110, 1, 110)]
    public void A_normal_end_pays_and_saves_every_payment_still_owed(string steps, int coins, int index, int playedOn)
    {
        var chest = steps.StartsWith("chest", StringComparison.Ordinal);
        var rig = LaunchRig.Returning(1, coins: 100, rewardDue: chest);
        if (!chest) rig.Click("PlayButton");
        rig.Steps(steps);
        // Found words and finished levels are saved with their coins; today's chest lands coin by coin.
        Assert.True(chest ? rig.Store.SavedInt("Coins") < coins : rig.Store.SavedInt("Coins") <= coins);

        var again = rig.EndAndRelaunch();
        Assert.Equal(coins, again.Store.SavedInt("Coins"));
        Assert.Equal(index, again.Store.SavedInt("WordIndex"));
        Assert.Equal(coins, GameManager.totalPoints);

        // Played on, nothing is paid again: a saved word is only "already found".
        again.Steps("play wait 1.5");
        if (steps == "MISS wait 0.3")
        {
            again.Steps("MISS wait 1.5");
            Assert.EndsWith(" " + GameManager.WordAlreadyFound, again.Text("WordExists"));
        }
        again.Wait(5);
        Assert.Equal(playedOn, GameManager.totalPoints);
        Assert.Equal(playedOn, again.Store.SavedInt("Coins"));
        again.NoErrors();
    }

    [Theory]
    [InlineData("COMMISSION")]
    [InlineData("MISS")]
    [InlineData("SON")]
    public void After_the_back_key_within_a_check_the_submit_control_is_at_rest(string word)
    {
        var rig = LaunchRig.Returning(1, coins: 100);
        rig.Click("PlayButton");
        rig.Submit(word);
        Assert.NotEqual(rig.Game.complimentBlue, rig.Game.SubmitButton.Color);
        rig.Back();
        rig.Click("PlayButton");
        Assert.Equal(rig.Game.complimentBlue, rig.Game.SubmitButton.Color);
        Assert.Equal("COMMISSION", rig.Text("CurrentTextDisplay"));
    }

    [Theory]
    [InlineData(2147483600, "video")]
    [InlineData(int.MaxValue - 3, "MISS wait 1.5")]
    [InlineData(int.MaxValue - 3, "daily reward")]
    public void Coin_totals_stop_at_the_largest_value(int coins, string payment)
    {
        var rig = LaunchRig.Returning(1, coins, rewardDue: payment == "daily reward");
        switch (payment)
        {
            case "video": rig.Run("click AdBarButton\nclick WatchButton\nwait 5.3"); break;
            case "daily reward": rig.Run("expect DailyRewardPanel shown\nclick JarPanel/#0\nwait 7.2\nexpect MenuPanel shown"); break;
            default: rig.Steps("play " + payment); break;
        }
        Assert.Equal(int.MaxValue, GameManager.totalPoints);
        Assert.Equal(int.MaxValue, rig.Store.GetInt("Coins"));
        var shown = payment.StartsWith("MISS", StringComparison.Ordinal) ? "totalPointsText" : "scoreMain";
        Assert.Equal("2147483647", rig.Text(shown));
        rig.NoErrors();
    }

    [Fact]
    public void The_end_of_a_script_pays_and_saves_the_coins_of_a_word_just_found()
    {
        var game = new Lexivoy.Tests.Shell.GameProcess(Lexivoy.Tests.Shell.GameProcess.NewRoot("owed"));
        string Run(string script)
        {
            var file = Path.Combine(game.Root, "script.txt");
            File.WriteAllText(file, script);
            var (code, output, err) = game.Run("--headless", "--script", file, "--data-dir", game.DataDir, "--now", "2026-12-22T09:00:00");
            Assert.True(code == 0, $"exit {code}\nstdout: {output}\nstderr: {err}");
            return output;
        }

        // A fresh install: the tutorial's OARS pays 1, and the script ends before its coin effect has.
        Run("wait 2\nkey escape\nclick PlayButton\nwait 1\ntype oars\nkey enter\nwait 0.3\n");
        var output = Run("wait 2\npref Coins\nclick PlayButton\nwait 1.5\ntype oars\nkey enter\n" +
            "expect-text WordExists OARS is already found\nwait 2\npref Coins\n");
        Assert.Equal("1\n1\n", output.ReplaceLineEndings("\n"));
        Directory.Delete(game.Root, recursive: true);
    }
}
