namespace Lexivoy.Game;

public partial class GameManager
{
    /// <summary>Checks the word formed on the board against the level's lists.</summary>
    public void CheckWord()
    {
    }

    public void CheckForComplete()
    {
    }
}
