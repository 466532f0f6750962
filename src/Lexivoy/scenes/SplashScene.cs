/*
 * Builds the opening scene in one call to Build, which SceneCatalog.RegisterAll hands to the
 * engine under the name "splash". The canvas carries the sky, the SplashScreen component and the
 * SplashTimer that refers to it; the logo below it groups planet, moon and title so that one fade
 * covers them. Positions are relative to the parent, with y upwards, and the closing Landscape
 * call gives the second arrangement.
 */
using System.Numerics;
using Lexivoy.Platform;
using Lexivoy.Shell;

namespace Lexivoy.Scenes;

/// <summary>The splash: the name and a little planet on its orbit fading in on the night sky, then the menu.</summary>
public static class SplashScene
{
    static readonly Color SkyTop = Color.Hex("#0B1030");
    static readonly Color SkyBottom = Color.Hex("#2A1B5C");
    static readonly Color Planet = Color.Hex("#2EC4B6");
    static readonly Color PlanetBand = Color.Hex("#1E9E93");
    static readonly Color Orbit = Color.Hex("#FFFFFF55");
    static readonly Color Moon = Color.Hex("#FFD166");
    static readonly Color MoonCrater = Color.Hex("#F2B84B");
    static readonly Color Title = Color.Hex("#F4F4FA");
    const float LogoFadeSeconds = 0.8f;
    /// <summary>
    /// Longer than the 0.8 s fade: if both start together, the finished logo stands for 0.7 s, and
    /// the moon covers 60 x 1.5 = 90 degrees.
    /// </summary>
    const float SecondsToMenu = 1.5f;
    const float MoonDegreesPerSecond = 60f;

    // The logo: the planet over the name.
    static readonly Vector2 LogoAt = new(0, 80);
    static readonly Vector2 LogoSize = new(900, 1100);
    /// <summary>
    /// The planet's frame spans y 520 to -240 and the title's box -280 to -480, both within the
    /// logo's 550 either way. The moon's edge dips to 140 - 357.2 - 38 = -255.2, still clear of the
    /// title.
    /// </summary>
    static readonly Vector2 PlanetAt = new(0, 140);
    const float PlanetSize = 760;
    const float MoonSize = 76;
    /// <summary>The orbit drawn in the picture, as a share of the planet's frame.</summary>
    const float OrbitShare = 0.47f;
    const float MoonStartDegrees = 45;
    static readonly Vector2 TitleAt = new(0, -380);
    static readonly Vector2 TitleSize = new(900, 200);
    const float TitleTextSize = 150;
    // Landscape: the planet beside the name.
    static readonly Vector2 LandscapeLogoSize = new(1800, 900);
    const float LandscapePlanetX = -420;
    const float LandscapeTitleX = 420;

    /// <summary>
    /// Static fields are initialised in textual order, so the colours must stay declared above the
    /// pictures that use them.
    /// </summary>
    public static readonly Picture Logo = new("SplashPlanet", new Shape[]
    {
        new RingShape(Vector2.Zero, 0.46f, 0.48f, Orbit),
        new CircleShape(Vector2.Zero, 0.26f, Planet),
        new CircleBandShape(Vector2.Zero, 0.26f, -0.06f, 0.02f, PlanetBand),
        new CircleBandShape(Vector2.Zero, 0.26f, 0.10f, 0.14f, PlanetBand),
        new CircleShape(new Vector2(-0.30f, -0.42f), 0.012f, Title),
        new CircleShape(new Vector2(0.40f, -0.30f), 0.009f, Title),
    });

    static readonly Picture MoonPicture = new("SplashMoon", new Shape[]
    {
        new CircleShape(Vector2.Zero, 0.5f, Moon),
        new CircleShape(new Vector2(-0.15f, 0.12f), 0.12f, MoonCrater),
    });

    public static void Build(Scene scene)
    {
        var canvas = new SceneObject("Canvas", scene);
        // It covers the whole window; the screens keep their controls to the canvas at its centre.
        canvas.Node.Stretch = true;
        canvas.AddComponent(new Image { Color = SkyTop, GradientBottom = SkyBottom, HitTestable = false });

        var splash = canvas.AddComponent<SplashScreen>();
        // The timer takes the SplashScreen instance, so that component has to be added first.
        canvas.AddComponent(new SplashTimer { Splash = splash, Delay = SecondsToMenu });

        var logo = new SceneObject("Logo", canvas);
        logo.Node.Size = LogoSize;
        logo.Node.Position = LogoAt;
        logo.AddComponent<AnimationPlayer>().Add(AnimationClip.FadeIn(LogoFadeSeconds)).PlayOnEnable = "FadeIn";

        var planet = new SceneObject("Planet", logo);
        planet.Node.Size = new Vector2(PlanetSize);
        planet.Node.Position = PlanetAt;
        planet.AddComponent(new Image { Picture = Logo, HitTestable = false });

        // The moon travels along the orbit drawn in the picture.
        var moon = new SceneObject("Moon", planet);
        moon.Node.Size = new Vector2(MoonSize);
        moon.AddComponent(new Image { Picture = MoonPicture, HitTestable = false });
        // The radius, 0.47 x 760 = 357.2, runs midway between the ring's edges at 0.46 and 0.48.
        // As a child of the planet, the moon moves with it in landscape.
        moon.AddComponent(new SplashOrbit { Radius = OrbitShare * PlanetSize, StartAngle = MoonStartDegrees, DegreesPerSecond = MoonDegreesPerSecond });

        var title = new SceneObject("Title", logo);
        title.Node.Size = TitleSize;
        title.Node.Position = TitleAt;
        title.AddComponent(new Label { Text = Lexivoy.Screens.MenuScreen.GameTitle, FontSize = TitleTextSize, Bold = true, Color = Title });
        // Only the logo is resized: in its 1800 units the planet takes x -800 to -40 and the title
        // -30 to 870.
        scene.Layout.Landscape(l => l.Place(logo, 0, 0, LandscapeLogoSize.X, LandscapeLogoSize.Y)
            .Place(planet, LandscapePlanetX, 0).Place(title, LandscapeTitleX, 0));
    }
}
