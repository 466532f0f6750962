using System.Collections;

namespace Lexivoy.Game;

public partial class GameManager
{
    public void StartLevel()
    {
    }

    public void SetIndex(int a)
    {
    }

    public void NextWord()
    {
    }

    public IEnumerator NextWordTransition()
    {
        yield break;
    }

    public void Proced()
    {
    }

    public void EndGame()
    {
    }

    public void FinalGameOVerScreen()
    {
    }

    public void LevelComplete()
    {
    }

    /// <summary>Back to the main menu (the level-complete "Home" button).</summary>
    public void GameMenu()
    {
    }
}
