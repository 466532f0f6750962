using Lexivoy.Platform;

namespace Lexivoy.Widgets;

/// <summary>Hides its own object when told to: effects call <see cref="Disable"/> at the end of their animation.</summary>
public sealed class DisableAnimation : Component
{
    public void Disable() => Owner.SetActive(false);
}
