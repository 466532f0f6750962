using System.Numerics;
using Lexivoy.Data;
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Shell;
using Lexivoy.Ui;
using static Lexivoy.Platform.SceneBuild;
using static Lexivoy.Scenes.ScenePieces;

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
/// board, the level-complete screen, the world browser, settings and the screens around them. One file
/// per screen; later features add their screens through the partial hooks below.
/// </summary>
public static partial class MainScene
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
        canvas.Node.Size = scene.CanvasSize;
        var links = new MainSceneLinks { Scene = scene, Canvas = canvas, Controllers = holder, Ui = ui, Game = game, Levels = levels };
        game.uiController = ui;
        game.Aqua = Theme.Aqua;
        game.Grey = Theme.Grey;
        game.complimentBlue = Theme.complimentBlue;

        AddNightSky(canvas);
        AddSplash(canvas, links);
        AddMenu(canvas, links);
        AddGameBoard(canvas, links);
        AddChallengeScreens(ui.GamePanel!, links);
        AddLevelComplete(canvas, links);
        AddWorlds(canvas, links);
        AddModes(canvas, links);
        AddSettings(canvas, links);
        AddAccountScreen(ui.SettingsPanel!, links);
        AddCredits(canvas, links);
        AddContact(canvas, links);
        AddTutorial(canvas, links);
        AddDailyReward(canvas, links);
        AddAdsAndServices(canvas, links);
        AddRapidFire(canvas, links);
        AddEffects(canvas, links);
        AddChallengeIntro(canvas, links);
        AddQuitPopUp(canvas, links);
        AddMessageBox(canvas, links);
    }

    // Hooks for the screens of later features, each implemented in its own file.
    static partial void AddChallengeScreens(SceneObject gamePanel, MainSceneLinks links);
    static partial void AddDailyReward(SceneObject canvas, MainSceneLinks links);
    static partial void AddAdsAndServices(SceneObject canvas, MainSceneLinks links);
    static partial void AddAccountScreen(SceneObject settingsPanel, MainSceneLinks links);
    static partial void AddKnockWordEntry(SceneObject menuPanel, MainSceneLinks links);
    static partial void AddModesContent(SceneObject modesPanel, MainSceneLinks links);

    /// <summary>The one sound player; it outlives the scene, so a reloaded menu keeps the one it has.</summary>
    static void AddSoundPlayer(Scene scene)
    {
        if (scene.Engine.Scenes.Persistent.FindComponent<AudioController>() is null) AudioController.CreateIn(scene);
    }

    // ---- the night sky behind every screen ----

    const int StarCount = 26;

    static void AddNightSky(SceneObject canvas)
    {
        var sky = Fill("NightSky", canvas);
        sky.AddComponent(new Image { Color = Theme.SkyTop, GradientBottom = Theme.SkyBottom, HitTestable = false });
        var rng = new System.Random(7);
        for (var i = 0; i < StarCount; i++)
        {
            var size = 4 + (float)rng.NextDouble() * 7;
            var star = Node($"Star{i}", sky, (float)(rng.NextDouble() - 0.5) * 1040, (float)(rng.NextDouble() - 0.5) * 1880, size, size);
            var faint = 0.25f + (float)rng.NextDouble() * 0.4f;
            star.Node.Alpha = faint;
            star.AddComponent(new Image { Picture = Icons.Dot, Color = Theme.Star, HitTestable = false });
            var period = Theme.StarTwinkle + (float)rng.NextDouble() * 4f;
            star.AddComponent<AnimationPlayer>()
                .Add(new AnimationClip("Twinkle", period) { Ease = Ease.InOutSine, Loop = true, PingPong = true, AlphaTrack = (1f, 0.35f), OffsetTrack = (Vector2.Zero, new Vector2(0, -6)) })
                .PlayOnEnable = "Twinkle";
        }
    }

    // ---- the small screens and pop-ups every screen shares ----

    static void AddSplash(SceneObject canvas, MainSceneLinks links)
    {
        var splash = Fill("SplashPanel", canvas);
        splash.SetActive(false);
        links.Ui.SplashPanel = splash;
        Txt("Title", splash, "Lexivoy", Theme.TitleSize, 0, 200, 900, 200, bold: true);
        Picture("Planet", splash, Planets.Saturn(), 0, -150, 420);
    }

    /// <summary>Seconds a notice stays up before it fades.</summary>
    const float MessageSeconds = 3.6f;

    static void AddMessageBox(SceneObject canvas, MainSceneLinks links)
    {
        var box = Node("MessageBox", canvas, 0, 560, 940, 200);
        box.AddComponent(Card(Theme.Danger.Lerp(Theme.Card, 0.35f)));
        box.AddComponent(new ShowBriefly { HoldSeconds = MessageSeconds });
        var text = Txt("MessageText", box, "", Theme.BodySize, 0, 0, 880, 170, bold: true);
        text.Wrap = true;
        text.MinFontSize = 26;
        box.SetActive(false);
        links.Ui.MessageText = text;
    }

    // ---- building blocks ----

    /// <summary>A full-screen screen: a transparent layer over the sky.</summary>
    static SceneObject Screen(string name, SceneObject canvas)
    {
        var o = Fill(name, canvas);
        o.SetActive(false);
        return o;
    }

    /// <summary>A screen with the back control at its top left and its title across the top.</summary>
    static SceneObject TitledScreen(string name, SceneObject canvas, string title, Action back, float titleWidth = 700)
    {
        var o = Screen(name, canvas);
        IconBtn("BackButton", o, Icons.Left, -440, 860, Theme.Neutral, back, 110);
        Txt("Title", o, title, Theme.HeadingSize, 0, 860, titleWidth, 110, bold: true);
        return o;
    }

    static Image Picture(string name, SceneObject parent, Picture picture, float x, float y, float size) =>
        Node(name, parent, x, y, size, size).AddComponent(new Image { Picture = picture, HitTestable = false });

    /// <summary>A rounded control with a caption; pressing it runs <paramref name="onPress"/>.</summary>
    static SceneObject Btn(string name, SceneObject parent, string caption, float x, float y, Vector2 size, Color colour,
        Action onPress, float textSize = Theme.ButtonTextSize, Color? textColour = null)
    {
        var o = Node(name, parent, x, y, size.X, size.Y);
        o.AddComponent(new Image
        {
            Color = colour, CornerRadius = MathF.Min(Theme.ButtonCorner, size.Y / 2), Shadow = Theme.Shadow,
            ShadowOffset = Theme.ShadowOffset,
        });
        o.AddComponent<Button>().AddHandler(onPress);
        if (caption.Length > 0)
        {
            var text = Fill("Text", o, 8).AddComponent(new Label
            {
                Text = caption, FontSize = textSize, Bold = true, Color = textColour ?? Theme.Text, MinFontSize = 22,
            });
            text.Shadow = Color.Hex("#00000040");
        }
        return o;
    }

    /// <summary>A round control showing an icon.</summary>
    static SceneObject IconBtn(string name, SceneObject parent, Picture icon, float x, float y, Color colour, Action onPress, float size = 130)
    {
        var o = Btn(name, parent, "", x, y, new Vector2(size, size), colour, onPress);
        Node("Icon", o, 0, 0, size * 0.62f, size * 0.62f).AddComponent(new Image { Picture = icon, HitTestable = false });
        return o;
    }

    /// <summary>Dark full-screen layer that keeps taps from the screen below.</summary>
    static void Dimmer(SceneObject popUp) => Fill("Dim", popUp).AddComponent(new Image { Color = Theme.Dim });

    /// <summary>A coin with its count, as every screen shows the coin total.</summary>
    static Label CoinPill(string name, SceneObject parent, float x, float y, string labelName)
    {
        var pill = Node(name, parent, x, y, 300, 96);
        pill.AddComponent(new Image { Color = Color.Hex("#0E1436C0"), CornerRadius = 48, Outline = Theme.GoldDark, OutlineWidth = 3, HitTestable = false });
        Node("Coin", pill, -100, 0, 76, 76).AddComponent(new Image { Picture = Icons.Coin, HitTestable = false });
        return Txt(labelName, pill, "0", 52, 36, 0, 190, 80, Theme.Gold, bold: true);
    }

    static Action Click(MainSceneLinks links, Action then) => () =>
    {
        links.Ui.ButtonClickSound();
        then();
    };
}
