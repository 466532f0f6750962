using System.Globalization;
using Lexivoy.Data;
using Lexivoy.Game;
using Lexivoy.Platform;

namespace Lexivoy.Ui;

/// <summary>
/// Makes the board's word rows pressable once their word is found; a press opens its meaning. Sits on
/// the answer panel, whose rows carry the found word's name once the level is dealt.
/// </summary>
public sealed class FoundWordRows : Component
{
    protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.Update);

    protected override void OnUpdate()
    {
        var game = GameManager.instance;
        foreach (var row in Owner.Children)
        {
            if (row.GetComponent<Button>() is not { } press) continue;
            press.Interactable = game is not null && row.ActiveSelf && IsFound(game, row.Name);
        }
    }

    /// <summary>A target word of the level on the board that is no longer waiting to be found.</summary>
    static bool IsFound(GameManager game, string word) =>
        GameManager.currentVEXOWord is { } level && level.SpecificWords.Contains(word) && !game.SpecWords.Contains(word);
}

/// <summary>The energy bar's count, "9/25", following the bar as it rises and falls.</summary>
public sealed class EnergyCount : Component
{
    public Slider? Bar;
    public Label? Text;

    protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.LateUpdate);

    protected override void OnEnable() => Show();

    protected override void OnLateUpdate() => Show();

    // The count shown, so that a bar at rest makes no new string each frame.
    int shownCount = -1, shownMax = -1;

    void Show()
    {
        if (Bar is null || Text is null) return;
        var (n, max) = (Count(Bar.Value), (int)Bar.MaxValue);
        if (n == shownCount && max == shownMax) return;
        (shownCount, shownMax) = (n, max);
        Text.Text = Caption(n, max);
    }

    /// <summary>
    /// The count a bar value shows: a bar on its way up to the next word shows that word already; the
    /// tenths it rises by add up to a hair above or below the whole number, which must not tip it.
    /// </summary>
    public static string Caption(float value, float max) => Caption(Count(value), (int)max);

    static int Count(float value) => (int)MathF.Ceiling(value - 0.05f);

    static string Caption(int count, int max) =>
        count.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// A small label saying what a control is: shown while the pointer is over it or the focus ring is on
/// it, and for a moment after a press.
/// </summary>
public sealed class Tooltip : Component
{
    public const float PressedSeconds = 2.5f;

    public SceneObject? Tip;
    /// <summary>Where the tip sits from its control, both children of the same parent.</summary>
    public System.Numerics.Vector2 Offset;

    double shownUntil = double.NegativeInfinity;

    /// <summary>The control's press handler.</summary>
    public void Pressed() => shownUntil = Engine.Clock.Time + PressedSeconds;

    /// <summary>Held up whatever the pointer and the focus do: a tip about the control is open.</summary>
    public bool Pinned { get; set; }

    protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.LateUpdate);

    protected override void OnDisable()
    {
        shownUntil = double.NegativeInfinity;
        Tip?.SetActive(false);
    }

    protected override void OnLateUpdate()
    {
        if (Tip is null) return;
        var hovered = Owner.GetComponent<Button>() is { IsHovered: true };
        var focused = Engine.Focus.RingShown && Engine.Focus.Focused == Owner;
        var show = Pinned || hovered || focused || Engine.Clock.Time < shownUntil;
        if (show) Tip.Node.Position = Owner.Node.Position + Offset;
        if (Tip.ActiveSelf != show) Tip.SetActive(show);
    }
}

/// <summary>
/// The words of the level just finished, over the level-complete screen while it is up; each opens
/// its meaning. Stays shown itself and shows its words only with the screen.
/// </summary>
public sealed class LevelWordsList : Component
{
    public SceneObject? Screen;
    public SceneObject? Words;
    public Label[] Slots = Array.Empty<Label>();
    public GridLayout? Grid;
    /// <summary>Words that fit one row, and the chip and type sizes of one row and of two.</summary>
    public int OneRowCount = 4;
    public (System.Numerics.Vector2 Chip, float TextSize) OneRow;
    public (System.Numerics.Vector2 Chip, float TextSize) TwoRows;

    VexoWord? filledFor;

    protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.LateUpdate);

    protected override void OnLateUpdate()
    {
        if (Words is null) return;
        var level = GameManager.instance?.FinishedLevel;
        var show = Screen is { ActiveSelf: true } && level is not null;
        if (show && filledFor != level) Fill(level!);
        if (Words.ActiveSelf != show) Words.SetActive(show);
    }

    void Fill(VexoWord level)
    {
        filledFor = level;
        var words = level.SpecificWords;
        var (chip, textSize) = words.Count <= OneRowCount ? OneRow : TwoRows;
        if (Grid is not null) Grid.CellSize = chip;
        for (var i = 0; i < Slots.Length; i++)
        {
            Slots[i].Text = i < words.Count ? words[i] : "";
            Slots[i].FontSize = textSize;
            Slots[i].Owner.Parent?.SetActive(i < words.Count);
        }
    }
}
