using Lexivoy.Platform;

namespace Lexivoy.Game;

public partial class GameManager
{
    public void Hint()
    {
    }

    public SceneObject? GetAvailButt() => null;

    public void Skip()
    {
    }
}
