/*
 * Drives the main scene as a player would, by clicking named objects, and checks the world
 * browser, the modes panel and its level buttons. Each test builds a MainSceneFixture, usually
 * seeding stored preferences first, because locks, scores and times are derived from them. It then
 * clicks or activates a panel, lets time pass where the scene needs it, and reads labels,
 * pictures, preferences or the current screen. Objects are found by name or path, so renaming one
 * in the scene breaks these tests.
 */
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Tests.Game;
using Lexivoy.Ui;

namespace Lexivoy.Tests.Ui;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other. That matters here
/// because GameManager.gameState and LevelSystem.unlockedLevels are static, so concurrent tests
/// would overwrite each other's values.
/// </summary>
[Collection(GameControllerCollection.Name)]
public class WorldBrowserTests
{
    // The fixture's worlds: Sun from level number 2 (2 levels), Mercury from 4 (the last world, running to level 321).
    [Theory]
    [InlineData(0, 0, "1/2", true, "0/2")]
    [InlineData(1, 0, "1/2", false, "0/2")]
    [InlineData(2, 0, "1/2", false, "1/2")]
    [InlineData(3, 0, "1/2", false, "2/2")]
    [InlineData(9, 0, "1/2", false, "2/2")]
    [InlineData(2, 1, "2/2", true, "0/318")]
    [InlineData(3, 1, "2/2", false, "0/318")]
    [InlineData(4, 1, "2/2", false, "1/318")]
    public void A_world_opens_once_its_first_level_is_reached_and_counts_the_levels_before_the_highest(
        int highest, int world, string counter, bool locked, string progress)
    {
        // A world whose first level number is s opens at highest = s - 1, and its progress is
        // highest - (s - 1), held between 0 and its level count. Sun (s = 2) with highest 2 gives
        // 1/2, and highest 9 stops at 2/2. Mercury (s = 4) has 321 - 4 + 1 = 318 levels, opens at
        // 3 with 0/318 and reaches 1/318 at 4.
        var f = new MainSceneFixture(p => { p.SetInt("Coins", 0); p.SetInt("HigestIndex", highest); });
        f.Click("LevelsButton");
        for (var i = 0; i < world; i++) f.Click("NextPlanetButton");
        Assert.Equal(counter, f.Text("StageNoInfo"));
        Assert.Equal(progress, f.Text("UnlockedInStageInfo"));
        var image = f.Find("PlanetImg").GetComponent<Image>()!;
        var description = f.Find("PlanetDescription").GetComponent<Label>()!;
        Assert.Equal(world == 0 ? "Sun" : "Mercury", f.Text("PlanetName"));
        // There are two ways into a world, the picture and the start button, and the lock has to
        // close both.
        Assert.Equal(!locked, f.Find("PlanetImg").GetComponent<Button>()!.Interactable);
        Assert.Equal(!locked, f.Shown("StartWorldButton"));
        if (locked)
        {
            Assert.Equal("Locked", description.Text);
            Assert.Equal(60, description.FontSize);
            // LockedPicture is an index into the same array that holds the planets' pictures, so
            // the lock is compared by reference with that entry.
            Assert.Same(f.Ui.PlanetsImg[UIController.LockedPicture], image.Picture);
            Assert.Equal(new Color(128, 128, 128), image.Color);
        }
        else
        {
            Assert.Equal(world == 0 ? "The blazing heart of it all." : "The swift little planet.", description.Text);
            Assert.Equal(35, description.FontSize);
            Assert.Same(f.Ui.PlanetsImg[world], image.Picture);
            Assert.Equal(Color.White, image.Color);
        }
    }

    [Fact]
    public void A_locked_world_cannot_be_started()
    {
        // The start button is hidden on a locked world, so the click goes to the picture. Index
        // has to stay 0, since starting the first world would set it to 1.
        var f = new MainSceneFixture();
        f.Click("LevelsButton");
        f.Click("PlanetImg");
        Assert.Equal("LevelsPanel", f.Screen());
        Assert.Equal(0, f.Game.Index);
    }

    [Fact]
    public void Paging_wraps_round_and_the_browser_always_opens_on_the_first_world()
    {
        var f = new MainSceneFixture();
        f.Click("LevelsButton");
        // With two worlds, stepping back from the first and forward from the last both wrap, so
        // each direction is tried at its own end.
        f.Click("PreviousPlanetButton");
        Assert.Equal("2/2", f.Text("StageNoInfo"));
        f.Click("NextPlanetButton");
        Assert.Equal("1/2", f.Text("StageNoInfo"));
        f.Click("NextPlanetButton");
        Assert.Equal("2/2", f.Text("StageNoInfo"));
        // The path is needed to name the right button, because ModesPanel has a BackButton too.
        // Leaving on 2/2 makes the reopened 1/2 proof of a reset and not of a remembered page.
        f.Click("LevelsPanel/BackButton");
        f.Click("LevelsButton");
        Assert.Equal("1/2", f.Text("StageNoInfo"));
        Assert.Equal("Sun", f.Text("PlanetName"));
    }

    [Fact]
    public void Starting_a_world_plays_its_first_level_and_leaves_the_saved_position_alone()
    {
        // Both stored values are 3 while Sun starts at index 1, so a start that saved its position
        // would show up as a changed preference.
        var f = new MainSceneFixture(p => { p.SetInt("Coins", 0); p.SetInt("WordIndex", 3); p.SetInt("HigestIndex", 3); });
        f.Click("LevelsButton");
        f.Click("StartWorldButton");
        f.Wait(0.6);
        Assert.Equal("GamePanel", f.Screen());
        // Indexes count from zero and level numbers from one: Sun's first level number, 2, is
        // index 1.
        Assert.Equal(1, f.Game.Index);
        Assert.Equal("PLANETS", f.Text("CurrentTextDisplay"));
        Assert.Equal(3, f.Prefs.GetInt("WordIndex", -1));
        Assert.Equal(3, f.Prefs.GetInt("HigestIndex", -1));
    }

    [Fact]
    public void The_shipped_worlds_each_have_their_own_picture_and_share_none_with_the_lock()
    {
        var f = new MainSceneFixture(shippedData: true);
        var pictures = f.Ui.PlanetsImg;
        // The locked picture sits at position 22, so the array needs at least 23 entries.
        Assert.True(pictures.Length >= 23);
        var worlds = f.Ui.Diction!.WorldInfo;
        Assert.Equal(16, worlds.Count);
        Assert.Equal(worlds.Count, pictures.Take(worlds.Count).Distinct().Count());
        Assert.DoesNotContain(pictures[UIController.LockedPicture], pictures.Take(worlds.Count));
        // World i takes picture i, so the order of the pictures has to follow the order of the
        // worlds in the data.
        for (var i = 0; i < worlds.Count; i++) Assert.Equal(worlds[i].Name, pictures[i].Name);
    }

    // Worlds past the sixteen drawn by hand, past the locked picture's position 22 among them.
    [Theory]
    [InlineData(16, 99)]
    [InlineData(18, 99)]
    [InlineData(23, 99)]
    [InlineData(24, 99)]
    [InlineData(30, 99)]
    [InlineData(30, 0)]
    public void Every_world_shows_a_picture_of_its_own_when_paged_round_to_the_last(int count, int highest)
    {
        // Start numbers go up by one, so world i begins at level 2 + i and opens at highest = i +
        // 1. The last row holds only a comma, and the count checked below shows that it does not
        // become a world.
        var worlds = "worldName,startIndex,worldInfo\n" +
            string.Concat(Enumerable.Range(0, count).Select(i => $"World{i},{2 + i},World number {i + 1}.\n")) + ",\n";
        var f = new MainSceneFixture(p => { p.SetInt("Coins", 0); p.SetInt("HigestIndex", highest); }, worlds: worlds);
        Assert.Equal(count, f.Ui.Diction!.WorldInfo.Count);
        var image = f.Find("PlanetImg").GetComponent<Image>()!;
        f.Click("LevelsButton");
        // Stepping back from the first world lands on the last, so the first click on
        // NextPlanetButton in the loop wraps to world 0 and i matches the world shown.
        f.Click("PreviousPlanetButton");
        Assert.Equal($"{count}/{count}", f.Text("StageNoInfo"));
        Assert.Equal($"World{count - 1}", f.Text("PlanetName"));
        var shown = new Picture[count];
        for (var i = 0; i < count; i++)
        {
            f.Click("NextPlanetButton");
            Assert.Equal($"{i + 1}/{count}", f.Text("StageNoInfo"));
            Assert.Equal(highest >= i + 1 ? $"World number {i + 1}." : "Locked", f.Text("PlanetDescription"));
            shown[i] = image.Picture!;
        }
        // With highest 99 every world is open, even the thirtieth, which needs 30. With highest 0
        // this list is empty, and the check that all the pictures are locked ones carries the
        // test.
        var open = shown.Where((_, i) => highest >= i + 1).ToList();
        Assert.Equal(open.Count, open.Distinct().Count());
        // World index 22 has the same number as the locked picture's position, so using the
        // world's index directly would show an open world as locked.
        Assert.DoesNotContain(open, p => p.Name == "Locked");
        Assert.All(shown.Where((_, i) => highest < i + 1), p => Assert.Equal("Locked", p.Name));
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_rebuilt_main_scene_shows_the_planet_pictures_it_showed_before()
    {
        var f = new MainSceneFixture();
        // The order counts: entry 0 is the splash picture, entry 1 the menu picture, and the
        // browser's pictures follow, which is why Skip(2) below leaves just those.
        static Picture[] Planets(Scene scene) =>
            new[] { "SplashPanel/Planet", "MenuPlanet" }.Select(p => scene.FindByPath(p)!.GetComponent<Image>()!.Picture!)
                .Concat(scene.FindComponent<UIController>()!.PlanetsImg).ToArray();
        var before = Planets(f.Scene);
        // Saturn is on the splash, on the menu and in the browser: one picture for all three.
        Assert.Same(before[0], before[1]);
        Assert.Contains(before[0], before.Skip(2));

        // Going into the game and back with escape makes the engine build a new scene. The NotSame
        // check proves it, as otherwise the old scene would be compared with itself.
        f.Run("click KnockWordButton\nwait 0.1\nexpect BeginButton shown\nkey escape\nwait 0.1\nexpect MenuPanel shown");
        var rebuilt = f.Engine.Scenes.Active!;
        Assert.NotSame(f.Scene, rebuilt);
        var after = Planets(rebuilt);
        Assert.Equal(before.Length, after.Length);
        // Same compares references, so a new picture with equal content would fail here.
        for (var i = 0; i < before.Length; i++) Assert.Same(before[i], after[i]);
    }

    [Fact]
    public void Modes_only_open_once_rapid_fire_is_owned_and_show_the_stored_best_scores()
    {
        var without = new MainSceneFixture(p => p.SetInt("maxKO", 120));
        // ShowModes is called directly, so the ownership check has to be inside it and not only on
        // a button. When refused, it leaves even the stored 120 unshown.
        without.Ui.ShowModes();
        Assert.Equal("MenuPanel", without.Screen());
        Assert.False(without.Shown("ModesPanel"));
        Assert.All(without.Ui.HighScores, l => Assert.Equal("", l.Text));

        var owned = new MainSceneFixture(p => { p.SetInt(RapidFireRound.OwnedKey, 1); p.SetInt("maxKO", 120); p.SetInt("maxKO3", 7); p.SetInt("maxKOMulti", 9); });
        // The state is static, so it is first set to something other than MENU. The check after
        // the call then proves that ShowModes changed it.
        GameManager.gameState = GAMESTATE.START;
        owned.Ui.ShowModes();
        Assert.Equal(GAMESTATE.MENU, GameManager.gameState);
        // Screen() reports no panel here although ModesPanel is up, so that panel has to be
        // checked through Shown.
        Assert.Equal("[]", owned.Screen());
        Assert.True(owned.Shown("ModesPanel"));
        var labels = owned.Ui.HighScores.Select(l => l.Text).ToArray();
        // Eight labels in fixed places: maxKO fills the first, maxKO3 the fourth and maxKOMulti
        // the last. A score with no stored value leaves its label empty instead of showing 0.
        Assert.Equal(new[] { "120", "", "", "7", "", "", "", "9" }, labels);
        owned.Click("ModesPanel/BackButton");
        Assert.Equal("MenuPanel", owned.Screen());
        Assert.False(owned.Shown("ModesPanel"));
    }

    [Fact]
    public void Level_buttons_unlock_up_to_the_stored_count_and_show_their_figures()
    {
        // Button i shows the time stored under "Level" + i + "1" (Level01 for button 0, Level121 for button 12).
        var f = new MainSceneFixture(p => { p.SetInt("maxLevel", 3); p.SetInt(RapidFireRound.TimesMovedKey, 1); p.SetInt("Level01", 7); p.SetInt("Level11", 45); p.SetInt("Level121", 9); });
        f.Find("ModesPanel").SetActive(true);
        f.Frames(1);
        Assert.True(f.LogLines.Contains("3 levels are unlocked"));
        Assert.Equal(3, LevelSystem.unlockedLevels);
        var grid = f.Find("LevelButtons");
        for (var i = 0; i < grid.ChildCount; i++)
        {
            var open = i < 3;
            Assert.Equal(open, grid.GetChild(i).GetComponent<Button>()!.Interactable);
            // Child 1 of a button shows while it is locked and child 2, the time label, while it
            // is open, so exactly one of the two is active.
            Assert.Equal(!open, grid.GetChild(i).GetChild(1).ActiveSelf);
            Assert.Equal(open, grid.GetChild(i).GetChild(2).ActiveSelf);
        }
        Assert.Equal("7s", grid.GetChild(0).GetChild(2).GetComponent<Label>()!.Text);
        Assert.Equal("45s", grid.GetChild(1).GetChild(2).GetComponent<Label>()!.Text);
        // Button 2 is open but nothing is stored under Level21, so its label is blank and not
        // "0s".
        Assert.Equal("", grid.GetChild(2).GetChild(2).GetComponent<Label>()!.Text);
    }

    /// <summary>Times an earlier version kept under the round's own number ("Level11" for round 1) move to their button's key once.</summary>
    [Fact]
    public void Best_times_stored_under_the_round_number_are_carried_over_once()
    {
        // Round n's time moves from "Level" + n + "1" to button n - 1. Level11 is both a source
        // and a target, so its 45 has to reach Level01 before the 30 from Level21 replaces it.
        var f = new MainSceneFixture(p => { p.SetInt("maxLevel", 16); p.SetInt("Level11", 45); p.SetInt("Level21", 30); p.SetInt("Level161", 5); });
        f.Find("ModesPanel").SetActive(true);
        f.Frames(1);
        Assert.Equal(45, f.Prefs.GetInt("Level01"));
        Assert.Equal(30, f.Prefs.GetInt("Level11"));
        Assert.Equal(5, f.Prefs.GetInt("Level151"));
        Assert.False(f.Prefs.HasKey("Level21"));
        Assert.False(f.Prefs.HasKey("Level161"));
        var grid = f.Find("LevelButtons");
        Assert.Equal("45s", grid.GetChild(0).GetChild(2).GetComponent<Label>()!.Text);
        Assert.Equal("30s", grid.GetChild(1).GetChild(2).GetComponent<Label>()!.Text);

        // Once: shown again, the moved times stay where they are.
        f.Find("ModesPanel").SetActive(false);
        // A second move would take the 30 now in Level11 for round 1's time and write it over the
        // 45 in Level01.
        f.Find("ModesPanel").SetActive(true);
        f.Frames(1);
        Assert.Equal(45, f.Prefs.GetInt("Level01"));
        Assert.Equal(30, f.Prefs.GetInt("Level11"));
    }

    [Fact]
    public void Level_pages_slide_a_page_width_apart()
    {
        var f = new MainSceneFixture();
        f.Find("ModesPanel").SetActive(true);
        f.Wait(0.3);
        // The last argument is the number of decimal places compared, which leaves room for
        // rounding in the slide.
        Assert.Equal(0, f.Find("LevelPage").Node.LocalX, 1);
        Assert.Equal(700, f.Find("ScoresPage").Node.LocalX, 1);
        f.Click("NextPageButton");
        // The wait lets the slide finish. Both pages move by the same 700, so one is centred while
        // the other rests a page width to the side.
        f.Wait(1.2);
        Assert.Equal(-700, f.Find("LevelPage").Node.LocalX, 1);
        Assert.Equal(0, f.Find("ScoresPage").Node.LocalX, 1);
        f.Click("PreviousPageButton");
        f.Wait(1.2);
        Assert.Equal(0, f.Find("LevelPage").Node.LocalX, 1);
        Assert.Equal(700, f.Find("ScoresPage").Node.LocalX, 1);
    }
}
