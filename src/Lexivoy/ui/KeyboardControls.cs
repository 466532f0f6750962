using Lexivoy.Platform;

namespace Lexivoy.Ui;

/// <summary>
/// What the keyboard needs beyond the engine's focus: the control each screen opens with, the
/// worlds browser's paging keys and the board's shortcuts. Set up from the screen controllers, so
/// the screens' own layout stays as it is.
/// </summary>
public static class KeyboardControls
{
    /// <summary>Screen or pop-up, and the control it opens with focused.</summary>
    public static readonly (string Scope, string Control)[] DefaultFocus =
    {
        ("QuitPanel", "QuitNoButton"),
        ("ConfirmPanel", "ConfirmNoButton"),
        ("ResetConfirmPanel", "ResetNoButton"), // keeping the progress is the safe choice
        ("CoinsShortPanel", "CoinsShortOkButton"),
        ("DailyRewardPanel", "Chest*"), // only today's chest can be pressed
        ("LevelCompletePanel", "Next"),
        ("GamePanel", "Tile*"),
        ("LevelsPanel", "PlanetImg"),
        ("MenuPanel", "PlayButton"),
        ("StartPanel", "BeginButton"),
        ("KnockWordPanel", "KnockCount"),
        ("DailyPanel", "DailyPlayButton"),
        ("DailyResultPanel", "DailyShareButton"),
        ("WordCollectionPanel", "WordCollectionCloseButton"),
    };

    /// <summary>The board's hint and skip, pressed with Ctrl and a letter: plain letters are typing.</summary>
    public static readonly (string Control, Key Key)[] BoardShortcuts =
    {
        ("HintButton", Key.H),
        ("SkipButton", Key.S),
    };

    /// <summary>Caption size of a shortcut under its control.</summary>
    const float ShortcutTextSize = Lexivoy.Scenes.Theme.CaptionSize;

    public static void SetUp(UIController ui)
    {
        UseDefaults(ui.Engine);
        if (ui.LevelsPanel is { } levels && levels.GetComponent<WorldsKeys>() is null) levels.AddComponent(new WorldsKeys { Ui = ui });
        if (ui.GamePanel is { } board)
            foreach (var (name, key) in BoardShortcuts)
                if (board.FindDeep(name) is { } control) AddShortcut(control, key);
    }

    public static void UseDefaults(Engine engine) => engine.Focus.SetDefaults(DefaultFocus);

    /// <summary>Gives a control a Ctrl shortcut and writes it in a small caption just under it.</summary>
    public static void AddShortcut(SceneObject control, Key key)
    {
        if (control.GetComponent<KeyShortcut>() is not null) return;
        var shortcut = control.AddComponent(new KeyShortcut { Key = key, Ctrl = true });
        var size = control.Node.Size;
        var caption = new SceneObject("Shortcut", control);
        caption.Node.Size = new System.Numerics.Vector2(size.X, ShortcutTextSize + 8);
        caption.Node.Position = new System.Numerics.Vector2(0, -size.Y / 2 - ShortcutTextSize / 2 - 10);
        caption.AddComponent(new Label { Text = shortcut.Caption, FontSize = ShortcutTextSize, Bold = true, Color = Palette.SoftText });
    }
}

/// <summary>The worlds browser's keys: Left and Right page the worlds, Enter starts the one shown.</summary>
public sealed class WorldsKeys : Component
{
    public UIController? Ui;

    protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.Update);

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (input.Ctrl) return;
        // Plain calls, no closures: this runs every frame the browser shows, and must make no garbage.
        Take(input, Key.Left, "PreviousPlanetButton");
        Take(input, Key.Right, "NextPlanetButton");
        Take(input, Key.Enter, "PlanetImg");
    }

    void Take(InputState input, Key key, string control)
    {
        if (!input.KeyFree(key) || Owner.FindDeep(control) is not { } o || !o.ActiveInHierarchy) return;
        // Not while a pop-up is over the browser: the keys belong to the pop-up then.
        if (!FocusInside()) return;
        input.UseKey(key);
        FocusNavigator.Press(input, o);
    }

    /// <summary>Some control the focus can reach lies in the browser.</summary>
    bool FocusInside()
    {
        var controls = Engine.Focus.Controls(Engine.Scenes);
        for (var i = 0; i < controls.Count; i++)
            if (controls[i].IsDescendantOf(Owner)) return true;
        return false;
    }
}
