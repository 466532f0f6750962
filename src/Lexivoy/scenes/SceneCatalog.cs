using Lexivoy.Platform;

namespace Lexivoy.Scenes;

/// <summary>The game's scenes by name, in build order: the splash first, then the game.</summary>
public static class SceneCatalog
{
    public const string Splash = "splash";
    public const string Main = "main";

    /// <summary>Scene names in build order; index 1 is the scene that holds the game.</summary>
    public static readonly string[] BuildOrder = { Splash, Main };

    public static void RegisterAll(Engine engine)
    {
        engine.Scenes.Register(Splash, SplashScene.Build);
        engine.Scenes.Register(Main, MainScene.Build);
        engine.Scenes.Register(KnockWordScene.Name, KnockWordScene.Build);
    }
}
