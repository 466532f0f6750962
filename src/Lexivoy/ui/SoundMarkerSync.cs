using Lexivoy.Game;
using Lexivoy.Platform;

namespace Lexivoy.Ui;

/// <summary>
/// Keeps a sound button's off-marker in step with the sound setting whenever its screen is shown, so
/// that the menu's marker and the settings' slash are two views of one state.
/// </summary>
public sealed class SoundMarkerSync : Component
{
    public SceneObject? Marker;

    protected override void OnEnable() => Marker?.SetActive(!GameManager.sound);
}
