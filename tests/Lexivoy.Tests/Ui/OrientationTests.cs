/*
 * Checks the layout of the game's screens in a tall and a wide window by driving a headless scene
 * with script lines and then measuring what is shown. The theory tables give the script that
 * reaches a screen, and a test turns the window, runs the script and hands the rig to
 * AssertLaidOut. That fails with the list LayoutFaults builds from the buttons the pointer can
 * reach, the visible text and the banner. Other tests measure room for the focus ring, sizes in
 * window pixels on the biggest level, and what survives a turn in the middle of a level. They read
 * the current level from GameManager's static state, so a level must be dealt before its words are
 * asked for.
 */
using Lexivoy.Game;
using System.Numerics;
using Lexivoy.Platform;
using Lexivoy.Tests.Challenge;
using Lexivoy.Tests.DailyReward;

namespace Lexivoy.Tests.Ui;

/// <summary>Portrait and landscape windows: each screen's own layout, and a turn that keeps the player's place.</summary>
public class OrientationTests
{
    /// <summary>
    /// Script lines as well as labels: Run takes them as they are, and the failure messages start
    /// with them to tell which shape failed.
    /// </summary>
    const string Portrait = "resize 1080 1920", Landscape = "resize 1920 1080";

    /// <summary>How to reach each screen from a fresh menu, and the screen's own control that must be up.</summary>
    public static TheoryData<string, string> Screens => new()
    {
        { "", "PlayButton" },
        { "click PlayButton\nwait 1.5", "SubmitButton" },
        { "click LevelsButton\nwait 0.5", "PlanetImg" },
        { "click SettingsButton\nwait 0.5", "SoundButton" },
        { "click SettingsButton\nclick CreditsButton\nwait 0.5", "CreditsPanel/BackButton" },
        { "click SettingsButton\nclick ContactButton\nwait 0.5", "WriteButton" },
        { "click SettingsButton\nclick TutorialButton\nwait 0.5", "TutorialPanel/BackButton" },
        { "click QuitButton\nwait 0.5", "QuitNoButton" },
        { "click AdBarButton\nwait 0.5", "WatchButton" },
        { "click FreeCoinsButton\nwait 6", "HouseAds" },
        { "click AchievementsButton\nwait 0.5", "AchievementsScreen" },
        { "click KnockWordButton\nwait 1.5", "Canvas" },
        { "click RapidFireBuyButton\nwait 0.5", "ModesPanel/BackButton" },
        { "click FreeCoinsButton\nwait 5.5\nclick AdCloseButton\nwait 0.3", "EnjoyRewardPanel" },
        { "click StatsButton\nwait 0.5", "StatsCloseButton" },
        { "click StatsButton\nwait 0.5\nclick WordCollectionButton\nwait 0.5", "WordCollectionCloseButton" },
        { "click DailyPuzzleButton\nwait 0.5", "DailyCalendar/Day29" },
        { "click DailyPuzzleButton\nwait 0.5\nclick DailyPlayButton\nwait 1.5", "SubmitButton" },
        { "click SettingsButton\nclick OptionsTab\nwait 0.5", "ResetProgressButton" },
        { "click SettingsButton\nclick OptionsTab\nclick ResetProgressButton\nwait 0.5", "ResetNoButton" },
        { "click PlayButton\nwait 1.5\nclick SkipButton\nwait 0.5", "ConfirmYesButton" },
        { "click PlayButton\nwait 1.5\nclick CoinsSlider\nwait 0.5", "BonusWordsCloseButton" },
        { "click RapidFireBuyButton\nwait 0.5\nclick LevelButtons/Level0\nwait 1.5", "RapidBar" },
        { "click RapidFireBuyButton\nwait 0.5\nclick LevelButtons/Level0\nwait 121", "RapidResultOkButton" },
    };

    /// <summary>How to reach each screen from a menu with the coins and the store its case needs.</summary>
    public static TheoryData<string, string, string> ScreensOfTheirOwn => new()
    {
        // Rapid fire not yet bought: its purchase asks first.
        { "coins 1500", "click RapidFireBuyButton\nwait 0.5", "ConfirmYesButton" },
        { "coins 0", "click PlayButton\nwait 1.5\nclick SkipButton\nwait 0.5", "CoinsShortOkButton" },
        // A found row, its meaning, a found bonus word and the list with it.
        { "coins 0", "click PlayButton\nwait 1.5\n@BOA\n@OARS\nwait 2", "AnswerPanel/#0" },
        { "coins 0", "click PlayButton\nwait 1.5\n@OARS\nwait 2\nclick AnswerPanel/#0\nwait 0.5", "WordInfoCloseButton" },
        { "coins 0", "click PlayButton\nwait 1.5\n@BOA\nwait 1\nclick CoinsSlider\nwait 0.5", "BonusWord0" },
        { "coins 0", "click PlayButton\nwait 1.5\n@BOA\nwait 1\nclick CoinsSlider\nwait 0.5\nclick BonusWord0\nwait 0.5", "WordInfoCloseButton" },
        // The level's words under the level-complete screen.
        { "coins 0", "click PlayButton\nwait 1.5\n@OARS\nwait 1\n@BARS\nwait 4", "LevelWord1" },
        // The daily result card (the small pool plays PLANETS on the rigs' date).
        { "coins 0", "click DailyPuzzleButton\nwait 0.5\nclick DailyPlayButton\nwait 1.5\n@PLAN\nwait 3\n@NETS\nwait 4", "DailyShareButton" },
    };

    /// <summary>
    /// Runs each case twice, once per shape, on a rig of its own. The window is turned while the
    /// menu is up, so the pop-up or the board first opens in the shape under test.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreensOfTheirOwn))]
    public void The_pop_ups_and_the_board_s_words_are_laid_out_in_both_orientations(string store, string reach, string mark)
    {
        // The store column is a word, a space and a whole number: "coins 1500" splits in two and
        // its second part gives 1500. A case in another form throws here, before a scene is built.
        var coins = int.Parse(store.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
        foreach (var turn in new[] { Portrait, Landscape })
        {
            // Coins decide which card comes up: the same skip script leads to ConfirmYesButton
            // with the 2000 coins of the other theory, and to CoinsShortOkButton with 0 here.
            var f = new MainSceneFixture(p => p.SetInt("Coins", coins));
            ((MemoryResources)f.Engine.Resources).Set("meanings.tsv", "OARS\tan implement used to propel or steer a boat\n");
            // The turn comes before the reach script. The script is then run line by line, because
            // the "@" lines are this test's own and go to Submit instead of the script runner.
            f.Run(turn);
            // "@WORD" submits a word on the board.
            foreach (var line in reach.Split('\n'))
                if (line.StartsWith('@')) f.Submit(line[1..]);
                else f.Run(line);
            // The pattern below fails both when nothing has this path and when the object is there
            // but hidden. Without it a script that stopped short of its screen could still pass,
            // on the layout of the screen before.
            var shown = Lexivoy.Platform.Headless.ScriptRunner.Find(f.Engine, mark);
            Assert.True(shown is { ActiveInHierarchy: true }, $"{turn}, after \"{reach}\": {mark} is not shown");
            AssertLaidOut(f, $"{turn}, after \"{reach}\"");
            Assert.Empty(f.Errors);
        }
    }

    [Fact]
    public void The_account_sign_in_is_laid_out_in_both_orientations()
    {
        // The address goes into the settings before the fixture is built, since its constructor
        // passes them to the engine and loads the main scene at once. It points at the local
        // machine, so the test names no outside server.
        var settings = new Settings();
        settings.Set(Lexivoy.Account.UserData.BaseAddressSetting, "http://127.0.0.1:9");
        foreach (var turn in new[] { Portrait, Landscape })
        {
            var f = new MainSceneFixture(settings: settings);
            f.Run(turn + "\nclick SettingsButton\nwait 0.5");
            AssertLaidOut(f, turn + ", settings with the account button");
            f.Run("click AccountButton\nwait 0.5\nexpect AccountPanel shown");
            AssertLaidOut(f, turn + ", account sign-in");
        }
    }

    /// <summary>
    /// Covers the screens that one shared store can reach, from the bare menu to the rapid fire
    /// result. The cases that need fewer coins, or rapid fire not yet owned, are in the other
    /// theory.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_shown_control_lies_inside_the_canvas_and_none_overlap_in_both_orientations(string reach, string mark)
    {
        foreach (var turn in new[] { Portrait, Landscape })
        {
            // Rapid fire is marked as owned so that its button opens the modes page. With the key
            // unset the same click asks to confirm a purchase, and the cases that go on to
            // LevelButtons/Level0 would find no such page.
            var f = new MainSceneFixture(p => { p.SetInt("Coins", 2000); p.SetInt(RapidFireRound.OwnedKey, 1); });
            f.Run(turn);
            // The menu's own case has an empty script, and is measured as it stands after the
            // turn.
            if (reach.Length > 0) f.Run(reach);
            Assert.NotNull(Lexivoy.Platform.Headless.ScriptRunner.Find(f.Engine, mark));
            AssertLaidOut(f, $"{turn}, after \"{reach}\"");
        }
    }

    /// <summary>
    /// These screens need rigs other than MainSceneFixture. That fixture marks the day's reward as
    /// taken, so the reward calendar stays shut in it.
    /// </summary>
    [Fact]
    public void The_level_complete_screen_the_challenge_and_the_daily_reward_are_laid_out_in_both_orientations()
    {
        foreach (var turn in new[] { Portrait, Landscape })
        {
            var rig = ChallengeRig.At(1);
            rig.Run(turn);
            rig.Click("PlayButton");
            ChallengeRig.FinishLevel(rig);
            AssertLaidOut(rig, turn + ", level complete");

            // Here the turn comes after the pop-up is up, so the card has to be laid out anew
            // while open. The first rig above is turned on the menu instead.
            var challenge = ChallengeRig.ToChallenge(5);
            challenge.Run(turn);
            AssertLaidOut(challenge, turn + ", challenge pop-up");
            challenge.Run("click StartChallengeButton\nwait 1");
            AssertLaidOut(challenge, turn + ", challenge");

            var reward = new RewardRig(new DateTime(2026, 12, 22, 9, 0, 0));
            reward.Run(turn + "\nwait 2");
            AssertLaidOut(reward, turn + ", daily reward");
        }
    }

    /// <summary>How far the focus ring reaches out of its control, in canvas units: its gap, its width and its halo.</summary>
    const float RingReach = 26;

    [Fact]
    public void The_level_complete_controls_leave_a_focus_ring_room_from_each_other_and_the_banner()
    {
        foreach (var turn in new[] { Portrait, Landscape })
        {
            // The Sun's last level: NEXT and HOME are offered, with the level's words under them.
            var f = new MainSceneFixture(p => { p.SetInt("Coins", 0); p.SetInt("WordIndex", 2); p.SetInt("HigestIndex", 2); });
            f.Run(turn);
            f.Click("PlayButton");
            f.Wait(1.2);
            // The words are copied before the loop, so that nothing a submitted word changes in
            // the game can disturb the walk through them.
            foreach (var word in GameManager.currentVEXOWord!.SpecificWords.ToArray())
            {
                f.Submit(word);
                f.Wait(1.5);
            }
            f.Wait(2);
            Assert.True(f.Shown("Next") && f.Shown("Home") && f.Shown("LevelWord0"), turn);
            var controls = new[] { "Next", "Home", "LevelWord0", "LevelWord1" }.Select(p => (p, f.Find(p).Node.WorldRect)).ToArray();
            var banner = ((Lexivoy.Platform.Ads.HouseAdService)f.Engine.Ads).Banner!.Node.WorldRect;
            // Takes the largest of the four gaps between facing sides. For two boxes in one row,
            // one ending at X 100 and the other starting at 130, it is 30 and leaves room for a
            // ring of 26; a start at 120 gives 20 and fails. Boxes that overlap give a negative
            // number, and for boxes set diagonally the wider of the two gaps counts.
            static float Apart(RectF a, RectF b) => MathF.Max(MathF.Max(a.X - (b.X + b.Width), b.X - (a.X + a.Width)), MathF.Max(a.Y - (b.Y + b.Height), b.Y - (a.Y + a.Height)));
            for (var i = 0; i < controls.Length; i++)
            {
                Assert.True(Apart(controls[i].Item2, banner) >= RingReach, $"{turn}: {controls[i].p} at {controls[i].Item2} is within a ring of the banner at {banner}");
                // Each pair is measured once. Two LevelWord entries may stand closer than a ring,
                // so of the six pairs of these four controls five are tested.
                for (var j = i + 1; j < controls.Length; j++)
                    if (!(controls[i].p.StartsWith("LevelWord", StringComparison.Ordinal) && controls[j].p.StartsWith("LevelWord", StringComparison.Ordinal)))
                        Assert.True(Apart(controls[i].Item2, controls[j].Item2) >= RingReach,
                            $"{turn}: the ring round {controls[i].p} at {controls[i].Item2} touches {controls[j].p} at {controls[j].Item2}");
            }
            AssertLaidOut(f, turn + ", level complete");
        }
    }

    /// <summary>
    /// Walks one level through four turns on a single rig, unlike the tests above, which build a
    /// new rig for each shape. The order matters: each turn starts from the state the steps before
    /// it left.
    /// </summary>
    [Fact]
    public void Turning_the_window_mid_level_keeps_the_level_its_found_words_and_the_screen()
    {
        var f = new MainSceneFixture(p => { p.SetInt("Coins", 0); p.SetInt("WordIndex", 1); p.SetInt("HigestIndex", 1); });
        // Read before any turn. The last lines compare it exactly with the button's place after
        // the turns and a finished level, so a layout that shifted things by a step each time,
        // instead of setting their places, would be caught.
        var built = f.Find("PlayButton").Node.Position;
        f.Click("PlayButton");
        f.Wait(1.2);
        f.Submit("PLAN");
        f.Wait(1.5);
        var board = f.Find("GamePanel");
        var found = FoundWords(f);
        Assert.Equal(new[] { "PLAN" }, found);

        f.Run(Landscape);
        Assert.Equal(Orientation.Landscape, f.Scene.Orientation);
        // The very same object is expected, not an equal one: a turn must move the board's
        // objects, and a rebuilt board would fail here even if it looked alike.
        Assert.Same(board, f.Find("GamePanel"));
        Assert.Equal("GamePanel", f.Screen());
        Assert.Equal(found, FoundWords(f));
        Assert.Equal("PLANETS", f.Text("CurrentTextDisplay"));
        // The board is laid out anew: the answer rows beside the letters.
        Assert.True(f.Find("AnswerPanel").Node.WorldPosition.X < 0 && f.Find("OptionPanel").Node.WorldPosition.X > 0);
        AssertLaidOut(f, "landscape board");

        // A notice shown in one orientation comes up in the other's place after a turn, even one turned mid-showing.
        f.Submit("PLAN");
        // PLAN is already found, so sending it again raises the WordExists notice. The short wait
        // lets it come up and leaves it still showing for the turn below.
        f.Wait(0.1);
        Assert.True(f.Shown("WordExists"));
        Assert.Equal(RightColumnX(f), f.Find("WordExists").Node.WorldPosition.X);
        f.Run(Portrait);
        Assert.Equal(0, f.Find("WordExists").Node.WorldPosition.X);
        // Lets the first notice run out, so that the next one is raised afresh in portrait and is
        // not the one carried over by the turn.
        f.Wait(2);
        f.Submit("PLAN");
        f.Wait(0.1);
        Assert.True(f.Shown("WordExists"));
        Assert.Equal(0, f.Find("WordExists").Node.WorldPosition.X);
        f.Wait(2);

        Assert.Equal(Orientation.Portrait, f.Scene.Orientation);
        Assert.Equal("GamePanel", f.Screen());
        Assert.Equal(found, FoundWords(f));
        AssertLaidOut(f, "portrait board, turned back");

        // Play goes on where it was, and the menu is back in its portrait places.
        f.Run(Landscape);
        // NETS is the only word left, PLAN having been found before the turns. Reaching the
        // complete screen therefore shows that the found word still counted.
        f.Submit("NETS");
        f.Wait(2.5);
        Assert.Equal("LevelCompletePanel", f.Screen());
        f.Run(Portrait + "\nkey escape\nwait 0.5");
        Assert.Equal("MenuPanel", f.Screen());
        Assert.Equal(built, f.Find("PlayButton").Node.Position);
        Assert.Empty(f.Errors);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_biggest_level_reads_at_a_small_window_in_both_shapes(int width, int height)
    {
        // The level with the most tiles and rows of the loaded list (the list is generated, so found, not named).
        var levels = new MainSceneFixture(shippedData: true).Scene.FindComponent<Lexivoy.Data.VexoDictionary>()!.VexoWordList;
        // Tuples compare from left to right: the number of tiles decides, then the number of
        // words, then the longest word. A level of 7 tiles and 3 words beats one of 6 tiles and 9
        // words.
        var biggest = Enumerable.Range(0, levels.Count)
            .MaxBy(i => (levels[i].KnockWord.Length, levels[i].SpecificWords.Count, levels[i].SpecificWords.Max(w => w.Length)));
        // A second rig is needed because the level to play is read from the store, which must be
        // filled before the scene loads, while the index is known only once the first rig has
        // loaded the list.
        var f = new MainSceneFixture(p => { p.SetInt("Coins", 0); p.SetInt("WordIndex", biggest); p.SetInt("HigestIndex", biggest); }, shippedData: true);
        f.Run($"resize {width} {height}\nclick PlayButton\nwait 2");
        var level = levels[biggest];
        // Reading the tiles in child order proves that the level found above was really dealt,
        // before any size is measured on it.
        Assert.Equal(level.KnockWord, string.Concat(Enumerable.Range(0, level.KnockWord.Length).Select(i => f.Text($"OptionPanel/#{i}/#0"))));
        var where = $"{width}x{height}, level {biggest} ({level.KnockWord}, {level.SpecificWords.Count} words)";

        var script = new System.Text.StringBuilder();
        for (var i = 0; i < level.KnockWord.Length; i++) script.AppendLine($"expect-onscreen OptionPanel/#{i}").AppendLine($"rect OptionPanel/#{i}");
        for (var r = 0; r < level.SpecificWords.Count; r++) script.AppendLine($"expect-onscreen AnswerPanel/#{r}");
        var (code, printed) = Lexivoy.Platform.Headless.ScriptRunner.Run(f.Engine, script.ToString());
        Assert.True(code == 0, $"{where}: {printed}");
        // Each line printed is taken as the output of a rect command. Its first two fields are
        // dropped and the rest must be numbers, read with a point for decimals on any machine; the
        // smallest of them is held to 48.
        foreach (var line in printed.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var size = line.Split(' ').Skip(2).Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            Assert.True(size.Min() >= 48, $"{where}: a knock tile is {line} px (left top width height), under 48 px");
        }

        // Each answer letter, as the window sizes its type.
        var view = Lexivoy.Platform.CanvasView.Fit(width, height, f.Scene.CanvasSize);
        for (var r = 0; r < level.SpecificWords.Count; r++)
        for (var c = 0; c < level.SpecificWords[r].Length; c++)
        {
            var letter = f.Find($"AnswerPanel/#{r}/#{c}/#0");
            var label = letter.GetComponent<Label>()!;
            // Turns the type size into window pixels: the label's size, times its scale in the
            // scene, times the canvas-to-window scale, times the font's em factor. A size of 40 at
            // scale 1, in a window at half scale with a factor of 1, would give 20 and pass. The
            // absolute value keeps a flipped Y axis from making it negative.
            var em = label.FontSize * MathF.Abs(letter.Node.WorldScale.Y) * view.Scale * ReadableType.BoldMetrics.Em;
            Assert.True(em >= 16, $"{where}: the letters of row {r} are {em:0.0} px");
        }
        AssertLaidOut(f, where);
        Assert.Empty(f.Errors);
    }

    /// <summary>The middle of the landscape board's right column, where the letters and the notices over them sit.</summary>
    static float RightColumnX(MainSceneFixture f) => f.Find("OptionPanel").Node.WorldPosition.X;

    /// <summary>
    /// A row counts as found when the second child of its first letter, the cover, is off. Inactive
    /// rows are passed over first. The names come in row order, which lets the callers compare
    /// whole arrays.
    /// </summary>
    static string[] FoundWords(MainSceneFixture f)
    {
        var rows = f.Find("AnswerPanel");
        return Enumerable.Range(0, rows.ChildCount).Select(rows.GetChild)
            .Where(r => r.ActiveSelf && !r.GetChild(0).GetChild(1).ActiveSelf).Select(r => r.Name).ToArray();
    }

    /// <summary>Fails unless every control the pointer can reach lies inside the canvas and no two of them overlap.</summary>
    internal static void AssertLaidOut(SceneRig rig, string where)
    {
        // All faults go into one message, so a single run shows everything wrong with a screen.
        var faults = LayoutFaults(rig.Engine);
        Assert.True(faults.Count == 0, $"{where}:\n{string.Join("\n", faults)}");
    }

    /// <summary>
    /// Returns the faults instead of asserting, so that a caller can drop those it allows, as
    /// FirstTipsTests does for a tip lying over the answer rows. It only reads the scene; the
    /// caller must first wait until moving things have settled.
    /// </summary>
    internal static List<string> LayoutFaults(Engine engine)
    {
        const float slack = 2;
        var scenes = engine.Scenes;
        // Rectangles are measured from the middle of the canvas, so its edges lie at plus and
        // minus half its size.
        var half = scenes.Active!.CanvasSize / 2;
        var controls = new List<(SceneObject Control, RectF Rect)>();
        foreach (var o in scenes.Active.AllObjects().Concat(scenes.Persistent.AllObjects()))
        {
            if (!o.ActiveInHierarchy || o.GetComponent<Button>() is not { Enabled: true } || o.Node.WorldAlpha < 0.05f) continue;
            var r = o.Node.WorldRect;
            // Under a pop-up, or off the page: the pointer cannot reach it, so it is not a control of this screen.
            var top = PointerDispatcher.HitTest(scenes, r.Center);
            // A hit on a child, such as the button's own label, counts as a hit on the button.
            // Only the centre is probed, and a button that fails here is left out of the banner
            // and overlap checks too.
            if (top is null || !(top == o || top.IsDescendantOf(o))) continue;
            controls.Add((o, r));
        }
        // With a half width of 540, a left edge at -542 still passes and one at -543 is a fault.
        bool Outside(RectF r) => r.X < -half.X - slack || r.Y < -half.Y - slack || r.X + r.Width > half.X + slack || r.Y + r.Height > half.Y + slack;
        var faults = new List<string>();
        foreach (var (o, r) in controls)
            if (Outside(r)) faults.Add($"'{o.Path}' at {r} leaves the canvas of {half * 2}");
        // Text in the window keeps to the canvas too (the page slid away of a two-page screen is out of the window).
        var view = scenes.Active.ViewSize / 2;
        foreach (var o in scenes.Active.AllObjects().Concat(scenes.Persistent.AllObjects()))
        {
            if (!o.ActiveInHierarchy || o.GetComponent<Label>() is not { Enabled: true, Text.Length: > 0 } || o.Node.WorldAlpha < 0.05f) continue;
            var r = o.Node.WorldRect;
            var inWindow = r.X < view.X && r.X + r.Width > -view.X && r.Y < view.Y && r.Y + r.Height > -view.Y;
            // Text is judged only where the pointer hits something at its centre, and not when
            // that is a Dim object, which means the text lies behind an open card.
            if (inWindow && Outside(r) && PointerDispatcher.HitTest(scenes, r.Center) is { } top && !top.Path.Contains("Dim", StringComparison.Ordinal))
                faults.Add($"the text '{o.Path}' at {r} leaves the canvas of {half * 2}");
        }
        // The banner takes no presses but is drawn over the foot of the window: nothing to press may lie under it.
        if (engine.Ads is Lexivoy.Platform.Ads.HouseAdService { Banner: { ActiveInHierarchy: true } banner })
        {
            // A control is at fault only when it overlaps the banner by more than the slack both
            // across and down; one that merely stands beside or above it passes.
            var b = banner.Node.WorldRect;
            foreach (var (o, r) in controls)
                if (MathF.Min(r.Y + r.Height, b.Y + b.Height) - MathF.Max(r.Y, b.Y) > slack && MathF.Min(r.X + r.Width, b.X + b.Width) - MathF.Max(r.X, b.X) > slack)
                    faults.Add($"'{o.Path}' at {r} lies under the banner at {b}");
        }
        for (var i = 0; i < controls.Count; i++)
        for (var j = i + 1; j < controls.Count; j++)
        {
            var (a, ra) = controls[i];
            var (b, rb) = controls[j];
            // A button inside another is meant to share its space, so such pairs are passed over.
            if (a.IsDescendantOf(b) || b.IsDescendantOf(a)) continue;
            // The overlap on one axis is the nearer far edge minus the farther near edge, and is
            // negative when there is a gap. Boxes from 0 to 100 and from 98 to 200 share 2 and
            // pass; a start at 97 shares 3, and is a fault if the heights overlap by more than 2
            // as well.
            var w = MathF.Min(ra.X + ra.Width, rb.X + rb.Width) - MathF.Max(ra.X, rb.X);
            var h = MathF.Min(ra.Y + ra.Height, rb.Y + rb.Height) - MathF.Max(ra.Y, rb.Y);
            if (w > slack && h > slack) faults.Add($"'{a.Path}' at {ra} overlaps '{b.Path}' at {rb}");
        }
        return faults;
    }
}
