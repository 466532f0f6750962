using System.Collections;
using Lexivoy.Platform;

namespace Lexivoy.Game;

public partial class GameManager
{
    /// <summary>Deals the board for the current level.</summary>
    public void ArrangeLetters()
    {
    }

    /// <summary>A tap on a letter tile: knocks its letter off or brings it back.</summary>
    public void OnLetterClick(SceneObject tile)
    {
    }

    /// <summary>Shrinks the cover of a letter cell or tile away.</summary>
    public IEnumerator FillLetter(SceneObject cell, float speed)
    {
        yield break;
    }

    /// <summary>Uncovers a found word's row letter by letter.</summary>
    public IEnumerator FillWord(float speed, SceneObject row, string word)
    {
        yield break;
    }

    public void CheckAnswerTile(int row)
    {
    }

    public void CheckAllTiles()
    {
    }

    public void ResetAll()
    {
    }

    public void ResetColor()
    {
    }

    public void ResetTap() => canTap = true;

    public IEnumerator ResetWordTransition(SceneObject option)
    {
        yield break;
    }
}
