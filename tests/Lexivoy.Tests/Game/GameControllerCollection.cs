namespace Lexivoy.Tests.Game;

/// <summary>The game controller's class-wide state is one per process: its scenarios run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class GameControllerCollection
{
    public const string Name = "Game controller";
}
