/*
 * Drives the game through its screens with scripted clicks and waits, and measures the text drawn
 * at the stops. The nested Tour gathers the results: Look reads the labels at two window sizes and
 * notes failures without stopping, Sweep brings up hidden parts whose text has not been read, and
 * Check fails the test at the end with the whole list. One Tour serves several engines in a test,
 * so its label sets compare by reference. The stops depend on their order, since a script starts
 * from the screen the previous one left.
 */
using System.Globalization;
using System.Text;
using Lexivoy.Platform;
using Lexivoy.Platform.Headless;
using Lexivoy.Scenes;
using Lexivoy.Tests.Game;
using Lexivoy.Tests.KnockWord;
using Lexivoy.Ui;

namespace Lexivoy.Tests.Ui;

/// <summary>
/// Every label of every screen and pop-up, read as the default 540x960 window draws it: capitals at
/// least 9 px tall, body type at least 13 px, and a contrast with what lies under it of 4.5:1 (3:1 for
/// large titles), all of it within its frame; a 1920x1080 window draws each of them at least as large.
/// </summary>
[Collection(GameControllerCollection.Name)]
public class ReadableTypeTests
{
    const float MinCapitals = 9;
    const float MinBody = 13;
    const double MinContrast = 4.5;
    const double MinLargeContrast = 3;

    /// <summary>What the tour has read and what failed, stop by stop.</summary>
    sealed class Tour
    {
        /// <summary>
        /// Failures are kept as text, and the Look overload that takes a panel later filters them
        /// by the path inside that text.
        /// </summary>
        readonly List<string> problems = new();
        /// <summary>
        /// Look adds a label here whether or not it passes; Sweep skips these labels when it
        /// searches for hidden text.
        /// </summary>
        readonly HashSet<Label> seen = new(ReferenceEqualityComparer.Instance);
        /// <summary>Labels already reported, so that one seen on many screens is named once.</summary>
        readonly HashSet<Label> reported = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// A part is added before it is tried, so one that turns out to show no text is not tried
        /// again in the next round.
        /// </summary>
        readonly HashSet<SceneObject> shownAlone = new();
        public readonly StringBuilder Report = new();

        /// <summary>
        /// Reads the current screen at both window sizes and adds one line to the report. A stop
        /// that shows no text fails at once, while poor type is stored until Check.
        /// </summary>
        public void Look(Engine engine, string where)
        {
            var small = ReadableType.Read(engine, 540, 960);
            // Keyed by label to pair the two readings; a label missing from the large reading is
            // not compared, and one listed twice would throw.
            var large = ReadableType.Read(engine, 1920, 1080).ToDictionary(l => l.Label);
            Assert.True(small.Count > 0, $"{where}: no text shown");
            foreach (var l in small)
            {
                seen.Add(l.Label);
                var fail = new List<string>();
                // The 0.01 px allowance absorbs float rounding: capitals of 8.995 px pass, 8.98 px
                // fail.
                if (l.CapPx < MinCapitals - 0.01f) fail.Add($"capitals under {MinCapitals} px");
                // Bold labels are exempt from the body limit but still have to meet the capitals
                // limit.
                if (!l.Bold && l.EmPx < MinBody - 0.01f) fail.Add($"body type under {MinBody} px");
                var least = l.Large ? MinLargeContrast : MinContrast;
                if (l.Contrast < least) fail.Add($"contrast under {least}:1");
                if (l.Overflow is { } spill) fail.Add("spills out of its frame: " + spill);
                if (large.TryGetValue(l.Label, out var big) && big.CapPx < l.CapPx - 0.01f) fail.Add($"smaller at 1920x1080 ({big.CapPx:0.0} px)");
                // A label enters the set only when something failed, so one that passes on this
                // screen can still be reported from a later one.
                if (fail.Count > 0 && reported.Add(l.Label)) problems.Add($"{where}: {l} — {string.Join(", ", fail)}");
            }
            var min = small.MinBy(l => l.CapPx)!;
            Report.AppendLine(CultureInfo.InvariantCulture, $"{where}: {small.Count} labels, smallest capitals {min.CapPx:0.0} px ({min.Path})");
        }

        /// <summary>
        /// Shows in turn each hidden part of the scenes that holds text the tour has not read, over the
        /// sky alone, so that screens the tour does not know yet are read too.
        /// </summary>
        public void Sweep(Engine engine, string where)
        {
            // Showing an outer part can leave inner parts hidden. For a hidden card inside a
            // hidden panel, round one shows the panel; the panel is then in shownAlone, so round
            // two picks the card. The loop ends when nothing is left to show, or after four
            // rounds.
            for (var round = 0; round < 4; round++)
            {
                // The panels are collected before one is shown, since ShowAlone changes the active
                // flags this search reads. A panel with several unread labels is listed once.
                var panels = new List<SceneObject>();
                foreach (var scene in new[] { engine.Scenes.Active!, engine.Scenes.Persistent })
                    foreach (var o in scene.AllObjects())
                        if (o.GetComponent<Label>() is { } label && label.Text.Trim().Length > 0 && !seen.Contains(label) && HiddenPart(o, shownAlone) is { } part && !panels.Contains(part))
                            panels.Add(part);
                if (panels.Count == 0) return;
                foreach (var panel in panels) ShowAlone(engine, panel, where);
            }
        }

        /// <summary>The outermost hidden object holding <paramref name="o"/> that has not been shown on its own yet.</summary>
        static SceneObject? HiddenPart(SceneObject o, HashSet<SceneObject> done)
        {
            // The walk goes from the object up to the root and overwrites the result, so the
            // outermost match wins; null means nothing hidden is left to try.
            SceneObject? part = null;
            for (var p = o; p is not null; p = p.Parent)
                if (!p.ActiveSelf && !done.Contains(p)) part = p;
            return part;
        }

        /// <summary>
        /// Makes the panel visible together with its hidden ancestors, reads it, then switches the
        /// same objects back so that the next panel starts from the same scene.
        /// </summary>
        void ShowAlone(Engine engine, SceneObject panel, string where)
        {
            shownAlone.Add(panel);
            // The screens beside it that show text step aside; the sky stays under it.
            var screen = panel;
            while (screen.Parent?.Parent is not null) screen = screen.Parent;
            // The climb stopped one level below the root, so these are the other top-level
            // children. ToList fixes the choice now: a lazy query would run again in the restoring
            // loop, find these objects inactive and bring none of them back.
            var siblings = screen.Parent?.Children.Where(c => c != screen && c.ActiveSelf && c.GetComponentsInChildren<Label>().Count > 0).ToList() ?? new List<SceneObject>();
            // An object shows only if its whole chain of parents is active. Ancestors that are
            // already active are left out, so the clean-up does not hide them.
            var path = new List<SceneObject>();
            for (var p = panel; p is not null; p = p.Parent)
                if (!p.ActiveSelf) path.Add(p);
            foreach (var s in siblings) s.SetActive(false);
            foreach (var p in path) p.SetActive(true);
            ScriptRunner.Run(engine, "wait 1");
            // The panel may have been hidden again during that second, or may hold no drawn text;
            // it is then passed over instead of failing the tour.
            if (panel.ActiveInHierarchy && ReadableType.Read(engine, 540, 960).Any(l => l.Label.Owner.IsDescendantOf(panel) || l.Label.Owner == panel))
                Look(engine, $"{where}, {panel.Path} on its own", under: panel);
            foreach (var p in path) p.SetActive(false);
            foreach (var s in siblings) s.SetActive(true);
        }

        void Look(Engine engine, string where, SceneObject under)
        {
            // Marks where the failures of this reading begin, so earlier ones stay. The loop below
            // runs backwards because RemoveAt shifts the entries after it. The colon in the match
            // ties it to the label's own path, as the panel's path also stands in the stop's name,
            // there after a comma.
            var before = problems.Count;
            Look(engine, where);
            // Only what the panel holds counts here: the rest was read on its own screen.
            for (var i = problems.Count - 1; i >= before; i--)
                if (!problems[i].Contains(": " + under.Path, StringComparison.Ordinal)) problems.RemoveAt(i);
        }

        public void Check() => Assert.True(problems.Count == 0, $"{problems.Count} labels hard to read:\n{string.Join("\n", problems)}\n\n{Report}");
    }

    /// <summary>
    /// Starts the main scene with the given coins. The extra step runs last, so it can override or
    /// delete what was set before it. The account address points at the local machine, which keeps
    /// account requests off the network.
    /// </summary>
    static MainSceneFixture Player(int coins, Action<MemoryPreferenceStore>? more = null) =>
        new(p => { p.SetInt("Coins", coins); p.SetInt("HigestIndex", 1); more?.Invoke(p); },
            settings: new Settings().Set(Lexivoy.Account.UserData.BaseAddressSetting, "http://127.0.0.1:9"));

    /// <summary>
    /// Submits the two words that finish the tutorial level; the longer second wait gives the
    /// level-complete screen time to appear.
    /// </summary>
    static void FinishTutorial(MainSceneFixture f)
    {
        f.Submit("OARS");
        f.Wait(1);
        f.Submit("BARS");
        f.Wait(4);
    }

    [Fact]
    public void Every_screen_and_pop_up_reads_at_the_default_window()
    {
        // One tour spans the four engines below and is checked once at the end, so a failure on an
        // early screen does not hide those on later ones.
        var tour = new Tour();
        // Without the stored reward time the game opens on the daily reward instead of the menu.
        var f = Player(500, p => p.DeleteKey(UIController.RewardTimeKey));
        f.Wait(1);
        Assert.True(f.Shown("DailyRewardPanel"));
        tour.Look(f.Engine, "daily reward");
        // Children are counted from zero, so on day 1 this clicks JarPanel/#0.
        f.Run($"click JarPanel/#{f.Ui.ConsecutiveDays - 1}\nwait 1.5");
        tour.Look(f.Engine, "daily reward, the chest open");
        f.Run("wait 7\nexpect MenuPanel shown");

        // Runs the script, lets the screen settle for a second and reads it. An empty script reads
        // the screen as it stands.
        void At(string where, string script)
        {
            f.Run(script + "\nwait 1");
            tour.Look(f.Engine, where);
        }
        At("menu", "");
        f.Engine.Services.Notices.Post("test", "Your progress cannot be saved in /home/ada/.local/share/lexivoy (the disk is full).");
        At("save notice", "wait 0.2\nexpect SaveNoticeCard shown");
        f.Run("click SaveNoticeCard\nwait 0.5");
        At("quit pop-up", "key escape");
        At("free-coins bar", "key escape\nclick AdBarButton");
        At("rewarded ad", "click WatchButton");
        At("reward enjoyed", "wait 5");
        At("free coins", "wait 3\nexpect MenuPanel shown\nclick FreeCoinsButton");
        At("worlds", "wait 6\nclick AdCloseButton\nwait 0.5\nclick LevelsButton");
        At("worlds, a world still shut", "click NextPlanetButton");
        At("settings", "key escape\nclick SettingsButton");
        At("account", "click AccountButton");
        At("credits", "click AccountCloseButton\nclick CreditsButton");
        At("contact", "key escape\nclick ContactButton");
        At("how to play", "key escape\nclick TutorialButton");
        At("board", "key escape\nexpect MenuPanel shown\nclick PlayButton\nwait 1");
        Assert.Equal("GamePanel", f.Screen());
        // BOA is taken as a bonus word, while the knock word itself, BOARS, is a wrong answer; the
        // two give different feedback to read.
        f.Submit("BOA");
        At("board, a bonus word", "wait 0.3");
        f.Submit("BOARS");
        At("board, a wrong word", "wait 0.3");
        f.Run("wait 2");
        FinishTutorial(f);
        Assert.True(f.Shown("LevelCompletePanel"));
        tour.Look(f.Engine, "level complete");
        At("achievements", "key escape\nexpect MenuPanel shown\nclick AchievementsButton");
        f.Run("key escape\nwait 0.5");
        f.Ui.ShowMessage("That level could not be dealt.");
        At("message", "expect MessageBox shown");
        // The sweep comes after the scripted stops because it looks for text that none of them has
        // read.
        tour.Sweep(f.Engine, "main scene");

        var rich = Player(5000, p => { p.SetInt(Lexivoy.Game.RapidFireRound.OwnedKey, 1); p.SetInt("maxLevel", 2); });
        rich.Run("click RapidFireBuyButton\nwait 1");
        tour.Look(rich.Engine, "rapid fire");
        rich.Run("click LevelButtons/Level0\nwait 2");
        tour.Look(rich.Engine, "rapid-fire board");
        // Nothing is submitted; the wait alone lets the round run out and bring up its result.
        rich.Run("wait 120");
        Assert.True(rich.Shown("RapidResultPanel"));
        tour.Look(rich.Engine, "rapid-fire result");

        var challenge = Lexivoy.Tests.Challenge.ChallengeRig.ToChallenge(5);
        tour.Look(challenge.Engine, "challenge pop-up");
        challenge.Run("click StartChallengeButton\nwait 1");
        tour.Look(challenge.Engine, "challenge board");

        var knock = KnockWordTable.Open(KnockWordTable.Sunset);
        knock.Play("wait 1");
        tour.Look(knock.Engine, "knock-word start");
        knock.Play("key enter\nwait 1");
        tour.Look(knock.Engine, "knock-word board");
        tour.Sweep(knock.Engine, "knock-word scene");

        tour.Check();
    }

    /// <summary>
    /// Reads a banner and two kinds of card for each promotion, then the splash scene in an engine
    /// of its own.
    /// </summary>
    [Fact]
    public void Every_house_advertisement_and_the_splash_read_at_the_default_window()
    {
        var tour = new Tour();
        var f = Player(500);
        var root = new SceneObject(Lexivoy.Platform.Ads.HouseAdViews.RootName, f.Engine.Scenes.Persistent);
        // The root is made by hand here, so it is given the canvas size for the views to be laid
        // out in.
        root.Node.Size = f.Engine.Scenes.Persistent.CanvasSize;
        for (var i = 0; i < Lexivoy.Platform.Ads.HouseAdViews.Promotions.Length; i++)
        {
            var promo = Lexivoy.Platform.Ads.HouseAdViews.Promotions[i];
            var banner = Lexivoy.Platform.Ads.HouseAdViews.BuildBanner(root, promo);
            f.Wait(0.5);
            tour.Look(f.Engine, $"banner {i}");
            // Removed before the next view is built; otherwise its labels would be read again at
            // the following stops.
            banner.Destroy();
            foreach (var kind in new[] { Lexivoy.Platform.Ads.AdKind.Interstitial, Lexivoy.Platform.Ads.AdKind.Rewarded })
            {
                var card = Lexivoy.Platform.Ads.HouseAdViews.BuildCard(root, kind, promo, 5, _ => { }, null);
                f.Wait(1);
                tour.Look(f.Engine, $"{kind} card {i}");
                card.Owner.Destroy();
            }
        }

        var engine = new Engine(new EngineServices { Seed = 1, Preferences = Lexivoy.Tests.DailyReward.RewardSeen.Store() });
        SceneCatalog.RegisterAll(engine);
        engine.Scenes.Load(SceneCatalog.Splash);
        ScriptRunner.Run(engine, "wait 1");
        tour.Look(engine, "splash");
        tour.Check();
    }
}
