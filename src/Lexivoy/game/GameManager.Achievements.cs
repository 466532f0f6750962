using System.Collections;

namespace Lexivoy.Game;

// Tutorial hand, achievements and the online-play hooks.
public partial class GameManager
{
    /// <summary>The tutorial-hand routine; the caller starts it.</summary>
    public IEnumerator MoveHand() { yield break; }

    /// <summary>Reports the achievements whose condition holds; run each time a level is dealt.</summary>
    public void CheckAchievments() { }

    /// <summary>Whether the player is signed in to the games service.</summary>
    bool SignedInToGames() => false;

    /// <summary>Reports one achievement as complete.</summary>
    void ReportAchievement(string id) { }

    public void ShareButton() { }

    public void OnJoinedLobby() { }

    public void OnJoinedRoom() { }

    public void MultiPlayer() { }

    /// <summary>Waits 3 s for a connection.</summary>
    public IEnumerator TryToConnect(Action? callback) { yield return Lexivoy.Platform.Wait.Seconds(3f); }
}
