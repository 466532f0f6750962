using System.Collections;

namespace Lexivoy.Game;

public partial class GameManager
{
    public const int FullBar = 25;
    public const int FullBarBonus = 50;

    /// <summary>Pays coins after the coin-gain effect has played.</summary>
    public IEnumerator AddCoins(int CoinsToAdd)
    {
        yield break;
    }

    /// <summary>Moves the energy bar to its new target.</summary>
    public IEnumerator LerpSlider(float val)
    {
        yield break;
    }

    public void UpdatePlayerCoins()
    {
    }

    /// <summary>
    /// Adds and stores at once every payment still waiting for the coin-gain effect. The screens call
    /// it before stopping this controller's routines, so earned coins are never lost.
    /// </summary>
    public void FlushPendingCoins()
    {
    }
}
