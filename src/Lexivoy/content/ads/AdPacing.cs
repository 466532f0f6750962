namespace Lexivoy.Platform.Ads;

/// <summary>Where a level sits for the advertisements: new players are left in peace at first.</summary>
public enum AdStage
{
    /// <summary>The tutorial: neither a banner nor an interstitial.</summary>
    Tutorial,
    /// <summary>The first levels of the first world: a banner, but no interstitial.</summary>
    FirstLevels,
    /// <summary>Everything after: interstitials, capped.</summary>
    Open,
}

/// <summary>
/// The game's frequency capping of its house advertisements. An interstitial is filled only after a
/// level past the first ones, when at least <see cref="LevelsBetween"/> levels were finished since the
/// last one (or since the game started) and at least <see cref="SecondsBetween"/> s of game time have
/// passed since it. No banner on the tutorial's board. A rewarded video is the player's own request:
/// always filled. The game tells it the level on the board and every level finished.
/// </summary>
public sealed class AdPacing : IAdPolicy
{
    public const int LevelsBetween = 3;
    public const float SecondsBetween = 300f;
    /// <summary>How many levels of the first world are played without an interstitial.</summary>
    public const int QuietLevels = 5;

    AdStage onBoard = AdStage.Open;
    AdStage? lastFinished;
    int finishedSinceLast;
    double? lastInterstitial;

    /// <summary>The stage of a level: its stage name, its number in its world and whether its world is the first.</summary>
    public static AdStage StageOf(bool tutorial, bool firstWorld, int levelInWorld) =>
        tutorial ? AdStage.Tutorial
        : firstWorld && levelInWorld <= QuietLevels ? AdStage.FirstLevels
        : AdStage.Open;

    /// <summary>A level of this stage is on the board (dealt).</summary>
    public void LevelDealt(AdStage stage) => onBoard = stage;

    /// <summary>A level of this stage was finished.</summary>
    public void LevelFinished(AdStage stage)
    {
        lastFinished = stage;
        finishedSinceLast++;
    }

    public bool MayFill(AdKind kind, double now) => kind switch
    {
        AdKind.Banner => onBoard != AdStage.Tutorial,
        AdKind.Interstitial => lastFinished == AdStage.Open && onBoard != AdStage.Tutorial
            && finishedSinceLast >= LevelsBetween
            && (lastInterstitial is not { } last || now - last >= SecondsBetween),
        _ => true,
    };

    public void Filled(AdKind kind, double now)
    {
        if (kind != AdKind.Interstitial) return;
        lastInterstitial = now;
        finishedSinceLast = 0;
    }
}
