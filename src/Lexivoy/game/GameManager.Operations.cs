using Lexivoy.Platform;

namespace Lexivoy.Game;

public partial class GameManager
{
    /// <summary>The controller's frame steps and the operations its delayed calls name.</summary>
    protected override void Declare(ComponentKind kind) => kind
        .Runs(StepMask.Start | StepMask.Update)
        .Operation(nameof(ResetTap), static (GameManager g) => g.ResetTap())
        .Operation(nameof(ResetColor), static (GameManager g) => g.ResetColor())
        .Operation(nameof(CheckAllTiles), static (GameManager g) => g.CheckAllTiles())
        .Operation(nameof(Proced), static (GameManager g) => g.Proced())
        .Operation(nameof(EndGame), static (GameManager g) => g.EndGame())
        .Operation(nameof(NextSpecialWord), static (GameManager g) => g.NextSpecialWord());
}
