using Lexivoy.Data;
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Screens;
using Lexivoy.Shell;
using Lexivoy.Ui;

namespace Lexivoy.Scenes;

/// <summary>What every screen of the main scene wires its controls to.</summary>
public sealed class MainSceneLinks
{
    public required Scene Scene { get; init; }
    public required SceneObject Canvas { get; init; }
    /// <summary>The object carrying the game controller, the screen controller and the level data.</summary>
    public required SceneObject Controllers { get; init; }
    public required UIController Ui { get; init; }
    public required GameManager Game { get; init; }
    public required VexoDictionary Levels { get; init; }
}

/// <summary>
/// The game's main scene, built in code as a designer would lay it out: a night sky, the menu, the
/// board, the level-complete screen, the world browser, settings and the screens around them. Each
/// screen is a class of its own under screens/; the parts one screen adds to another are handed over
/// as typed records, so the order below is the order the compiler allows. The canvas lists the screens
/// in this order, and scripts, tests and stored progress rely on it.
/// </summary>
public static class MainScene
{
    public static void Build(Scene scene)
    {
        // The controllers come first so that every control can be wired to them.
        var holder = new SceneObject("GameController", scene);
        var levels = holder.AddComponent<VexoDictionary>();
        var game = holder.AddComponent<GameManager>();
        var ui = holder.AddComponent<UIController>();
        AddSoundPlayer(scene);

        var canvas = new SceneObject("Canvas", scene);
        // It covers the whole window; the screens keep their controls to the canvas at its centre.
        canvas.Node.Stretch = true;
        var links = new MainSceneLinks { Scene = scene, Canvas = canvas, Controllers = holder, Ui = ui, Game = game, Levels = levels };
        game.uiController = ui;
        game.Aqua = Theme.Aqua;
        game.Grey = Theme.Grey;
        game.complimentBlue = Theme.complimentBlue;

        NightSky.Build(canvas);
        SplashPanelScreen.Build(canvas, links);

        var menu = MenuScreen.Build(canvas, links);
        KnockWordEntry.Build(menu, links);
        SaveNoticeScreen.Build(menu, links);
        MenuScreen.BuildServices(menu, links);
        AdsScreen.BuildBar(menu, links);

        var top = GameBoardScreen.BuildTop(canvas, links);
        ChallengeScreen.BuildBoard(top, links);
        var board = GameBoardScreen.BuildControls(top, links);
        ChallengeScreen.BuildSkip(board, links);

        LevelCompleteScreen.Build(canvas, links);
        WorldsScreen.Build(canvas, links);
        ModesScreen.Build(canvas, links);
        var settings = SettingsScreen.Build(canvas, links);
        AccountSignInScreen.Build(settings, links);
        CreditsScreen.Build(canvas, settings, links);
        ContactScreen.Build(canvas, settings, links);
        HowToPlayScreen.Build(canvas, settings, links);
        DailyRewardScreen.Build(canvas, menu, links);
        AdsScreen.BuildPopUps(canvas, links);
        RapidFireScreen.Build(canvas, menu, links);
        GameBoardScreen.BuildEffects(canvas, board, links);
        ChallengeScreen.BuildIntro(canvas, links);
        MenuScreen.BuildQuitPopUp(canvas, links);
        MessageBoxScreen.Build(canvas, links);
        StatsScreen.Build(canvas, menu, links);
        ConfirmScreen.Build(canvas, menu, links);
        BoardWordsScreen.Build(board, links);
        LevelWordsScreen.Build(canvas, links);
        WordInfoScreen.Build(canvas, links);
        // Last, so that a tip is drawn over every screen.
        TipsScreen.Build(canvas, links);
    }

    /// <summary>The one sound player; it outlives the scene, so a reloaded menu keeps the one it has.</summary>
    static void AddSoundPlayer(Scene scene)
    {
        if (scene.Engine.Scenes.Persistent.FindComponent<AudioController>() is null) AudioController.CreateIn(scene);
    }
}
