using System.Globalization;
using System.Text;
using Lexivoy.Data;
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Platform.Headless;
using Lexivoy.Shell;

namespace Lexivoy.Tests.Game;

/// <summary>
/// One short random game on the real main scene: taps on the controls shown, typed target words,
/// bonus words and nonsense, hints, skips, the back key and relaunches from the saved store.
///
/// The ledger is built from what the game announces, priced by the rules: a word row recorded as
/// found pays the knock word's length minus the word's; a hinted cell costs 75; a skip the game takes
/// without its refusal costs 75; a recorded bonus word takes the bar one past its stored target and the 25th pays 50;
/// a level index stored one further pays the finished level's points, 25 more at a stage's end; a
/// right challenge answer (its chime) pays the level's challenge points. After the game the saved
/// coins must equal the start plus that ledger.
/// </summary>
sealed partial class RandomPlay
{
    const int HintPrice = 75;
    const int SkipPrice = 75;
    const int FullBar = 25;
    const int FullBarBonus = 50;
    const int StageBonus = 25;

    readonly int seed;
    readonly Random random;
    readonly WatchedStore store;
    readonly StringBuilder steps = new();
    readonly List<string> faults = new();
    readonly MemoryResources resources = new MemoryResources(new FolderResources(FolderResources.DefaultFolder))
        .Set("levels.csv", SmallLevels.Levels)
        .Set("worlds.csv", SmallLevels.Worlds);

    HeadlessGame game = null!;
    IReadOnlyList<VexoWord> levels = Array.Empty<VexoWord>();
    string startStore = "";
    long ledger;
    string action = "";
    int? barTarget;
    // The local time the next launch starts at: each run and each sleep of the machine moves it on.
    DateTime now = new(2026, 12, 21, 21, 0, 0);
    bool rewardBooked;

    public RandomPlay(int seed)
    {
        this.seed = seed;
        random = new Random(seed);
        store = new WatchedStore(OnWrite);
    }

    public void Play()
    {
        SeedStore();
        ledger = store.GetInt("Coins");
        Launch();
        var actions = random.Next(25, 60);
        for (var i = 0; i < actions; i++)
        {
            Step();
            Check();
        }

        // The player leaves for the menu and the game ends normally. An advertisement over the game
        // takes the back key first, and keeps it until its close control has come.
        Do("key escape");
        for (var i = 0; i < 3 && !game.Get("MenuPanel").ActiveSelf; i++)
        {
            Do("wait 1.5");
            Do("key escape");
        }
        Do("wait 0.2");
        Check();
        CheckBar("back on the menu");
        End();
        var saved = store.GetInt("Coins");
        if (saved != ledger)
            Fail($"saved coins {saved}, but the start plus every payment shown minus every charge is {ledger}");
        CheckStore();

        // The saved coins come back on the menu.
        Launch();
        var shown = game.Get("scoreMain").GetComponent<Label>()!.Text;
        if (shown != saved.ToString(CultureInfo.InvariantCulture))
            Fail($"after a relaunch the menu shows {shown} coins, the store holds {saved}");
        Check();
    }

    /// <summary>A returning player somewhere in the small level list, or a fresh install.</summary>
    void SeedStore()
    {
        // Often a daily reward due at the next midnight, which a sleep of the machine or a long session reaches.
        if (random.Next(2) == 0) DailyReward.RewardSeen.Mark(store);
        else
        {
            store.SetString(Lexivoy.Ui.UIController.RewardTimeKey, Lexivoy.Ui.UIController.FormatRewardTime(now.Date.AddDays(1)));
            store.SetInt(Lexivoy.Ui.UIController.DaysKey, random.Next(1, 9));
        }
        store.SetInt("SoundVal", 1);
        if (random.Next(5) > 0)
        {
            // The last level often: the challenge follows it.
            var index = random.Next(3) == 0 ? 3 : random.Next(4);
            store.SetInt("Coins", random.Next(3) == 0 ? random.Next(60, 90) : random.Next(0, 400));
            store.SetInt("WordIndex", index);
            store.SetInt("HigestIndex", index);
            store.SetInt("LevelsWithoutHint", 0);
            store.SetInt("SlidValue", random.Next(2) == 0 ? random.Next(21, FullBar) : random.Next(FullBar));
            SeedProgress(index);
        }
        startStore = Encoding.UTF8.GetString(FilePreferenceStore.Serialize(store.Snapshot()));
    }

    /// <summary>Some words found and cells hinted before, always leaving one row to find.</summary>
    void SeedProgress(int index)
    {
        var parts = SmallLevels.Levels.Split('\n')[index + 1].Split(',');
        var targets = parts[4].Split(' ');
        var bonus = parts[5].Split(' ');
        var record = new StringBuilder();
        var open = random.Next(targets.Length);
        for (var r = 0; r < targets.Length; r++)
        {
            if (r != open && random.Next(2) == 0)
                for (var c = 0; c < targets[r].Length; c++) record.Append(',').Append(r).Append('/').Append(c);
        }
        if (random.Next(2) == 0) record.Append(',').Append(open).Append('/').Append(random.Next(targets[open].Length));
        store.SetString("WordProg", record.ToString());
        var found = new StringBuilder();
        for (var k = 0; k < bonus.Length; k++)
            if (random.Next(3) == 0) found.Append(',').Append(k);
        store.SetString("ConsolProg", found.ToString());
        store.SetString("ProgWord", parts[1]);
    }

    void Launch()
    {
        // A new process starts with the class-wide initial values.
        GameManager.canTap = true;
        GameManager.currentVEXOWord = null;
        GameManager.currentWord = null;
        game = HeadlessGame.LoadMain(store, seed: random.Next(), now: now, resources: resources);
        rewardBooked = false;
        levels = GameManager.instance!.vexoDictionary.VexoWordList;
        Check();
    }

    /// <summary>The normal end of a run (closing the window, Quit, the end of a script).</summary>
    void End()
    {
        steps.AppendLine("# normal end");
        now = game.Engine.Clock.LocalNow;
        Boot.Shutdown(game.Engine);
    }

    void Relaunch()
    {
        End();
        steps.AppendLine("# relaunch from the saved store");
        Launch();
    }

    void Step()
    {
        if (random.Next(40) == 0)
        {
            Relaunch();
            return;
        }
        if (random.Next(30) == 0)
        {
            Sleep();
            return;
        }
        if (random.Next(5) < 2) Do("wait " + (random.Next(1, 8) / 10.0).ToString(CultureInfo.InvariantCulture));
        if (Shown("ConfirmPanel") || Shown("CoinsShortPanel")) Do("key escape");
        else if (Shown("QuitPanel")) OnQuitPopUp();
        else if (Shown("WordInfoPanel") || Shown("BonusWordsPanel")) OnWordPopUp();
        else if (Shown("LevelCompletePanel")) OnLevelComplete();
        else if (Shown("SpecialPanelPopUp")) OnChallengeIntro();
        else if (Shown("SpecialPanel")) OnChallenge();
        else if (Shown("GamePanel")) OnBoard();
        else if (Shown("DailyRewardPanel")) OnDailyReward();
        else if (Shown("LevelsPanel")) OnWorlds();
        else if (Shown("MenuPanel")) OnMenu();
        else Do("wait 0.5");
    }

    void OnMenu()
    {
        switch (random.Next(10))
        {
            case < 7:
                Do("click PlayButton");
                if (Shown("GamePanel")) CheckBar("when the player returns");
                break;
            case 7: Do("key escape"); break;
            case 8: Do("click LevelsButton"); break;
            default: Wait(); break;
        }
    }

    /// <summary>The worlds browser: page through the worlds, start one (a replay of its first level), or go back.</summary>
    void OnWorlds()
    {
        switch (random.Next(6))
        {
            case < 2: Do(random.Next(2) == 0 ? "click NextPlanetButton" : "click PreviousPlanetButton"); break;
            case < 5 when Shown("StartWorldButton"): Do("click StartWorldButton"); break;
            default: Do("key escape"); break;
        }
    }

    /// <summary>The calendar: open today's chest (its coins are paid 3 s later), or leave it.</summary>
    void OnDailyReward()
    {
        var ui = GameManager.instance!.uiController;
        switch (random.Next(5))
        {
            case < 3 when !ui.RewardOpened: Do($"click JarPanel/#{ui.ConsecutiveDays - 1}"); break;
            case 3: Do("key escape"); break;
            default: Wait(); break;
        }
    }

    /// <summary>
    /// The machine sleeps with the game open, for minutes or a night: one long frame, as the window
    /// runs it after a sleep (the day may turn, a reward fall due, a multi-day session go on).
    /// </summary>
    void Sleep()
    {
        var seconds = random.Next(2) == 0 ? random.Next(60, 3600) : random.Next(3, 30) * 3600;
        steps.AppendLine($"# the machine sleeps {seconds} s");
        action = "sleep";
        game.Engine.Frame(seconds);
        Do("wait 0.1");
    }

    void OnQuitPopUp()
    {
        switch (random.Next(4))
        {
            case 0:
                Do("click QuitYesButton");
                steps.AppendLine("# the game quits");
                Relaunch();
                break;
            case 1: Do("click QuitNoButton"); break;
            default: Do("key escape"); break;
        }
    }

    void OnBoard()
    {
        var level = LevelOnBoard();
        switch (random.Next(20))
        {
            case < 5 when level is not null: Word(Pick(level.SpecificWords)); break;
            case < 9 when level is not null && level.ConsolWords.Count > 0: Word(Pick(level.ConsolWords)); break;
            case < 10: Word(Nonsense()); break;
            case < 12: TapTile(); break;
            case 12: Do("click SubmitButton"); break;
            case 13:
            case 14: Do("click HintButton"); break;
            case 15: Skip("SkipButton"); break;
            case 16: Do("key escape"); break;
            case 17: Do(random.Next(2) == 0 ? "key backspace" : "click HomeButton"); break;
            case 18: Do(random.Next(2) == 0 ? "click CoinsSlider" : $"click AnswerPanel/#{random.Next(level?.SpecificWords.Count ?? 1)}"); break;
            default: Wait(); break;
        }
    }

    /// <summary>A word's meaning or the bonus list over the board: read, press a word, close, or type into it.</summary>
    void OnWordPopUp()
    {
        switch (random.Next(6))
        {
            case 0 when Shown("BonusWord0"): Do("click BonusWord0"); break;
            case 1: Do("type " + Nonsense()); break;
            case 2: Do("key enter"); break;
            case 3: Wait(); break;
            default: Do("key escape"); break;
        }
    }

    void OnChallengeIntro()
    {
        switch (random.Next(5))
        {
            case < 3: Do("click StartChallengeButton"); break;
            case 3: Do("key escape"); break;
            default: Wait(); break;
        }
    }

    void OnChallenge()
    {
        var level = LevelOnBoard();
        switch (random.Next(10))
        {
            case < 4 when level is not null: Answer(level); break;
            case 4: Word(Nonsense()); break;
            case 5: Skip("SpecialSkipButton"); break;
            case 6: Do("key escape"); break;
            default: Wait(); break;
        }
    }

    void OnLevelComplete()
    {
        var buttons = new[] { "LevelCompletePanel/Next", "LevelCompletePanel/Next", "LevelCompletePanel/Home" }.Where(Shown).ToArray();
        switch (random.Next(8))
        {
            case < 3: Wait(); break;
            case < 7 when buttons.Length > 0: Do("click " + Pick(buttons)); break;
            default: Do("key escape"); break;
        }
    }

    void CheckBar(string when)
    {
        var bar = game.Get("CoinsSlider").GetComponent<Slider>()!.Value;
        if (Math.Abs(bar - store.GetInt("SlidValue")) > 0.001f)
            Fail($"the bar shows {bar.ToString(CultureInfo.InvariantCulture)} {when}, but \"SlidValue\" is {store.GetInt("SlidValue")}");
    }

    void Wait() =>
        Do("wait " + (random.Next(1, 30) / 10.0).ToString(CultureInfo.InvariantCulture));

    void Word(string word)
    {
        Do("type " + word);
        Do("key enter");
    }

    void TapTile()
    {
        var tiles = ShownTiles();
        if (tiles.Count == 0) Wait();
        else Do($"click OptionPanel/#{random.Next(tiles.Count)}");
    }

    /// <summary>A skip is charged when the game took the press (its log line) without its refusal sounds.</summary>
    void Skip(string control)
    {
        var sounds = game.Audio.Played.Count;
        var lines = game.LogLines.Lines.Count;
        Do("click " + control);
        // The skip asks first: mostly yes, sometimes no or the back key; too few coins are only told.
        if (Shown("ConfirmPanel"))
        {
            Do("wait 0.3");
            var answer = random.Next(4);
            if (!Shown("ConfirmPanel")) { }
            else if (answer < 2) Do("click ConfirmYesButton");
            else Do(answer == 2 ? "click ConfirmNoButton" : "key escape");
        }
        if (Shown("CoinsShortPanel")) Do(random.Next(2) == 0 ? "key escape" : "wait 0.3\nclick CoinsShortOkButton");
        var pressed = game.LogLines.Lines.Skip(lines).Any(l => l.StartsWith("skip total coins", StringComparison.Ordinal));
        var refused = game.Audio.Played.Skip(sounds).Contains("refusal");
        if (pressed && !refused) Book(-SkipPrice, "skip");
    }

    /// <summary>A challenge answer: a bonus word fitting the prompt, or a near miss.</summary>
    void Answer(VexoWord level)
    {
        var prompt = game.Get("SpecialHintText").GetComponent<Label>()!.Text;
        var starts = prompt.Contains("starts", StringComparison.Ordinal);
        var fitting = level.ConsolWords.Where(w => GameManager.AnswersPrompt(level, w, starts)).ToArray();
        var word = fitting.Length > 0 && random.Next(4) > 0 ? Pick(fitting) : Pick(level.ConsolWords.Count > 0 ? level.ConsolWords : level.SpecificWords);
        Do("type " + word);
        var candidate = string.Concat(ShownTiles().Where(t => t.GetComponent<Tile>()!.tileState != TileState.selected)
            .Select(t => t.GetChild(0).GetComponent<Label>()!.Text));
        var prompted = prompt.Length > 0;
        var mark = game.Audio.Played.Count;
        Do("key enter");
        var chimed = game.Audio.Played.Skip(mark).Contains("chime");
        var right = prompted && GameManager.AnswersPrompt(level, candidate, starts);
        if (chimed && right) Book(level.SpecPoints, "challenge answer " + candidate);
        else if (chimed) Fail($"the challenge took \"{candidate}\" for the prompt \"{prompt}\"");
    }

    string Nonsense()
    {
        var letters = new char[random.Next(1, 6)];
        for (var i = 0; i < letters.Length; i++) letters[i] = (char)('A' + random.Next(26));
        return new string(letters);
    }

    T Pick<T>(IReadOnlyList<T> list) => list[random.Next(list.Count)];

    bool Shown(string path) => game.Find(path) is { ActiveInHierarchy: true };

    List<SceneObject> ShownTiles()
    {
        var tiles = new List<SceneObject>();
        foreach (var tile in game.Get("OptionPanel").Children)
        {
            if (!tile.ActiveSelf) break;
            tiles.Add(tile);
        }
        return tiles;
    }

    /// <summary>The level whose knock word the tiles show.</summary>
    VexoWord? LevelOnBoard()
    {
        var knock = string.Concat(ShownTiles().Select(t => t.GetChild(0).GetComponent<Label>()!.Text));
        return levels.FirstOrDefault(l => l.KnockWord == knock);
    }

    readonly List<string> entries = new();

    void Book(int amount, string what)
    {
        ledger += amount;
        entries.Add($"{amount:+0;-0} {what} (step {steps.ToString().Split('\n').Length - 1}: {action})");
    }

    void Do(string line)
    {
        action = line;
        steps.AppendLine(line);
        var (code, output) = game.Run(line);
        if (code != ScriptRunner.Passed) Fail($"the step failed ({code}): {output}");
        BookReward();
    }

    /// <summary>A chest's coins are the player's from the moment they start to fly (the first collect call).</summary>
    void BookReward()
    {
        var ui = GameManager.instance?.uiController;
        if (ui is null) return;
        if (ui.Collected && !rewardBooked)
        {
            Book(ui.CoinsToCollect, $"daily reward, day {ui.ConsecutiveDays}");
            rewardBooked = true;
        }
        else if (!ui.Collected) rewardBooked = false;
    }

    void Check()
    {
        if (game.Engine.Log.ErrorCount > 0)
            faults.Add("the game logged an error:\n" + string.Join("\n", game.LogLines.Lines.TakeLast(5)));
        if (faults.Count > 0) Fail(string.Join("\n", faults));
    }

    void Fail(string what) => throw new Xunit.Sdk.XunitException(
        $"random play, seed {seed}: {what}\n" +
        $"rerun: LEXIVOY_RANDOM_PLAY_SEED={seed} LEXIVOY_RANDOM_PLAY_GAMES=1 dotnet test --filter RandomPlay\n" +
        $"start store: {startStore}\n" +
        $"ledger: {string.Join("; ", entries)}\n" +
        $"steps (script lines from the main scene):\n{steps}");
}
