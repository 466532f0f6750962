/*
 * Builds the settings screen as a hidden titled panel holding one card of controls. The buttons
 * call methods of the screen controller, which also keeps the panel and the no-sound slash. The
 * account step of the scene build takes the panel from there, so it has to run after this one. A
 * sync component on the panel looks after the slash from then on.
 */
using System.Numerics;
using Lexivoy.Platform;
using static Lexivoy.Platform.SceneBuild;
using static Lexivoy.Scenes.ScenePieces;

namespace Lexivoy.Scenes;

public static partial class MainScene
{
    /// <summary>
    /// Settings: the sound switch (its marker is the no-sound slash), the credits, contact and how-to-play
    /// screens, and the studio's privacy policy, social pages and support mail.
    /// </summary>
    static void AddSettings(SceneObject canvas, MainSceneLinks links)
    {
        var ui = links.Ui;
        var panel = TitledScreen("SettingsPanel", canvas, "SETTINGS", Click(links, ui.GameMenu));
        ui.SettingsPanel = panel;

        var card = Node("SettingsCard", panel, 0, 40, 940, 1500);
        card.AddComponent(Card());

        // The slash is read at the press, since it is only created below, inside this button. The
        // press goes straight to SetSound instead of through Click.
        var sound = Btn("SoundButton", card, "SOUND", 0, 570, new Vector2(720, 140), Theme.Primary, () => ui.SetSound(ui.NoSoundButtonSlash!));
        var speaker = Node("Speaker", sound, -270, 0, 96, 96);
        speaker.AddComponent(new Image { Picture = Icons.Speaker, HitTestable = false });
        var slash = Node("NoSoundButtonSlash", speaker, 0, 0, 96, 96);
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
        // Rows fall at 390, 220, 50 and -120, with 40 units between them. A fifth would be centred
        // on -290 and run into the "Follow the studio" line at -330.
        for (var i = 0; i < rows.Length; i++)
            Btn(rows[i].Name, card, rows[i].Caption, 0, 390 - i * 170, new Vector2(720, 130), rows[i].Colour, Click(links, rows[i].Press), 50);

        Txt("FollowUs", card, "Follow the studio", Theme.SmallSize, 0, -330, 700, 60, Theme.TextMuted);
        var facebook = Btn("FacebookButton", card, "f", -220, -460, new Vector2(150, 150), Color.Hex("#3B5BDB"), Click(links, ui.OpenFaceBook), 84);
        // Half of the 150 side makes the button a circle, whatever corner Btn gave it.
        facebook.GetComponent<Image>()!.CornerRadius = 75;
        var twitter = Btn("TwitterButton", card, "X", 0, -460, new Vector2(150, 150), Color.Hex("#1C1F2E"), Click(links, ui.OpenTwitter), 72);
        twitter.GetComponent<Image>()!.CornerRadius = 75;
        var mail = IconBtn("MailButton", card, Icons.Mail, 220, -460, Theme.Danger, Click(links, ui.SendEmail), 150);
        // The icon's own Image is on a child object, so this reaches the coloured background.
        mail.GetComponent<Image>()!.CornerRadius = 75;
        Txt("Version", card, "Lexivoy 1.0", Theme.SmallSize - 6, 0, -650, 700, 50, Theme.TextMuted);

        // The sound button's slash and the menu's marker show the same setting.
        panel.AddComponent(new Ui.SoundMarkerSync { Marker = slash });
    }
}
