/*
 * Builds a board by code, panel after panel, and stores each object, label or image in the
 * UIController or GameManager field that refers to it. Build makes the GameManager and the
 * dictionary early as plain objects, fills their fields along the way, and attaches them only near
 * the end. Names and child order are part of the layout, so a new child goes after the existing
 * ones. Press handlers look up GameManager.instance at the moment of the press. The helpers at the
 * bottom make the recurring shapes: panel, label, button and self-hiding effect.
 */
using System.Numerics;
using Lexivoy.Data;
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Ui;

namespace Lexivoy.Tests.Game;

/// <summary>Hides its object; effects call it at the end of their animation.</summary>
sealed class HideAtEnd : Component
{
    /// <summary>
    /// Reached by name: SelfHiding passes "Disable" to the PopIn clip, so a rename here has to
    /// change that string too.
    /// </summary>
    public void Disable() => Owner.SetActive(false);
}

/// <summary>
/// A bare board scene laid out as the main scene is (same names, same child order), for game
/// controller scenarios that do not need the real screens.
/// </summary>
static class BoardScene
{
    public const string Name = "board";

    public static void Build(Scene scene)
    {
        var canvas = new SceneObject("Canvas", scene);
        canvas.Node.Size = scene.CanvasSize;

        var controllers = new SceneObject("GameManager", canvas);
        var ui = controllers.AddComponent<UIController>();
        // Only constructed here; it joins the scene at the end of Build, when the fields set below
        // are filled.
        var gm = new GameManager();
        var data = new VexoDictionary();

        var menu = Panel("MenuPanel", canvas);
        ui.MenuPanel = menu;
        // Going through GameManager.instance in the lambda lets the button be built before the
        // manager is attached.
        ButtonAt("PlayButton", menu, new Vector2(0, 0), () => GameManager.instance!.StartLevel());
        ui.SplashPanel = Panel("SplashPanel", canvas);
        ui.ContactUsPanel = Panel("ContactUsPanel", canvas);
        ui.SettingsPanel = Panel("SettingsPanel", canvas);
        ui.TutorialPanel = Panel("TutorialPanel", canvas);
        ui.CreditsPanel = Panel("CreditsPanel", canvas);
        ui.LevelsPanel = Panel("LevelsPanel", canvas);
        ui.QuitPanel = Panel("QuitPanel", canvas);
        ui.soundOff = new SceneObject("soundOff", menu);
        ui.NoSoundButtonSlash = new SceneObject("NoSoundButtonSlash", ui.SettingsPanel);
        ui.scoreMain = Text("scoreMain", menu);
        ui.MessageText = Text("MessageText", menu);
        // This field takes the object that carries the label, while ui.scoreMain holds the label
        // itself, so both show the same text.
        gm.coinsTextMain = ui.scoreMain.Owner;

        var game = Panel("GamePanel", canvas);
        ui.GamePanel = game;
        game.AddComponent<KeyboardPlay>();
        var normal = Panel("NormalPanel", game);
        gm.NormalPanel = normal;
        gm.currentStageText = Text("currentStageText", normal);
        gm.CurrentTextDisplay = Text("CurrentTextDisplay", normal);
        gm.totalPointsText = Text("totalPointsText", normal);

        var options = new SceneObject("OptionPanel", normal);
        options.Node.Size = new Vector2(1080, 200);
        options.AddComponent<GridLayout>();
        gm.OptionPanel = options;
        // The tiles are made for the largest allowed word, whatever length the level played has.
        for (var i = 0; i < BoardLimits.MaxLetterTiles; i++)
        {
            // Declared inside the loop, so each handler captures its own tile and a press reports
            // the right one.
            var tile = new SceneObject("Tile" + i, options);
            tile.AddComponent<Image>();
            tile.AddComponent<Tile>();
            tile.AddComponent<Button>().AddHandler(() => GameManager.instance!.OnLetterClick(tile));
            Text("Letter", tile);
            new SceneObject("Cover", tile).AddComponent<Image>();
        }

        var answers = new SceneObject("AnswerPanel", normal);
        answers.Node.Position = new Vector2(0, 400);
        answers.Node.Size = new Vector2(1000, 600);
        gm.AnswerPanel = answers;
        // Rows and cells are also made up to the limits. A cell is reached by its indices, as in
        // AnswerPanel/#1/#0 for the first cell of the second row.
        for (var r = 0; r < BoardLimits.MaxWordRows; r++)
        {
            var row = new SceneObject("Row" + r, answers);
            for (var c = 0; c < BoardLimits.MaxRowCells; c++)
            {
                // Letter must be added before Cover: the cover is then child #1 of its cell, the
                // index by which covers are looked up.
                var cell = new SceneObject("Cell" + c, row);
                cell.AddComponent<Image>();
                Text("Letter", cell);
                new SceneObject("Cover", cell).AddComponent<Image>();
            }
        }

        // The field wants the button's Image, not its object. ButtonAt adds an Image to every
        // button, so the lookup can't give null here.
        gm.SubmitButton = ButtonAt("SubmitButton", normal, new Vector2(0, -500), () => GameManager.instance!.CheckWord()).GetComponent<Image>()!;
        var hint = ButtonAt("HintButton", normal, new Vector2(-300, -700), () => GameManager.instance!.Hint());
        gm.HintCost = Text("HintCost", hint);
        ButtonAt("SkipButton", normal, new Vector2(300, -700), () => GameManager.instance!.Skip());

        var bar = new SceneObject("CoinsSlider", normal);
        // The range ends at GameManager.FullBar, so the slider is full exactly when the manager's
        // own limit is reached.
        gm.CoinsSlider = bar.AddComponent(new Slider { MinValue = 0, MaxValue = GameManager.FullBar });
        // The label is added to the effect's own object, so it appears and hides together with the
        // animation.
        gm.SliderAnim = SelfHiding("SliderAnim", normal, 0.5f).AddComponent<Label>();
        gm.JarCoins = new SceneObject("JarCoins", normal);
        for (var i = 0; i < 3; i++) new SceneObject("Coin" + i, gm.JarCoins);
        gm.WordExists = Text("WordExists", normal);
        gm.hand = new SceneObject("hand", normal);
        gm.KnockLettersPanel = new SceneObject("KnockLettersPanel", normal);
        gm.InsufficientCoins = new SceneObject("InsufficientCoins", normal);

        var special = Panel("SpecialPanel", game);
        gm.SpecialPanel = special;
        gm.SpecialHintText = Text("SpecialHintText", special);
        gm.TimerText = Text("TimerText", special);
        gm.TimerFill = new SceneObject("TimerFill", special).AddComponent<Image>();
        gm.SpecialSlider = new SceneObject("SpecialSlider", special);
        gm.InGamePlayerPanel = new SceneObject("InGamePlayerPanel", game);
        gm.connectionErrorGO = new SceneObject("connectionErrorGO", game);

        var done = Panel("LevelCompletePanel", canvas);
        ui.LevelCompletePanel = done;
        var card = new SceneObject("Card", done);
        var subtitleHolder = new SceneObject("SubtitleHolder", card);
        Text("Subtitle", subtitleHolder);
        var titleBar = new SceneObject("TitleBar", card);
        gm.StageName = Text("StageName", titleBar);
        gm.Coins = Text("Coins", card);
        new SceneObject("Streamers", done);
        new SceneObject("Stars", done);
        ButtonAt("Next", done, new Vector2(200, -600), () => GameManager.instance!.Proced());
        ButtonAt("Home", done, new Vector2(-200, -600), () => GameManager.instance!.GameMenu());

        // Effects over every screen, so a payment's effect also plays on the level-complete screen.
        gm.plusCoinEffect = SelfHiding("plusCoinEffect", canvas, 0.6f);
        gm.plusCoinEffectText = Text("Text", gm.plusCoinEffect);
        gm.passCoinEffect = SelfHiding("passCoinEffect", canvas, 0.6f);
        gm.passCoinEffectText = Text("Text", gm.passCoinEffect);
        gm.SpecialPanelPopUp = new SceneObject("SpecialPanelPopUp", canvas);

        gm.uiController = ui;
        // The dictionary goes in before the manager, and both after their references are set. The
        // game and level-complete panels are switched off only after that, so attaching happens
        // while they are still on.
        controllers.AddComponent(data);
        controllers.AddComponent(gm);
        game.SetActive(false);
        done.SetActive(false);
        gm.plusCoinEffect.SetActive(false);
        gm.passCoinEffect.SetActive(false);
    }

    /// <summary>
    /// Stretch stands in for a size, which is why no panel sets one.
    /// </summary>
    static SceneObject Panel(string name, SceneObject parent)
    {
        var o = new SceneObject(name, parent);
        o.Node.Stretch = true;
        return o;
    }

    /// <summary>
    /// Returns the label, since callers mostly write text; the object is still reachable through
    /// Owner.
    /// </summary>
    static Label Text(string name, SceneObject parent)
    {
        var o = new SceneObject(name, parent);
        o.Node.Size = new Vector2(400, 80);
        return o.AddComponent<Label>();
    }

    static SceneObject ButtonAt(string name, SceneObject parent, Vector2 at, Action press)
    {
        var o = new SceneObject(name, parent);
        o.Node.Position = at;
        o.Node.Size = new Vector2(200, 100);
        o.AddComponent<Image>();
        o.AddComponent<Button>().AddHandler(press);
        return o;
    }

    /// <summary>
    /// PopIn plays each time the object is switched on, and its end calls HideAtEnd.Disable, which
    /// switches it off again. To show the effect, a caller only has to activate it. The clip names
    /// must agree: PlayOnEnable asks for the "PopIn" that Add supplies.
    /// </summary>
    static SceneObject SelfHiding(string name, SceneObject parent, float seconds)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent(new AnimationPlayer { PlayOnEnable = "PopIn" }).Add(AnimationClip.PopIn(seconds, "Disable"));
        o.AddComponent<HideAtEnd>();
        return o;
    }
}
