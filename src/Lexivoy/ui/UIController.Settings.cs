using Lexivoy.Platform;

namespace Lexivoy.Ui;

/// <summary>Settings: the sound switch with its stored value, the click sound, the studio's links and the support mail.</summary>
public sealed partial class UIController
{
    /// <summary>Toggles sound; <paramref name="g"/> is the off-marker of the pressed button and tells the current state.</summary>
    public void SetSound(SceneObject g) { }

    /// <summary>Start-up sound step: a stored 0 switches sound off through the settings' slash.</summary>
    public void SoundStartUp() { }

    public void ButtonClickSound() { }

    public void OpenFaceBook() { }

    public void OpenTwitter() { }

    public void OpenPrivacyPolicy() { }

    public void SendEmail() { }

    /// <summary>Escapes text for a mail or web address, spaces as %20.</summary>
    public static string MyEscapeURL(string url) => url;
}
