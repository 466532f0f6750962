using System.Numerics;
using Lexivoy.Game;
using Lexivoy.Platform;

namespace Lexivoy.Ui;

/// <summary>One short tip: its name in the store, its title and what it says.</summary>
public sealed record Tip(string Id, string Title, string Text);

/// <summary>
/// Short tips that come up once, the first time each thing happens: the first bonus word, the first
/// full energy bar, the first time a hint is affordable, the first challenge, the first world
/// finished. A tip stays until "Got it" and has no timer; it lies over no letter tile and no control of
/// its screen (on the board it lies over the answer rows) and takes no key, so typing on the board
/// goes on under it. Each is stored as seen the moment it shows, and
/// the player can turn them all off.
/// </summary>
public sealed class FirstTips : Component
{
    /// <summary>The tips seen, their names joined by commas.</summary>
    public const string SeenKey = "TipsSeen";

    /// <summary>1 (or absent): tips show; 0: the player turned them off.</summary>
    public const string ShowKey = "Tips";

    public const string BonusWord = "bonus", FullBar = "fullbar", Hint = "hint", Challenge = "challenge", World = "world";

    /// <summary>The tips in the order a new player meets them; How to play lists them in this order.</summary>
    public static readonly Tip[] All =
    {
        new(BonusWord, "Bonus word!",
            "A real word that is not one of the level's hidden words is a bonus word. Energy: bonus words fill it. Click the energy bar to list the ones you have found."),
        new(FullBar, "Energy bar full: 50 coins",
            "Every 25 bonus words fill the energy bar. Coins: 50 when the bar is full, paid from the jar beside it; then the bar starts again."),
        new(Hint, "You can buy a hint",
            "A hint uncovers one letter of a hidden word for " + GameManager.hintCost + " coins. Click Hint, or press Ctrl+H."),
        new(Challenge, "The challenge takes bonus words only",
            "The last five knock words come back against the clock. Leave a bonus word that starts or ends with the letter asked for: the level's hidden words do not count here."),
        new(World, "World finished!",
            "The next world starts at its first level, with longer words. WORLDS on the menu takes you back to any level you have reached."),
    };

    public GameManager? Game;
    public UIController? Ui;
    public Lexivoy.Data.VexoDictionary? LevelData;

    /// <summary>The card and its parts, built by the tips screen.</summary>
    public SceneObject? Card;
    public Label? Title;
    public Label? Text;

    /// <summary>Where the card sits for each kind of screen, in portrait and in landscape.</summary>
    public (Vector2 Portrait, Vector2 Landscape) BoardPlace, ChallengePlace, CompletePlace;

    /// <summary>The card's scale in landscape, where it keeps to one column.</summary>
    public float LandscapeScale = 1f;

    /// <summary>The jar's and the bolt's own explanations, held up while the tip about them is open.</summary>
    public Tooltip? JarTip, EnergyTip;

    readonly Queue<string> waiting = new();
    Tip? shown;
    bool listening;

    // The seen list as last read from the store, and its names: read again only when the stored text
    // changes, so the checks each frame split no string.
    string seenText = "";
    HashSet<string> seenIds = new(StringComparer.Ordinal);

    /// <summary>The tip on the card now, if any.</summary>
    public Tip? Shown => shown;

    protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.Start | StepMask.LateUpdate);

    protected override void OnStart()
    {
        if (Game is null || listening) return;
        Game.BonusWordFound += () => Happened(BonusWord);
        Game.EnergyBarFilled += () => Happened(FullBar);
        listening = true;
    }

    public static bool On(IPreferenceStore prefs) => prefs.GetInt(ShowKey, 1) != 0;

    /// <summary>The tip has been shown before, by the store as it stands now.</summary>
    bool SeenHere(string id)
    {
        var text = Engine.Preferences.GetString(SeenKey, "");
        if (!string.Equals(text, seenText, StringComparison.Ordinal))
        {
            seenText = text;
            seenIds = new HashSet<string>(text.Split(','), StringComparer.Ordinal);
        }
        return seenIds.Contains(id);
    }

    void Happened(string id)
    {
        if (!On(Engine.Preferences) || SeenHere(id) || waiting.Contains(id) || shown?.Id == id) return;
        waiting.Enqueue(id);
    }

    /// <summary>"Got it": the card goes; the next tip waiting, if any, comes up at its next chance.</summary>
    public void GotIt()
    {
        shown = null;
        Card?.SetActive(false);
        Pin(null);
    }

    protected override void OnLateUpdate()
    {
        if (Game is null || Ui is null || Card is null) return;
        var prefs = Engine.Preferences;
        if (shown is not null)
        {
            // Its screen went away (home, the next level, the challenge begun): the tip goes with it.
            if (!On(prefs) || !ScreenUp(shown.Id)) GotIt();
            else Place(shown.Id);
            return;
        }
        if (!On(prefs)) { waiting.Clear(); return; }
        if (!SeenHere(Hint) && Affordable()) Happened(Hint);
        if (!SeenHere(Challenge) && Game.SpecialPanelPopUp is { ActiveInHierarchy: true }) Happened(Challenge);
        if (!SeenHere(World) && WorldJustFinished()) Happened(World);
        // A tip, like any card, waits for the player's hands to rest: it never lands under a typed word.
        if (waiting.Count > 0 && !Engine.Input.KeysQuiet(Engine.Clock.RealTime)) return;
        while (waiting.Count > 0)
        {
            var id = waiting.Dequeue();
            if (SeenHere(id) || !ScreenUp(id)) continue;
            Show(All.First(t => t.Id == id));
            break;
        }
    }

    void Show(Tip tip)
    {
        shown = tip;
        Title!.Text = tip.Title;
        Text!.Text = tip.Text;
        Place(tip.Id);
        Card!.SetActive(true);
        var prefs = Engine.Preferences;
        var seen = prefs.GetString(SeenKey, "");
        prefs.SetString(SeenKey, seen.Length == 0 ? tip.Id : seen + "," + tip.Id);
        prefs.Save();
        Pin(tip.Id);
    }

    void Pin(string? id)
    {
        if (JarTip is not null) JarTip.Pinned = id == FullBar;
        if (EnergyTip is not null) EnergyTip.Pinned = id == BonusWord;
    }

    void Place(string id)
    {
        var (portrait, landscape) = id switch { Challenge => ChallengePlace, World => CompletePlace, _ => BoardPlace };
        var wide = Owner.Scene?.Orientation == Orientation.Landscape;
        Card!.Node.Position = wide ? landscape : portrait;
        Card.Node.Scale = new Vector2(wide ? LandscapeScale : 1f);
    }

    /// <summary>The screen a tip belongs to is up, and nothing but it holds the eye.</summary>
    bool ScreenUp(string id) => id switch
    {
        Challenge => Game!.SpecialPanelPopUp is { ActiveInHierarchy: true },
        World => Ui!.LevelCompletePanel is { ActiveInHierarchy: true },
        // Not in the tutorial: its hand and instruction guide the first level on their own.
        _ => Ui!.GamePanel is { ActiveInHierarchy: true } && Game!.NormalPanel is { ActiveInHierarchy: true }
            && Game.SpecialPanelPopUp is not { ActiveInHierarchy: true } && !InTutorial(),
    };

    static bool InTutorial() => GameManager.currentVEXOWord is { } w && w.StageName.Contains("Tutor", StringComparison.Ordinal);

    /// <summary>A level of a world on the board, and coins enough for a hint.</summary>
    bool Affordable() =>
        ScreenUp(Hint) && Game!.gameMode == GAMEMODE.LEVEL && GameManager.totalPoints >= GameManager.hintCost;

    /// <summary>The level-complete screen of a world's last level.</summary>
    bool WorldJustFinished()
    {
        if (!ScreenUp(World) || LevelData is null || Game!.FinishedLevel is not { } done || done.StageName.Contains("Tutor", StringComparison.Ordinal)) return false;
        var levels = LevelData.VexoWordList;
        return Game.Index >= levels.Count || levels[Game.Index].StageName != done.StageName;
    }
}
