/*
 * Drives the main scene by clicks and script lines, and judges the sound switch and the outgoing
 * links by what they leave behind: the GameManager.sound flag, the audio listener, the stored
 * SoundVal, the slash markers and the URLs the app was asked to open. Each test builds its own
 * MainSceneFixture, with preferences seeded before the first click or with the settings from
 * Addresses. The escaping theory needs no scene and calls UIController directly.
 */
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Tests.Game;
using Lexivoy.Ui;

namespace Lexivoy.Tests.Ui;

/// <summary>
/// The tests read the static GameManager.sound, so they share a collection: xUnit runs its classes
/// one after another, and no other class in it can flip the flag between a click and its assertion.
/// </summary>
[Collection(GameControllerCollection.Name)]
public class SoundAndLinksTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Sound_starts_from_the_stored_setting_and_a_fresh_install_has_it_on(int? stored, bool on)
    {
        // For null the key is left unwritten, which is how a fresh install looks to the game.
        var f = new MainSceneFixture(p => { if (stored is { } v) p.SetInt("SoundVal", v); });
        Assert.Equal(on, GameManager.sound);
        Assert.Equal(on, f.Audio.ListenerEnabled);
        Assert.Equal(!on, f.Find("soundOff").ActiveSelf);
        // The default of -1 tells a missing key from a stored 0, so the null case also shows that
        // start-up does not write the setting by itself.
        Assert.Equal(stored is null ? -1 : stored, f.Prefs.GetInt("SoundVal", -1));
    }

    [Fact]
    public void Each_sound_button_toggles_by_its_own_marker_and_stores_the_choice()
    {
        var f = new MainSceneFixture();
        f.Click("MenuSoundButton");
        Assert.False(GameManager.sound);
        Assert.False(f.Audio.ListenerEnabled);
        Assert.True(f.Shown("soundOff"));
        Assert.Equal(0, f.Prefs.GetInt("SoundVal", -1));

        // Settings shows the same state on its own button's slash.
        f.Click("SettingsButton");
        Assert.True(f.Shown("NoSoundButtonSlash"));
        f.Click("SoundButton");
        Assert.True(GameManager.sound);
        Assert.False(f.Shown("NoSoundButtonSlash"));
        Assert.Equal(1, f.Prefs.GetInt("SoundVal", -1));

        f.Click("SettingsPanel/BackButton");
        Assert.False(f.Shown("soundOff"));
        Assert.True(f.Audio.ListenerEnabled);
    }

    [Fact]
    public void With_sound_off_the_board_is_silent_and_switching_it_on_brings_the_sounds_back()
    {
        var f = new MainSceneFixture(p => p.SetInt("SoundVal", 0));
        f.Click("PlayButton");
        f.Wait(0.6);
        // Compared as a difference, so whatever was logged before the tile click does not matter.
        var before = f.Audio.Played.Count;
        f.Click("OptionPanel/#0");
        Assert.Equal(before, f.Audio.Played.Count);

        f.Click("HomeButton");
        f.Click("MenuSoundButton");
        f.Click("PlayButton");
        f.Wait(0.6);
        // Counted afresh, since the clicks made after sound came back may have added entries of
        // their own.
        before = f.Audio.Played.Count;
        f.Click("OptionPanel/#1");
        Assert.True(f.Audio.Played.Count > before);
    }

    [Fact]
    public void A_stored_off_shows_the_slash_at_start_up()
    {
        var f = new MainSceneFixture(p => p.SetInt("SoundVal", 0));
        // The settings are never opened here, so the marker's own flag is read.
        Assert.True(f.Find("NoSoundButtonSlash").ActiveSelf);
        Assert.Equal(0, f.Prefs.GetInt("SoundVal", -1));
    }

    /// <summary>
    /// The website address ends in a slash, and the privacy link is expected to be that address
    /// followed by privacy-policy/.
    /// </summary>
    static Settings Addresses() => new Settings()
        .Set(UIController.FacebookSetting, "https://facebook.example/lexivoy")
        .Set(UIController.TwitterSetting, "https://x.example/lexivoy")
        .Set(UIController.WebsiteSetting, "https://lexivoy.example/")
        .Set(UIController.SupportMailSetting, "help@lexivoy.example");

    [Theory]
    [InlineData("FacebookButton", "https://facebook.example/lexivoy")]
    [InlineData("TwitterButton", "https://x.example/lexivoy")]
    [InlineData("PrivacyButton", "https://lexivoy.example/privacy-policy/")]
    [InlineData("MailButton", "mailto:help@lexivoy.example?subject=Support%20Lexivoy&body=")]
    public void Links_and_the_support_mail_open_the_addresses_from_the_settings(string control, string address)
    {
        var f = new MainSceneFixture(settings: Addresses());
        f.Click("SettingsButton");
        f.Click(control);
        // Comparing the whole list means that one click must open exactly one address.
        Assert.Equal(new[] { address }, f.App.OpenedUrls);
    }

    [Fact]
    public void Contact_screen_writes_the_same_support_mail()
    {
        var f = new MainSceneFixture(settings: Addresses());
        f.Click("SettingsButton");
        f.Click("ContactButton");
        f.Click("WriteButton");
        Assert.Equal(new[] { "mailto:help@lexivoy.example?subject=Support%20Lexivoy&body=" }, f.App.OpenedUrls);
    }

    [Fact]
    public void The_sound_switch_and_the_volume_say_when_the_sound_is_off()
    {
        var f = new MainSceneFixture();
        // The waits give the caption time to follow each click before it is read.
        f.Run("click SettingsButton\nwait 0.2\nexpect-text SoundButton SOUND ON\nclick SoundButton\nwait 0.1\nexpect-text SoundButton SOUND OFF");
        Assert.Equal(Lexivoy.Scenes.Theme.Neutral, f.Find("SoundButton").GetComponent<Image>()!.Color);
        f.Run("click OptionsTab\nwait 0.3\nexpect-text VolumeSlider/Percent Muted\nclick GeneralTab\nwait 0.3\nclick SoundButton\nwait 0.1\nexpect-text SoundButton SOUND ON");
        Assert.Equal(Lexivoy.Scenes.Theme.Primary, f.Find("SoundButton").GetComponent<Image>()!.Color);
        // Muting leaves the volume itself alone: the percentage reads 100% again once sound is
        // back.
        f.Run("click OptionsTab\nwait 0.3\nexpect-text VolumeSlider/Percent 100%");
    }

    [Theory]
    // Whether or not the system has a mail program or a browser, the player sees where to go, long enough to read.
    [InlineData("click ContactButton\nclick WriteButton", "help@lexivoy.example")]
    [InlineData("click PrivacyButton", "https://lexivoy.example/privacy-policy/")]
    public void Writing_to_us_and_the_privacy_policy_show_their_address_on_screen(string press, string address)
    {
        var f = new MainSceneFixture(settings: Addresses());
        f.Click("SettingsButton");
        f.Run(press + "\nwait 6");
        Assert.True(f.Shown("MessageBox"));
        // Only the end of the message is compared, so its wording may change as long as the
        // address comes last.
        Assert.EndsWith(address, f.Text("MessageText"), StringComparison.Ordinal);
    }

    /// <summary>
    /// Two spaces give two %20, a literal plus becomes %2B, and a letter outside ASCII is written
    /// as its UTF-8 bytes, so é gives %C3%A9. The marks - _ . * pass unchanged.
    /// </summary>
    [Theory]
    [InlineData("Support Lexivoy", "Support%20Lexivoy")]
    [InlineData("two  spaces", "two%20%20spaces")]
    [InlineData("", "")]
    [InlineData("a+b&c=d?e/f", "a%2Bb%26c%3Dd%3Fe%2Ff")]
    [InlineData("café ü", "caf%C3%A9%20%C3%BC")]
    [InlineData("safe-_.*", "safe-_.*")]
    public void Escaping_writes_every_space_as_percent_20(string text, string escaped) =>
        Assert.Equal(escaped, UIController.MyEscapeURL(text));
}
