namespace Lexivoy.Platform.Analytics;

/// <summary>Custom events the game reports about itself (a purchase, for instance).</summary>
public interface IAnalytics
{
    void Attach(Engine engine);

    /// <summary>Records <paramref name="name"/> with its named integer parameters.</summary>
    void CustomEvent(string name, IReadOnlyDictionary<string, int> parameters);
}
