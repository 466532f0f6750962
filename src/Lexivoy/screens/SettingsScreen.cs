using System.Numerics;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using static Lexivoy.Platform.SceneBuild;
using static Lexivoy.Scenes.ScenePieces;

namespace Lexivoy.Screens;

/// <summary>What the settings' sub-screens hang on: the account layer sits over the settings panel.</summary>
public sealed record SettingsParts(SceneObject Panel);

/// <summary>
/// Settings: the sound switch (its marker is the no-sound slash), the credits, contact and how-to-play
/// screens, and the studio's privacy policy, social pages and support mail.
/// </summary>
static class SettingsScreen
{
    static readonly Vector2 CardSize = new(940, 1500);
    const float CardY = 40;
    const float SoundY = 570;
    static readonly Vector2 SoundButton = new(720, 140);
    const float SpeakerX = -270;
    const float SpeakerSize = 96;
    const float RowsY = 390;
    const float RowStep = 170;
    static readonly Vector2 RowButton = new(720, 130);
    const float RowTextSize = 50;
    const float SocialY = -460;
    const float SocialX = 220;
    const float SocialSize = 150;

    static readonly Color FacebookBlue = Color.Hex("#3B5BDB");
    static readonly Color TwitterBlack = Color.Hex("#1C1F2E");

    public static SettingsParts Build(SceneObject canvas, MainSceneLinks links)
    {
        var ui = links.Ui;
        var panel = TitledScreen("SettingsPanel", canvas, "SETTINGS", Click(links, ui.GameMenu));
        ui.SettingsPanel = panel;

        var card = Node("SettingsCard", panel, 0, CardY, CardSize.X, CardSize.Y);
        card.AddComponent(Card());

        var sound = Btn("SoundButton", card, "SOUND", 0, SoundY, SoundButton, Theme.Primary, () => ui.SetSound(ui.NoSoundButtonSlash!));
        var speaker = Node("Speaker", sound, SpeakerX, 0, SpeakerSize, SpeakerSize);
        speaker.AddComponent(new Image { Picture = Icons.Speaker, HitTestable = false });
        var slash = Node("NoSoundButtonSlash", speaker, 0, 0, SpeakerSize, SpeakerSize);
        slash.AddComponent(new Image { Picture = Icons.Slash, HitTestable = false });
        slash.SetActive(false);
        ui.NoSoundButtonSlash = slash;

        var rows = new (string Name, string Caption, Action Press, Color Colour)[]
        {
            ("TutorialButton", "HOW TO PLAY", ui.ShowTutorial, Theme.Secondary),
            ("CreditsButton", "CREDITS", ui.ShowCredits, Theme.Secondary),
            ("ContactButton", "CONTACT US", ui.ContactUs, Theme.Secondary),
            ("PrivacyButton", "PRIVACY POLICY", ui.OpenPrivacyPolicy, Theme.Neutral),
        };
        for (var i = 0; i < rows.Length; i++)
            Btn(rows[i].Name, card, rows[i].Caption, 0, RowsY - i * RowStep, RowButton, rows[i].Colour, Click(links, rows[i].Press), RowTextSize);

        Txt("FollowUs", card, "Follow the studio", Theme.SmallSize, 0, -330, 700, 60, Theme.TextMuted);
        var facebook = Btn("FacebookButton", card, "f", -SocialX, SocialY, new Vector2(SocialSize, SocialSize), FacebookBlue, Click(links, ui.OpenFaceBook), 84);
        facebook.GetComponent<Image>()!.CornerRadius = SocialSize / 2;
        var twitter = Btn("TwitterButton", card, "X", 0, SocialY, new Vector2(SocialSize, SocialSize), TwitterBlack, Click(links, ui.OpenTwitter), 72);
        twitter.GetComponent<Image>()!.CornerRadius = SocialSize / 2;
        var mail = IconBtn("MailButton", card, Icons.Mail, SocialX, SocialY, Theme.Danger, Click(links, ui.SendEmail), SocialSize);
        mail.GetComponent<Image>()!.CornerRadius = SocialSize / 2;
        Txt("Version", card, "Lexivoy 1.0", Theme.SmallSize - 6, 0, -650, 700, 50, Theme.TextMuted);

        LandscapeLayout(card);

        // The sound button's slash and the menu's marker show the same setting.
        panel.AddComponent(new Ui.SoundMarkerSync { Marker = slash });
        return new SettingsParts(panel);
    }

    /// <summary>Landscape: a wide card, the switches and screens on the left, the studio's links on the right.</summary>
    static void LandscapeLayout(SceneObject card) => Landscape(card, l =>
    {
        l.Place(card, 0, -50, 1700, 860).Place(card.Find("SoundButton")!, -420, 300);
        foreach (var (name, i) in new[] { "TutorialButton", "CreditsButton", "ContactButton", "PrivacyButton" }.Select((n, i) => (n, i)))
            l.Place(card.Find(name)!, -420, 140 - i * (RowStep - 10));
        l.Place(card.Find("FollowUs")!, 420, 200).Place(card.Find("FacebookButton")!, 420 - SocialX, 50)
            .Place(card.Find("TwitterButton")!, 420, 50).Place(card.Find("MailButton")!, 420 + SocialX, 50)
            .Place(card.Find("Version")!, 420, -330);
    });
}
