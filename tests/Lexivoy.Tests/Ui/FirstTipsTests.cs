using System.Text.RegularExpressions;
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Platform.Headless;
using Lexivoy.Ui;

namespace Lexivoy.Tests.Ui;

/// <summary>The tips that come up once, the first time each thing happens, and the desktop's wording.</summary>
public class FirstTipsTests
{
    const string Portrait = "resize 540 960", Landscape = "resize 1280 720";

    static string? ShownTip(MainSceneFixture f) =>
        f.Shown("TipCard") ? f.Text("TipCard/TipTitle") : null;

    static string Title(string id) => FirstTips.All.Single(t => t.Id == id).Title;

    /// <summary>A bonus word of the level on the board, from the loaded level.</summary>
    static string BonusWord(int skip = 0) =>
        GameManager.currentVEXOWord!.ConsolWords.Where(w => !GameManager.currentVEXOWord.SpecificWords.Contains(w)).Skip(skip).First();

    static string TargetWord(int skip = 0) => GameManager.currentVEXOWord!.SpecificWords.Skip(skip).First();

    static void MarkSeen(IPreferenceStore p, params string[] ids) => p.SetString(FirstTips.SeenKey, string.Join(",", ids));

    [Fact]
    public void A_tip_comes_up_once_takes_no_key_stays_until_got_it_and_is_remembered_in_the_save()
    {
        var f = new MainSceneFixture(p => { p.SetInt("Coins", 0); p.SetInt("WordIndex", 1); p.SetInt("HigestIndex", 1); });
        f.Run("click PlayButton\nwait 1.5");
        Assert.Null(ShownTip(f));
        f.Submit(BonusWord());
        // Like every card, it waits for the keys to rest a moment: it never lands under a typed word.
        f.Wait(0.2);
        Assert.Null(ShownTip(f));
        f.Wait(1.0);
        Assert.Equal(Title(FirstTips.BonusWord), ShownTip(f));
        Assert.Equal(FirstTips.BonusWord, f.Prefs.GetString(FirstTips.SeenKey));

        // No timer, and typing goes on to the board under it: a word typed now is found.
        f.Wait(30);
        Assert.Equal(Title(FirstTips.BonusWord), ShownTip(f));
        var target = TargetWord();
        f.Run($"type {target.ToLowerInvariant()}\nkey enter\nwait 2");
        Assert.False(f.Find($"AnswerPanel/{target}/#0/#1").ActiveSelf, $"{target} was not uncovered while the tip was up");
        Assert.Equal(Title(FirstTips.BonusWord), ShownTip(f));

        // Its key, as its line says.
        Assert.Contains("Ctrl+G", f.Text("TipCard/TipKey"));
        f.Run("key ctrl+g");
        Assert.Null(ShownTip(f));

        // The second bonus word, and the first after a relaunch from the saved store, bring no tip.
        f.Submit(BonusWord(1));
        f.Wait(0.5);
        Assert.Null(ShownTip(f));
        var saved = f.Prefs.Snapshot();
        var again = new MainSceneFixture(p =>
        {
            foreach (var (k, v) in saved)
                if (v is int i) p.SetInt(k, i); else p.SetString(k, (string)v);
            p.SetString("ConsolProg", "");
        });
        again.Run("click PlayButton\nwait 1.5");
        again.Submit(BonusWord());
        again.Wait(0.5);
        Assert.Null(ShownTip(again));
        Assert.Empty(f.Errors.Concat(again.Errors));
    }

    /// <summary>Each tip: the store it starts from, how to make it happen, and the screen it shows on.</summary>
    public static TheoryData<string, string> Tips => new()
    {
        { FirstTips.BonusWord, "@bonus" },
        { FirstTips.FullBar, "@bonus" },
        { FirstTips.Hint, "" },
        { FirstTips.World, "@target0\nwait 1\n@target1\nwait 4" },
    };

    [Theory]
    [MemberData(nameof(Tips))]
    public void Each_tip_shows_when_its_thing_first_happens_inside_the_window_and_over_no_control(string id, string reach)
    {
        foreach (var turn in new[] { Portrait, Landscape })
        {
            // Every other tip already seen, so that this one is the one to come up.
            var f = new MainSceneFixture(p =>
            {
                p.SetInt("Coins", id == FirstTips.Hint ? GameManager.hintCost : 0);
                p.SetInt("WordIndex", 2);
                p.SetInt("HigestIndex", 2);
                if (id == FirstTips.FullBar) p.SetInt("SlidValue", GameManager.FullBar - 1);
                MarkSeen(p, FirstTips.All.Select(t => t.Id).Where(t => t != id).ToArray());
            });
            f.Run(turn + "\nclick PlayButton\nwait 1.5");
            foreach (var line in reach.Split('\n', StringSplitOptions.RemoveEmptyEntries))
                if (line == "@bonus") f.Submit(BonusWord());
                else if (line.StartsWith("@target", StringComparison.Ordinal)) f.Submit(TargetWord(line[^1] - '0'));
                else f.Run(line);
            f.Wait(1.2);
            Assert.Equal(Title(id), ShownTip(f));
            f.Run("expect-onscreen TipCard");
            AssertOverNoControl(f, $"{turn}, the {id} tip");
            f.Click("TipCard/GotItButton");
            Assert.Null(ShownTip(f));
            Assert.Contains(id, f.Prefs.GetString(FirstTips.SeenKey).Split(','));
            Assert.Empty(f.Errors);
        }
    }

    /// <summary>
    /// The screen is laid out with the tip on it. The tip may lie over the answer rows (their press
    /// only opens a found word's meaning), never over the letters or a control.
    /// </summary>
    static void AssertOverNoControl(SceneRig rig, string where)
    {
        var faults = OrientationTests.LayoutFaults(rig.Engine)
            .Where(f => !(f.Contains("/AnswerPanel/", StringComparison.Ordinal) && f.Contains("/TipCard/", StringComparison.Ordinal))).ToList();
        Assert.True(faults.Count == 0, $"{where}:\n{string.Join("\n", faults)}");
    }

    [Fact]
    public void The_first_challenge_tells_its_rule_above_its_card_before_the_clock_starts()
    {
        foreach (var turn in new[] { Portrait, Landscape })
        {
            var rig = Lexivoy.Tests.Challenge.ChallengeRig.ToChallenge(5);
            rig.Run(turn + "\nwait 0.5");
            Assert.True(rig.Shown("TipCard"));
            Assert.Equal(Title(FirstTips.Challenge), rig.Text("TipCard/TipTitle"));
            Assert.Contains("bonus word", rig.Text("TipCard/TipText"));
            rig.Run("expect-onscreen TipCard\nexpect-onscreen StartChallengeButton");
            AssertOverNoControl(rig, turn + ", the challenge tip");
            // The start stays in reach and the tip goes with the card.
            rig.Run("click StartChallengeButton\nwait 0.5");
            Assert.False(rig.Shown("TipCard"));
        }
    }

    [Fact]
    public void The_energy_bar_s_and_the_jar_s_explanations_are_held_up_by_their_tips()
    {
        var f = new MainSceneFixture(p => { p.SetInt("Coins", 0); p.SetInt("WordIndex", 1); p.SetInt("HigestIndex", 1); p.SetInt("SlidValue", GameManager.FullBar - 1); });
        f.Run("click PlayButton\nwait 1.5");
        Assert.False(f.Shown("EnergyTip") || f.Shown("JarTip"));
        f.Submit(BonusWord());
        f.Wait(1.2);
        Assert.Equal(Title(FirstTips.BonusWord), ShownTip(f));
        Assert.Contains(BoardWordsScreen_EnergyTipText, f.Text("TipCard/TipText"));
        Assert.True(f.Shown("EnergyTip") && !f.Shown("JarTip"));
        f.Wait(10);
        Assert.True(f.Shown("EnergyTip"));
        // The full bar's tip waits for the first to go, then holds up the jar's.
        f.Click("TipCard/GotItButton");
        f.Wait(1.2);
        Assert.Equal(Title(FirstTips.FullBar), ShownTip(f));
        Assert.Contains(BoardWordsScreen_JarTipText, f.Text("TipCard/TipText"));
        Assert.True(f.Shown("JarTip") && !f.Shown("EnergyTip"));
        f.Click("TipCard/GotItButton");
        f.Wait(0.5);
        Assert.False(f.Shown("EnergyTip") || f.Shown("JarTip"));
        Assert.Equal(new[] { FirstTips.BonusWord, FirstTips.FullBar }, f.Prefs.GetString(FirstTips.SeenKey).Split(','));
    }

    const string BoardWordsScreen_EnergyTipText = Lexivoy.Screens.BoardWordsScreen.EnergyTipText;
    const string BoardWordsScreen_JarTipText = Lexivoy.Screens.BoardWordsScreen.JarTipText;

    [Fact]
    public void Tips_turned_off_in_settings_stay_away_and_how_to_play_lists_them_all()
    {
        var f = new MainSceneFixture(p => { p.SetInt("Coins", 500); p.SetInt("WordIndex", 1); p.SetInt("HigestIndex", 1); });
        f.Run("click SettingsButton\nclick OptionsTab\nwait 0.5\nexpect-text TipsToggle/Switch/State ON\nclick TipsToggle\nexpect-text TipsToggle/Switch/State OFF");
        Assert.Equal(0, f.Prefs.GetInt(FirstTips.ShowKey, 1));
        f.Run("click GeneralTab\nclick TutorialButton\nwait 0.5\nclick TipsListButton");
        foreach (var tip in FirstTips.All)
        {
            Assert.Contains(tip.Title, f.Text("TutorialText"));
            Assert.Contains(tip.Text, f.Text("TutorialText"));
        }
        f.Run("click TutorialPanel/BackButton\nwait 0.5\nclick SettingsPanel/BackButton\nwait 0.5\nclick PlayButton\nwait 1.5");
        f.Submit(BonusWord());
        f.Wait(0.5);
        Assert.Null(ShownTip(f)); // neither the hint (500 coins) nor the bonus word
        Assert.Equal("", f.Prefs.GetString(FirstTips.SeenKey, ""));
    }

    [Fact]
    public void The_instructions_say_click_or_type_and_name_the_key()
    {
        // Every text of every screen, shown or not, and the tutorial's instructions as they change.
        var f = new MainSceneFixture();
        var texts = f.Scene.AllObjects().Select(o => o.GetComponent<Label>()?.Text).OfType<string>()
            .Concat(new[] { GameManager.HandFirstInstruction, GameManager.HandSecondInstruction, Lexivoy.Screens.HowToPlayScreen.TipsText }).ToList();
        f.Run("click KnockWordButton\nwait 1.5");
        texts = texts.Concat(f.Engine.Scenes.Active!.AllObjects().Select(o => o.GetComponent<Label>()?.Text).OfType<string>()).ToList();
        var tap = new Regex(@"\b[Tt]ap\b(?! Star)");
        Assert.DoesNotContain(texts, t => tap.IsMatch(t));
        Assert.Contains("Enter", GameManager.HandSecondInstruction);
        Assert.Contains(texts, t => t.Contains("Click today's chest or press Enter", StringComparison.Ordinal));
    }
}
