/*
 * Builds the splash panel and leaves it hidden, handing it to the controller in links.Ui, through
 * which it can be shown later.
 */
using System.Numerics;
using Lexivoy.Scenes;
using static Lexivoy.Platform.SceneBuild;
using static Lexivoy.Scenes.ScenePieces;

namespace Lexivoy.Screens;

/// <summary>The main scene's own splash panel: the name over the ringed planet.</summary>
static class SplashPanelScreen
{
    const float TitleY = 200;
    static readonly Vector2 TitleSize = new(900, 200);
    /// <summary>
    /// The planet's top edge is at 60 and the title's frame ends at 100, leaving 40 between them.
    /// </summary>
    const float PlanetY = -150;
    const float PlanetSize = 420;

    public static void Build(Platform.SceneObject canvas, MainSceneLinks links)
    {
        var splash = Fill("SplashPanel", canvas);
        splash.SetActive(false);
        links.Ui.SplashPanel = splash;
        Txt("Title", splash, MenuScreen.GameTitle, Theme.TitleSize, 0, TitleY, TitleSize.X, TitleSize.Y, bold: true);
        Picture("Planet", splash, Planets.Saturn(), 0, PlanetY, PlanetSize);
    }
}
