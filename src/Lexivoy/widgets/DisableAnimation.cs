using Lexivoy.Platform;

namespace Lexivoy.Widgets;

/// <summary>Hides its own object when told to: effects call <see cref="Disable"/> at the end of their animation.</summary>
public sealed class DisableAnimation : Component
{
    protected override void Declare(ComponentKind kind) => kind.Operation(nameof(Disable), static (DisableAnimation d) => d.Disable());

    public void Disable() => Owner.SetActive(false);
}
