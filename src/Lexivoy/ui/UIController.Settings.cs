using System.Globalization;
using Lexivoy.Platform;

namespace Lexivoy.Ui;

/// <summary>Settings: the sound switch with its stored value, the click sound, the studio's links and the support mail.</summary>
public sealed partial class UIController
{
    public const string SoundKey = "SoundVal";
    public const string MailSubject = "Support Lexivoy";

    // Outside addresses live in the settings file.
    public const string FacebookSetting = "studio.facebook";
    public const string TwitterSetting = "studio.twitter";
    public const string WebsiteSetting = "studio.website";
    public const string SupportMailSetting = "studio.supportMail";
    public const string PrivacyPolicyPath = "/privacy-policy/";

    /// <summary>Toggles sound; <paramref name="g"/> is the off-marker of the pressed button and tells the current state.</summary>
    public void SetSound(SceneObject g)
    {
        // A shown off-marker means sound is off now, so the press switches it on.
        var on = g.ActiveInHierarchy;
        SwitchSoundOutput(on);
        g.SetActive(!on);
        Engine.Preferences.SetInt(SoundKey, on ? 1 : 0);
        Engine.Audio.ListenerEnabled = on;
        SetGameSound(on);
        ShowPlayerSettings();
    }

    /// <summary>Start-up sound step: a stored 0 switches sound off through the settings' slash.</summary>
    public void SoundStartUp()
    {
        if (Engine.Preferences.GetInt(SoundKey, 1) == 0) SetSound(Need(NoSoundButtonSlash));
    }

    /// <summary>
    /// Sound step of the menu: applies the stored setting to the output, the listener, the game and the
    /// menu's marker. A fresh install has no stored value and starts with sound on, as at start-up.
    /// </summary>
    void MenuSoundStep()
    {
        var on = Engine.Preferences.GetInt(SoundKey, 1) == 1;
        SwitchSoundOutput(on);
        Need(soundOff).SetActive(!on);
        Engine.Audio.ListenerEnabled = on;
        SetGameSound(on);
    }

    public void ButtonClickSound() => SoundPlayer()?.PlayAudio();

    public void OpenFaceBook() => Engine.App.OpenUrl(Address(FacebookSetting));

    public void OpenTwitter() => Engine.App.OpenUrl(Address(TwitterSetting));

    public void OpenPrivacyPolicy()
    {
        var address = Address(WebsiteSetting).TrimEnd('/') + PrivacyPolicyPath;
        Engine.App.OpenUrl(address);
        // The system may have no browser: whatever it does, the player is told where the page is.
        ShowMessage("Opening the privacy policy in your browser. If nothing opens, it is at " + address, AddressNoticeSeconds);
    }

    public void SendEmail()
    {
        var subject = MyEscapeURL(MailSubject);
        var body = MyEscapeURL("");
        var mail = Address(SupportMailSetting);
        Engine.App.OpenUrl("mailto:" + mail + "?subject=" + subject + "&body=" + body);
        ShowMessage("Opening your mail program. If none opens, write to us at " + mail, AddressNoticeSeconds);
    }

    /// <summary>A notice with an address stays long enough to read it, or to copy it down.</summary>
    const float AddressNoticeSeconds = 8f;

    /// <summary>Escapes text for a mail or web address as form data does (UTF-8, %XX), with spaces as %20.</summary>
    public static string MyEscapeURL(string url) => FormEscape(url).Replace("+", "%20");

    /// <summary>Form-data escaping: letters, digits and -_.* stay, a space becomes "+", every other UTF-8 byte %XX.</summary>
    static string FormEscape(string text)
    {
        var sb = new System.Text.StringBuilder(text.Length);
        foreach (var b in System.Text.Encoding.UTF8.GetBytes(text))
        {
            var c = (char)b;
            if (c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '-' or '_' or '.' or '*') sb.Append(c);
            else if (c == ' ') sb.Append('+');
            else sb.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    string Address(string setting)
    {
        var value = Engine.Settings.Get(setting);
        if (value.Length == 0) Engine.Log.Warning($"setting '{setting}' is empty");
        return value;
    }
}
