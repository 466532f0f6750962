/*
 * Drives the game's scenes through scripted keys and clicks and checks where the keyboard focus
 * goes and what it presses. The central check compares two independent views of a screen:
 * Pressable works out what a mouse could press by hit-testing, and TabVisitsEveryControl tabs
 * round once and demands exactly that set. RunThenTabRound runs a script to reach a screen first,
 * so within a test each script starts from wherever the last one ended and their order matters.
 * The remaining tests cover arrows, Enter, Space, Escape, shortcuts, typing, knock-word cards, the
 * focus ring and the pointer's hover state.
 */
using Lexivoy.Game;
using Lexivoy.KnockWord;
using Lexivoy.Platform;
using Lexivoy.Tests.Game;
using Lexivoy.Tests.KnockWord;
using Lexivoy.Tests.Ui;
using Lexivoy.Ui;
using static Lexivoy.Tests.KnockWord.KnockWordTable;

namespace Lexivoy.Tests.Focus;

/// <summary>Every screen and pop-up by keyboard, through the script runner's keys.</summary>
[Collection(GameControllerCollection.Name)]
public class FocusTests
{
    /// <summary>The Sun (levels from 2) is open, so the worlds browser can start it.</summary>
    static MainSceneFixture Menu(Action<MemoryPreferenceStore>? more = null) =>
        new(p => { p.SetInt("Coins", 500); p.SetInt("HigestIndex", 1); more?.Invoke(p); },
            settings: new Settings().Set(Lexivoy.Account.UserData.BaseAddressSetting, "http://127.0.0.1:9"));

    /// <summary>
    /// What a mouse could press: shown, interactable controls that a press at their centre reaches, as
    /// the pointer's own hit-testing finds them.
    /// </summary>
    static HashSet<SceneObject> Pressable(Engine engine)
    {
        var found = new HashSet<SceneObject>();
        // The persistent scene is searched along with the active one, so controls that live
        // outside the current screen's scene count too.
        var scenes = new[] { engine.Scenes.Active!, engine.Scenes.Persistent };
        foreach (var scene in scenes)
            foreach (var o in scene.AllObjects())
            {
                if (!o.ActiveInHierarchy || o.Node.WorldAlpha <= 0.001f) continue;
                // A control counts if it has an enabled, interactable Button or any active
                // component that says it can take the focus, such as one that is no Button at all.
                var pressable = o.GetComponent<Button>() is { Interactable: true, IsActiveAndEnabled: true } ||
                    o.Components.Any(c => c is IFocusTarget { CanFocus: true } && c.IsActiveAndEnabled);
                if (!pressable) continue;
                var centre = o.Node.WorldRect.Center;
                // Canvas coordinates have their origin in the middle, so a centre is on the canvas
                // when neither coordinate exceeds half the size. Controls scrolled or slid outside
                // it are left out.
                var half = scene.CanvasSize / 2;
                if (MathF.Abs(centre.X) > half.X || MathF.Abs(centre.Y) > half.Y) continue;
                var hit = PointerDispatcher.HitTest(engine.Scenes, centre);
                // The press goes to the nearest control at or above what it lands on.
                while (hit is not null && hit.GetComponent<Button>() is null && !hit.Components.Any(c => c is IFocusTarget)) hit = hit.Parent;
                // A control covered at its centre by a pop-up is dropped here, because the climb
                // from the hit ends at some other control or at null. A hit on a button's own
                // caption climbs to the button and keeps it.
                if (hit == o) found.Add(o);
            }
        return found;
    }

    /// <summary>Runs <paramref name="script"/> to reach a screen, then tabs round it as <see cref="TabVisitsEveryControl"/> does.</summary>
    static void RunThenTabRound(SceneRig rig, string script, string where)
    {
        rig.Run(script);
        TabVisitsEveryControl(rig.Engine, where);
    }

    /// <summary>Tabs round once and back to the start: every pressable control is visited, once each.</summary>
    static void TabVisitsEveryControl(Engine engine, string where)
    {
        var expected = Pressable(engine);
        // Without this check an empty screen could pass, since an empty expected set equals an
        // empty list of visits.
        Assert.True(expected.Count > 0, $"{where}: nothing to press");
        var start = engine.Focus.Current(engine.Scenes);
        Assert.NotNull(start);
        var visited = new List<SceneObject> { start! };
        // As many Tabs as there are controls must lead back to the start. With A, B and C,
        // starting on A, the list becomes A, B, C, A; the last entry has to equal the first and is
        // then removed, leaving A, B, C to compare.
        for (var i = 0; i < expected.Count; i++)
        {
            Script.MustPass(engine, "key tab");
            visited.Add(engine.Focus.Focused!);
        }
        Assert.Equal(start, visited[^1]);
        visited.RemoveAt(visited.Count - 1);
        var names = (IEnumerable<SceneObject> s) => string.Join(", ", s.Select(o => o.Name).Order());
        // Set equality alone would overlook a control visited twice, so the distinct count is
        // compared as well. The message lists both sides by name to show which control was missed
        // or added.
        Assert.True(expected.SetEquals(visited) && visited.Distinct().Count() == visited.Count,
            $"{where}: tab visited [{names(visited)}], the mouse can press [{names(expected)}]");
    }

    [Fact]
    public void Tab_goes_round_every_control_of_each_screen_and_pop_up()
    {
        // One fixture is carried through all these screens. Most scripts therefore begin with
        // Escape to leave the previous screen, and a changed step also changes where the following
        // ones start.
        var f = Menu();
        TabVisitsEveryControl(f.Engine, "menu");
        RunThenTabRound(f, "key escape\nwait 0.4\nexpect QuitPanel shown", "quit pop-up");
        Assert.Equal(new[] { "QuitYesButton", "QuitNoButton" }, f.Engine.Focus.Controls(f.Engine.Scenes).Select(c => c.Name));
        RunThenTabRound(f, "key escape\nclick AdBarButton\nwait 0.4", "free-coins bar");
        RunThenTabRound(f, "key escape\nclick LevelsButton\nwait 0.4", "worlds");
        RunThenTabRound(f, "key escape\nclick SettingsButton\nwait 0.4", "settings");
        // The account card is opened from the settings left up by the step before, which is why no
        // Escape comes first.
        RunThenTabRound(f, "click AccountButton\nwait 0.4", "account");
        RunThenTabRound(f, "click AccountCloseButton\nclick CreditsButton\nwait 0.4", "credits");
        RunThenTabRound(f, "key escape\nclick ContactButton\nwait 0.4", "contact");
        RunThenTabRound(f, "key escape\nclick TutorialButton\nwait 0.4", "how to play");
        RunThenTabRound(f, "key escape\nexpect MenuPanel shown\nclick PlayButton\nwait 1.5\nexpect GamePanel shown", "board");
        // The board's word is BOARS: knocking off the B gives OARS and knocking off the O gives
        // BARS. Finding both completes the level, and the longer wait gives its panel time to
        // appear.
        f.Submit("OARS");
        f.Wait(1);
        f.Submit("BARS");
        f.Wait(4);
        Assert.True(f.Shown("LevelCompletePanel"));
        TabVisitsEveryControl(f.Engine, "level complete");
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Tab_goes_round_the_settings_options_the_statistics_and_the_paid_pop_ups()
    {
        // Menu runs this callback after its own settings, so 1500 replaces the usual 500 coins.
        var f = Menu(p => p.SetInt("Coins", 1500));
        RunThenTabRound(f, "click StatsButton\nwait 0.4\nexpect StatsPanel shown", "statistics");
        RunThenTabRound(f, "key escape\nclick SettingsButton\nclick OptionsTab\nwait 0.4\nexpect PlayerSettingsCard shown", "settings options");
        RunThenTabRound(f, "click ResetProgressButton\nwait 0.4\nexpect ResetConfirmPanel shown", "reset confirmation");
        // Nothing of the settings under it can be pressed, the account button included.
        Assert.Equal(new[] { "ResetYesButton", "ResetNoButton" }, f.Engine.Focus.Controls(f.Engine.Scenes).Select(c => c.Name));
        // Two Escapes are needed: the first closes only the confirmation, the second leaves the
        // settings under it, and then the menu's rapid-fire button can be clicked.
        RunThenTabRound(f, "key escape\nexpect ResetConfirmPanel hidden\nkey escape\nclick RapidFireBuyButton\nwait 0.4\nexpect ConfirmPanel shown", "rapid-fire purchase");
        RunThenTabRound(f, "key escape\nclick PlayButton\nwait 1.5\nkey ctrl+s\nwait 0.4\nexpect ConfirmPanel shown", "skip confirmation");
        f.Run("key escape\nexpect ConfirmPanel hidden");

        // A second fixture with no coins shows the other branch of the same shortcut: Ctrl+S
        // brings up the coin shortage panel where the richer player gets the skip confirmation.
        var poor = Menu(p => p.SetInt("Coins", 0));
        RunThenTabRound(poor, "click PlayButton\nwait 1.5\nkey ctrl+s\nwait 0.4\nexpect CoinsShortPanel shown", "too few coins");
        Assert.Empty(f.Errors.Concat(poor.Errors));
    }

    [Fact]
    public void Tab_goes_round_the_words_meanings_the_bonus_words_and_the_level_s_words()
    {
        var f = Menu();
        ((MemoryResources)f.Engine.Resources).Set("meanings.tsv", "OARS\tan implement used to propel or steer a boat\n");
        f.Run("click PlayButton\nwait 1.5");
        // BOA is no part of the level's own list, so it goes to the bonus words and later appears
        // there as BonusWord0.
        f.Submit("BOA");
        f.Wait(1);
        f.Submit("OARS");
        f.Wait(1.5);
        // A found row and the energy bar are controls of the board now.
        TabVisitsEveryControl(f.Engine, "board with a found row");
        RunThenTabRound(f, "click AnswerPanel/#0\nwait 0.4\nexpect WordInfoPanel shown", "word's meaning");
        RunThenTabRound(f, "key escape\nclick CoinsSlider\nwait 0.4\nexpect BonusWordsPanel shown\nexpect BonusWord0 shown", "bonus words");
        RunThenTabRound(f, "click BonusWord0\nwait 0.4\nexpect WordInfoPanel shown", "bonus word's meaning");
        // The first Escape closes the word's meaning and the second the bonus list beneath it; the
        // board must be free again before BARS is submitted.
        f.Run("key escape\nkey escape\nexpect BonusWordsPanel hidden");
        f.Submit("BARS");
        f.Wait(4);
        Assert.True(f.Shown("LevelCompletePanel"));
        Assert.True(f.Shown("LevelWords/Words/LevelWord0"));
        TabVisitsEveryControl(f.Engine, "level complete with its words");
        Assert.Contains(f.Engine.Focus.Controls(f.Engine.Scenes), c => c.Name == "LevelWord1");
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Tab_goes_round_the_rapid_fire_board_and_its_result()
    {
        // With the mode already owned, the same button leads on to choosing a level instead of the
        // purchase confirmation.
        var f = Menu(p => p.SetInt(RapidFireRound.OwnedKey, 1));
        RunThenTabRound(f, "click RapidFireBuyButton\nwait 0.4\nclick LevelButtons/Level0\nwait 1.5\nexpect RapidBar shown", "rapid-fire board");
        // No word is submitted, so the round has to run out by itself within this wait and bring
        // up its result.
        f.Wait(121);
        Assert.True(f.Shown("RapidResultPanel"));
        TabVisitsEveryControl(f.Engine, "rapid-fire result");
        f.Run("expect-focus RapidResultOkButton");
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Tab_goes_round_the_daily_reward_and_the_knock_word_mode()
    {
        // With the stored reward time deleted, the daily reward comes up over the menu without any
        // key or click.
        var f = Menu(p => p.DeleteKey(UIController.RewardTimeKey));
        f.Wait(0.5);
        Assert.True(f.Shown("DailyRewardPanel"));
        TabVisitsEveryControl(f.Engine, "daily reward");

        var t = Open(Sunset, SeedFor(3, 1));
        TabVisitsEveryControl(t.Engine, "knock-word start");
        t.Play("key enter\nwait 0.5\nexpect StartPanel hidden");
        TabVisitsEveryControl(t.Engine, "knock-word board");
        // Each card is chosen at its badge; the letters are controls of their own.
        var names = t.Engine.Focus.Controls(t.Engine.Scenes).Select(c => c.Name).ToList();
        Assert.Equal(3, names.Count(n => n == "KnockCount"));
        // The three cards are STUN, SWEAT and SKIMPY, which makes 4 + 5 + 6 = 15 letter controls
        // beside the 3 badges.
        Assert.Equal(4 + 5 + 6, names.Count(n => n.StartsWith("Letter", StringComparison.Ordinal)));
    }

    [Fact]
    public void Tab_goes_round_the_achievements_screen_over_the_menu()
    {
        using var rig = new Lexivoy.Tests.Services.ServicesRig(null, null, ("games.playerName", "Ada"));
        rig.Run("click AchievementsButton\nwait 0.6\nexpect AchievementsScreen shown");
        TabVisitsEveryControl(rig.Engine, "achievements");
        // The menu lies under this screen, so a path starting anywhere else would mean that the
        // focus can reach through to it.
        Assert.All(rig.Engine.Focus.Controls(rig.Engine.Scenes), c => Assert.StartsWith("AchievementsScreen", c.Path, StringComparison.Ordinal));
    }

    /// <summary>Screen, how to get there from the menu, and the control it opens with.</summary>
    [Theory]
    [InlineData("menu", "", "PlayButton")]
    [InlineData("quit pop-up", "key escape\nwait 0.4", "QuitNoButton")]
    [InlineData("worlds", "click LevelsButton\nwait 0.4", "PlanetImg")]
    [InlineData("board", "click PlayButton\nwait 1.5", "OptionPanel/#0")]
    [InlineData("settings (no entry in the table)", "click SettingsButton\nwait 0.4", "SettingsPanel/BackButton")]
    [InlineData("statistics", "click StatsButton\nwait 0.4", "StatsCloseButton")]
    [InlineData("reset confirmation: keeping is the safe choice", "click SettingsButton\nclick OptionsTab\nclick ResetProgressButton\nwait 0.4", "ResetNoButton")]
    [InlineData("back on the menu from a pop-up", "key escape\nwait 0.4\nkey left\nkey escape\nwait 0.4", "PlayButton")]
    public void Each_screen_opens_on_its_main_control(string screen, string path, string focused)
    {
        var f = Menu();
        // The focus check is added as the script's last line, and any failing line gives a code
        // other than 0. For the menu the path is empty, so the check runs on the screen as it
        // first appears.
        var (code, output) = Lexivoy.Platform.Headless.ScriptRunner.Run(f.Engine, path + "\nexpect-focus " + focused);
        Assert.True(code == 0, $"{screen}: {output}");
    }

    [Fact]
    public void Today_s_chest_and_next_and_begin_are_the_first_focus_and_enter_presses_them()
    {
        // Starting from 0 coins means that any positive balance afterwards can be taken as the
        // chest's payment.
        var f = Menu(p => { p.DeleteKey(UIController.RewardTimeKey); p.SetInt("Coins", 0); });
        f.Wait(0.5);
        // Days count from 1 and chests from 0, so day 1 is Chest0.
        var today = f.Ui.ConsecutiveDays - 1;
        f.Run($"expect-focus JarPanel/Chest{today}\nkey enter\nwait 6");
        Assert.True(f.Prefs.GetInt("Coins", 0) > 0, "the chest was not opened by Enter");

        var g = Menu();
        g.Run("key enter\nwait 1.5\nexpect GamePanel shown");
        g.Submit("OARS");
        g.Wait(1);
        g.Submit("BARS");
        g.Wait(4);
        // Enter on Next must start the following level, which is recognised by its word PLANETS.
        g.Run("expect-focus LevelCompletePanel/Next\nkey enter\nwait 1.5\nexpect GamePanel shown");
        Assert.Equal("PLANETS", g.Text("CurrentTextDisplay"));

        var t = Open(Sunset, SeedFor(3, 0));
        t.Play("expect-focus BeginButton\nkey space\nexpect StartPanel hidden");
        Assert.Equal("Evening colours", t.Clue);
    }

    [Fact]
    public void Arrows_move_to_the_nearest_control_and_tab_keeps_reading_order()
    {
        var f = Menu();
        // PlayButton is third in this order. That is why, further down, one Tab and four
        // Shift+Tabs from it pass LevelsButton, PlayButton, the two controls before it, and then
        // wrap to StatsButton.
        var order = f.Engine.Focus.Controls(f.Engine.Scenes).Select(c => c.Name).ToList();
        // Top bar first, left to right, then down the column, then the two rows of extras left to right.
        Assert.Equal("MenuSoundButton", order[0]);
        Assert.True(order.IndexOf("PlayButton") < order.IndexOf("LevelsButton") && order.IndexOf("LevelsButton") < order.IndexOf("SettingsButton")
            && order.IndexOf("SettingsButton") < order.IndexOf("QuitButton"), string.Join(" ", order));
        Assert.Equal(new[] { "DailyPuzzleButton", "KnockWordButton", "FreeCoinsButton", "RapidFireBuyButton", "AchievementsButton", "StatsButton" }, order.TakeLast(6));
        // The arrows go by position and not by list order: Down from KnockWordButton in the first
        // row of extras lands on AchievementsButton right below it, although FreeCoinsButton is
        // next in the list. Two Ups from there pass the first row and reach QuitButton.
        f.Run("""
            key down
            expect-focus LevelsButton
            key down
            key down
            key down
            expect-focus DailyPuzzleButton
            key right
            expect-focus KnockWordButton
            key down
            expect-focus AchievementsButton
            key up
            key up
            expect-focus QuitButton
            key shift+tab
            expect-focus SettingsButton
            key up
            key up
            expect-focus PlayButton
            """);
        // Shift+Tab from the first control wraps to the last.
        f.Run("key tab\nkey shift+tab\nkey shift+tab\nkey shift+tab\nkey shift+tab\nexpect-focus StatsButton");
        Assert.Equal(order[0], f.Engine.Focus.Controls(f.Engine.Scenes)[0].Name);
    }

    [Fact]
    public void Enter_and_space_press_the_focused_control_as_a_click_does_and_escape_stays_the_back_key()
    {
        var f = Menu();
        f.Run("key tab\nkey enter\nwait 0.4\nexpect LevelsPanel shown\nkey escape\nexpect MenuPanel shown");
        // Two Downs reach the settings only because closing the worlds browser put the focus back
        // on PlayButton; from LevelsButton they would end on QuitButton.
        f.Run("key down\nkey down\nkey space\nexpect SettingsPanel shown\nkey escape");
        // The pop-up opens on NO. Left moves to YES, Tab goes round to NO, and Space presses that,
        // so the panel closes without a request to quit.
        f.Run("key escape\nwait 0.4\nkey left\nexpect-focus QuitYesButton\nkey tab\nkey space\nexpect QuitPanel hidden");
        Assert.False(f.App.QuitRequested);
        f.Run("key escape\nwait 0.4\nkey left\nkey enter");
        Assert.True(f.App.QuitRequested);
    }

    [Fact]
    public void On_the_board_letters_enter_and_backspace_stay_typing_and_the_focus_moves_beside_them()
    {
        var f = Menu();
        f.Run("key enter\nwait 1.5\nexpect GamePanel shown\nexpect-focus OptionPanel/#0");
        // Letters are typed, not taken by the focus: the ring stays where it is.
        f.Run("key o\nexpect-focus OptionPanel/#0");
        // The o typed just before and ars together make OARS. One Backspace then brings back the
        // whole word BOARS, not a shorter entry.
        f.Run("type ars\nexpect-text CurrentTextDisplay OARS\nkey backspace\nexpect-text CurrentTextDisplay BOARS");
        // The arrows walk the tiles; Space knocks the focused one off, as a tap does.
        f.Run("key right\nexpect-focus OptionPanel/#1\nkey space\nexpect-text CurrentTextDisplay BARS");
        // Enter checks the word; it does not press the focused tile again.
        var progress = f.Prefs.GetString("WordProg");
        // The word on show is BARS, a valid answer, so a changed WordProg proves that Enter
        // submitted it.
        f.Run("key enter\nwait 1");
        Assert.NotEqual(progress, f.Prefs.GetString("WordProg"));
        // After the check the tiles are whole again. Had Enter also pressed the focused tile, it
        // would now be knocked off and not in its normal state.
        Assert.Equal(TileState.normal, f.Find("OptionPanel/#1").GetComponent<Tile>()!.tileState);
        f.Run("expect-focus OptionPanel/#1");
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Hint_and_skip_answer_ctrl_h_and_ctrl_s_and_say_so_under_them()
    {
        var f = Menu();
        f.Run("key enter\nwait 1.5");
        Assert.Equal("Ctrl+H", f.Text("HintButton/Shortcut"));
        Assert.Equal("Ctrl+S", f.Text("SkipButton/Shortcut"));
        var coins = f.Prefs.GetInt("Coins", 0);
        // The test recognises a hint by its price: the balance must fall by exactly hintCost, and
        // stay there through the plain h and the declined skip that follow.
        f.Run("key ctrl+h\nwait 1");
        Assert.Equal(coins - GameManager.hintCost, f.Prefs.GetInt("Coins", 0));
        // A plain h is a letter of the word, never the hint.
        f.Run("key h\nwait 0.2");
        Assert.Equal(coins - GameManager.hintCost, f.Prefs.GetInt("Coins", 0));
        // The skip asks first, NO focused: Enter keeps the coins, and Ctrl+S again, then Tab to YES, pays.
        f.Run("key ctrl+s\nwait 0.3\nexpect ConfirmPanel shown\nexpect-focus ConfirmNoButton\nkey enter\nexpect ConfirmPanel hidden");
        Assert.Equal(coins - GameManager.hintCost, f.Prefs.GetInt("Coins", 0));
        // expect-focus comes before Enter so that the payment is known to come from YES. Both
        // costs are then missing from the starting balance.
        f.Run("key ctrl+s\nwait 0.3\nkey shift+tab\nexpect-focus ConfirmYesButton\nkey enter\nwait 1.5");
        Assert.Equal(coins - GameManager.hintCost - GameManager.skipCost, f.Prefs.GetInt("Coins", 0));
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void In_the_worlds_browser_left_and_right_page_and_enter_starts_the_world_shown()
    {
        var f = Menu();
        // Paging wraps in both directions: Right from 2/2 shows 1/2, and Left from 1/2 shows 2/2.
        // The script ends on the second world, where the next one tries Enter.
        f.Run("click LevelsButton\nwait 0.4\nexpect-text StageNoInfo 1/2\nkey right\nexpect-text StageNoInfo 2/2\nkey right\nexpect-text StageNoInfo 1/2\nkey left\nexpect-text StageNoInfo 2/2");
        // Mercury is still shut: Enter starts nothing there.
        f.Run("key enter\nwait 0.4\nexpect LevelsPanel shown\nkey left\nkey enter\nwait 1.5\nexpect GamePanel shown");
        Assert.Equal("PLANETS", f.Text("CurrentTextDisplay"));
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_knock_word_card_is_chosen_moved_and_knocked_by_keys()
    {
        var t = Open(Sunset, SeedFor(3, 1));
        t.Play("key enter\nwait 0.5");
        // OnScreen lists the cards' option numbers from top to bottom, so option 2 starts on top.
        // Carrying it down two places gives 021 and then 012.
        Assert.Equal("201", t.OnScreen);
        var top = t.Mode.OptionPanel.GetChild(0);
        // Focus the top card's badge, pick it up with Space and carry it down two places.
        t.Play("expect-focus OptionPanel/#0/KnockCount\nkey space\nkey down");
        // The enlarged scale is the sign that the card is held. It has to survive the move and
        // return to 1 once the second Space puts the card down.
        Assert.Equal(KnockWordKeys.HeldScale, top.Node.Scale.X);
        t.Play("key down\nkey space");
        Assert.Equal("012", t.OnScreen);
        Assert.Equal(1f, top.Node.Scale.X);
        Assert.Equal(top, t.Mode.OptionPanel.GetChild(2));
        // Ctrl+Up moves the card holding the focus without picking it up.
        t.Engine.Focus.Focus(t.Mode.OptionPanel.GetChild(0).GetChild(2).GetChild(0));
        // The focus is on a letter of the top card. Ctrl+Down swaps it with the second card, the
        // first Ctrl+Up brings it back, and the second finds it already on top and changes
        // nothing, so the order stays 012.
        t.Play("key ctrl+down\nkey ctrl+up\nkey ctrl+up");
        Assert.Equal("012", t.OnScreen);
        // Typing knocks the chosen card's letters off: STUN less the T is SUN.
        t.Play("expect-focus OptionPanel/#0/Letters/#0\ntype t\nwait 1");
        Assert.Equal("SUN", t.Mode.Options[0].Name);
        // Five Tabs carry the focus onward from the changed card, which must keep SUN.
        t.Play("key tab\nkey tab\nkey tab\nkey tab\nkey tab");
        Assert.Equal("SUN", t.Mode.Options[0].Name);
        // STUN, SWEAT, SKIMPY: knock W and A, then I, M and P, card by card.
        t.Engine.Focus.Focus(t.Mode.Options[1].GetChild(0));
        // The letters go to the card that holds the focus, so it is set before each word: SWEAT
        // less W and A leaves SET, and SKIMPY less I, M and P leaves SKY.
        t.Play("type wa");
        t.Engine.Focus.Focus(t.Mode.Options[2].GetChild(0));
        t.Play("type imp\nwait 4");
        Assert.Equal("Evening colours", t.Clue);
        Assert.DoesNotContain(t.Log.Lines, l => l.StartsWith("ERROR", StringComparison.Ordinal));
    }

    [Fact]
    public void The_ring_shows_after_a_key_and_goes_when_the_mouse_moves()
    {
        var f = Menu();
        // The menu already has a current control at this point, yet no ring is drawn until a key
        // moves the focus.
        Assert.Null(f.Engine.Focus.RingTarget);
        f.Run("key tab");
        Assert.Equal("LevelsButton", f.Engine.Focus.RingTarget?.Name);
        f.Engine.Input.MovePointer(new System.Numerics.Vector2(5, 5));
        // A frame has to run before the pointer's movement takes the ring away.
        f.Frames(1);
        Assert.Null(f.Engine.Focus.RingTarget);
        f.Run("key tab");
        // Only the ring was hidden, not the place: Tab continues from LevelsButton to
        // SettingsButton instead of starting over.
        Assert.Equal("SettingsButton", f.Engine.Focus.RingTarget?.Name);
    }

    [Fact]
    public void The_pointer_knows_when_it_is_over_something_to_press_for_the_hand_cursor()
    {
        // Menu opens the Sun by default; setting the index back to 0 shuts it, which the check on
        // PlanetImg below depends on.
        var f = Menu(p => p.SetInt("HigestIndex", 0));
        // Puts the pointer on the control's centre, or on a bare point of the sky for an empty
        // path, and runs one frame so that the hover state is worked out anew before it is read.
        bool Over(string path)
        {
            f.Engine.Input.MovePointer(path.Length == 0 ? new System.Numerics.Vector2(0, 200) : f.Find(path).Node.WorldRect.Center);
            f.Frames(1);
            return f.Engine.Input.PointerOverPressable;
        }
        Assert.True(Over("PlayButton"));
        Assert.True(Over("PlayButton/Text")); // the caption is part of the control
        Assert.False(Over("")); // the sky
        f.Run("click LevelsButton\nwait 0.4");
        Assert.False(Over("PlanetImg")); // the Sun is still shut: it cannot be started
        Assert.True(Over("NextPlanetButton"));

        var t = Open(Sunset);
        t.Play("key enter\nwait 0.5");
        t.Engine.Input.MovePointer(t.Mode.OptionPanel.GetChild(0).GetChild(1).Find("Grip")!.Node.WorldRect.Center);
        t.Host.Frame();
        Assert.True(t.Engine.Input.PointerOverPressable); // a card drags by its grip
    }

    [Fact]
    public void A_text_field_keeps_space_and_enter_for_typing()
    {
        var f = Menu();
        f.Run("click SettingsButton\nclick AccountButton\nwait 0.4\nclick NameField\ntype Ann Lee\nkey space\nkey enter");
        // The space between the names and the one from the Space key both end up in the value,
        // hence the trailing blank. Enter adds nothing to it and ends the editing, which leaves no
        // field selected.
        Assert.Equal("Ann Lee ", f.Find("NameField").GetComponent<Lexivoy.Account.TextField>()!.Value);
        Assert.Null(f.Engine.Input.Selected);
    }
}
