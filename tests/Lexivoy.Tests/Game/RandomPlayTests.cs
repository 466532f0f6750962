using Lexivoy.Game;

namespace Lexivoy.Tests.Game;

/// <summary>
/// Seeded random play of the real main scene: many short games, each checked for a coin ledger that
/// balances and a store that stays sound. LEXIVOY_RANDOM_PLAY_GAMES and LEXIVOY_RANDOM_PLAY_SEED ask
/// for a longer run; game g of a run plays with seed + g, so a failure names the one seed to rerun.
/// </summary>
[Collection(GameControllerCollection.Name)]
public class RandomPlayTests
{
    [Fact]
    public void Random_games_pay_every_coin_once_and_keep_a_sound_store()
    {
        var seed = FromEnvironment("LEXIVOY_RANDOM_PLAY_SEED", 1);
        var games = FromEnvironment("LEXIVOY_RANDOM_PLAY_GAMES", 60);
        for (var g = 0; g < games; g++) new RandomPlay(seed + g).Play();
    }

    static int FromEnvironment(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out var value) ? value : fallback;
}
