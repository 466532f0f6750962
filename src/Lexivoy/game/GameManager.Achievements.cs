using System.Collections;
using System.Numerics;
using Lexivoy.Platform;
using Lexivoy.Platform.Games;

namespace Lexivoy.Game;

// Tutorial hand, achievements and the online-play hooks.
public partial class GameManager
{
    public const string HandFirstInstruction = "Click the O, or type BARS, to make BARS";
    public const string HandSecondInstruction = "Click the tick or press Enter to check it";
    /// <summary>Animations on the hand's first child: the tapping gesture, then the second gesture.</summary>
    public const string HandTapAnimation = "hand";
    public const string HandDragAnimation = "Drag";
    const float HandDelay = 0.1f;
    /// <summary>The hand watches the first letter of this word row (the third target word).</summary>
    const int HandWatchRow = 2;
    public const int LevelsWithoutHintForExpert = 5;
    public const double CompleteProgress = 100.0;

    /// <summary>The achievement reached at each 20th level position, from 20 to 320.</summary>
    static readonly Func<string>[] Milestones =
    {
        () => GPGSIds.achievement_star, () => GPGSIds.achievement_mercury, () => GPGSIds.achievement_venus,
        () => GPGSIds.achievement_earth, () => GPGSIds.achievement_luna, () => GPGSIds.achievement_mars,
        () => GPGSIds.achievement_deimos, () => GPGSIds.achievement_phobos, () => GPGSIds.achievement_jupiter,
        () => GPGSIds.achievement_ganymede, () => GPGSIds.achievement_callisto, () => GPGSIds.achievement_lo,
        () => GPGSIds.achievement_europa, () => GPGSIds.achievement_himalia, () => GPGSIds.achievement_saturn,
        () => GPGSIds.achievement_titan,
    };
    const int MilestoneStep = 20;

    /// <summary>The tutorial-hand routine; the caller starts it.</summary>
    public IEnumerator MoveHand()
    {
        yield return Wait.EndOfFrame;
        yield return Wait.Seconds(HandDelay);
        TutNo = 0;
        var cover = WatchedCover();
        if (cover is null || Vector2.DistanceSquared(cover.Node.Scale, Vector2.One) >= 1e-10f)
        {
            // That letter is uncovered already (or being uncovered, also while progress is restored).
            hand.SetActive(false);
            yield return null;
            yield break;
        }
        hand.SetActive(true);
        var instruction = HandInstruction();
        var gestures = hand.ChildCount > 0 ? hand.GetChild(0).GetComponent<AnimationPlayer>() : null;
        if (instruction is not null) instruction.Text = HandFirstInstruction;
        gestures?.Play(HandTapAnimation);
        yield return Wait.While(() => TutNo == 0);
        if (instruction is not null) instruction.Text = HandSecondInstruction;
        gestures?.Play(HandDragAnimation);
    }

    /// <summary>The cover of the first letter cell of the watched word row, or null (logged) when the board has none.</summary>
    SceneObject? WatchedCover()
    {
        if (AnswerPanel.ChildCount > HandWatchRow && AnswerPanel.GetChild(HandWatchRow) is { ChildCount: > 0 } row
            && row.GetChild(0) is { ChildCount: > 1 } cell)
            return cell.GetChild(1);
        Log.Error($"tutorial hand: the answer panel has no letter cover at row {HandWatchRow}, letter 0");
        return null;
    }

    Label? HandInstruction() => hand.ChildCount > 1 ? hand.GetChild(1).GetComponentInChildren<Label>(true) : null;

    /// <summary>Reports the achievements whose condition holds; run each time a level is dealt.</summary>
    public void CheckAchievments()
    {
        if (LevelsWithoutHint == LevelsWithoutHintForExpert) ReportAchievement(GPGSIds.achievement_expert);
        if (HigestIndex >= MilestoneStep && HigestIndex % MilestoneStep == 0 && HigestIndex / MilestoneStep <= Milestones.Length)
            ReportAchievement(Milestones[HigestIndex / MilestoneStep - 1]());
    }

    /// <summary>Whether the player is signed in to the games service.</summary>
    bool SignedInToGames() => Engine.Games.LocalUser.IsAuthenticated;

    /// <summary>Reports one achievement as complete; takes an identifier or the constant's name.</summary>
    void ReportAchievement(string id) => Engine.Games.ReportProgress(GamesIdentifiers.Get(id), CompleteProgress, null);

    /// <summary>Sharing is not offered on the desktop.</summary>
    public void ShareButton() { }

    public void OnJoinedLobby()
    {
        InLobby = true;
        HasJoinedLobby = true;
        connectionErrorGO?.SetActive(false);
    }

    public void OnJoinedRoom()
    {
        InLobby = false;
        Leaving = false;
        GameBegun = false;
        Log.Info("InRoom");
    }

    public void MultiPlayer() => GameBegun = false;

    /// <summary>Waits 3 s of real time for a connection; no connection is ever opened.</summary>
    public IEnumerator TryToConnect(Action? callback) { yield return Wait.RealSeconds(3f); }
}
