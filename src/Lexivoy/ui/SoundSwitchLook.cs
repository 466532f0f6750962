using Lexivoy.Platform;
using Lexivoy.Scenes;

namespace Lexivoy.Ui;

/// <summary>
/// The settings' sound switch says what it is by more than its slash: green and "SOUND ON" when on,
/// grey and "SOUND OFF" when off.
/// </summary>
public sealed class SoundSwitchLook : Component
{
    public const string OnCaption = "SOUND ON";
    public const string OffCaption = "SOUND OFF";

    public SceneObject? OffMarker;
    public Image? Face;
    public Label? Caption;

    protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.LateUpdate);

    protected override void OnLateUpdate()
    {
        if (OffMarker is null) return;
        var off = OffMarker.ActiveSelf;
        if (Face is not null) Face.Color = off ? Theme.Neutral : Theme.Primary;
        if (Caption is not null) Caption.Text = off ? OffCaption : OnCaption;
    }
}
