/*
 * Checks each controller operation in the table against 9 standard screens and 6 pop-ups. A case
 * first shows them all and sets a known game state, then calls the operation by name and compares
 * every panel with the table. Starting with everything visible means that a panel an operation
 * fails to hide shows up as an error. The main scene and the static game state are shared with
 * other tests, hence the collection.
 */
using Lexivoy.Game;
using Lexivoy.Tests.Game;

namespace Lexivoy.Tests.Ui;

/// <summary>Every panel operation against the whole set of screens and pop-ups, all shown beforehand.</summary>
[Collection(GameControllerCollection.Name)]
public class PanelTableTests
{
    static readonly string[] Standard =
        { "GamePanel", "MenuPanel", "LevelCompletePanel", "SplashPanel", "ContactUsPanel", "SettingsPanel", "TutorialPanel", "CreditsPanel", "LevelsPanel" };

    /// <summary>
    /// QuitPanel and AdfailedPanel appear in no case's hidden list, so every operation must leave
    /// them shown.
    /// </summary>
    static readonly string[] PopUps = { "QuitPanel", "AdBar", "EnjoyRewardPanel", "AdfailedPanel", "DailyRewardPanel", "SpecialPanelPopUp" };

    // Shown: the panel left shown ("" for none); Kept: standard panels left as they were; Hidden: pop-ups hidden.
    [Theory]
    [InlineData("GameMenu", "MENU", "MenuPanel", "", "AdBar EnjoyRewardPanel DailyRewardPanel SpecialPanelPopUp")]
    [InlineData("GameSplash", "MENU", "SplashPanel", "", "")]
    [InlineData("Lobby", "MENU", "", "", "")]
    [InlineData("Gamestart", "START", "GamePanel", "SplashPanel", "")]
    [InlineData("GameOver", "OVER", "", "SplashPanel", "")]
    [InlineData("GameLogin", "START", "", "", "")]
    [InlineData("LevelComplete", "START", "LevelCompletePanel", "", "")]
    [InlineData("LevelFailed", "START", "", "", "")]
    [InlineData("ChallengeFinish", "OVER", "", "", "")]
    [InlineData("MultiFinish", "OVER", "", "", "")]
    [InlineData("ShowSettings", "START", "SettingsPanel", "", "")]
    [InlineData("ShowCredits", "START", "CreditsPanel", "", "")]
    [InlineData("ContactUs", "START", "ContactUsPanel", "", "")]
    [InlineData("ShowTutorial", "START", "TutorialPanel", "", "")]
    [InlineData("ShowLevels", "START", "LevelsPanel", "", "")]
    [InlineData("ShowModes", "MENU", "", "GamePanel MenuPanel LevelCompletePanel SplashPanel ContactUsPanel SettingsPanel TutorialPanel CreditsPanel LevelsPanel", "")]
    public void Each_panel_operation_switches_its_own_screens_and_leaves_the_rest(string operation, string state, string shown, string kept, string hiddenPopUps)
    {
        var f = new MainSceneFixture();
        foreach (var p in Standard.Concat(PopUps)) f.Find(p).SetActive(true);
        // The state is static and is set after the scene has loaded, so a case expecting START
        // also passes when the operation leaves the state alone.
        GameManager.gameState = GAMESTATE.START;
        // Type.EmptyTypes selects the overload without parameters, which keeps the lookup
        // unambiguous. No frame runs afterwards, so only the direct effect of the call is
        // measured.
        typeof(Lexivoy.Ui.UIController).GetMethod(operation, Type.EmptyTypes)!.Invoke(f.Ui, null);

        Assert.Equal(state, GameManager.gameState.ToString());
        foreach (var p in Standard)
        {
            // Splitting an empty list gives one empty string, which matches no panel name, so
            // nothing counts as kept. ShowModes lists all 9 screens as kept and therefore must
            // change none.
            var expected = p == shown || kept.Split(' ').Contains(p);
            Assert.True(expected == f.Find(p).ActiveSelf, $"{operation}: {p} should be {(expected ? "shown" : "hidden")}");
        }
        foreach (var p in PopUps)
        {
            // Pop-ups are listed the other way round: one is expected to stay shown unless named.
            // GameMenu names 4, so the remaining 2 must still be up.
            var expected = !hiddenPopUps.Split(' ').Contains(p);
            Assert.True(expected == f.Find(p).ActiveSelf, $"{operation}: {p} should be {(expected ? "shown" : "hidden")}");
        }
        Assert.Empty(f.Errors);
    }
}
