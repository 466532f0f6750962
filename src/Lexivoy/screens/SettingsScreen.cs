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
        Txt("Version", card, "Lexivoy 1.0", Theme.SmallSize, 0, -650, 700, 50, Theme.TextMuted);

        LandscapeLayout(card);

        // The sound button's slash and the menu's marker show the same setting.
        panel.AddComponent(new Ui.SoundMarkerSync { Marker = slash });
        BuildPlayerPage(panel, card, links);
        return new SettingsParts(panel);
    }

    // The player's own settings: a second page of the card, chosen by two tabs under it.
    static readonly Vector2 TabSize = new(440, 110);
    const float TabY = -835;
    const float TabX = 230;
    const float TabTextSize = 50;
    const float PlayerRowsY = 420;
    const float PlayerRowStep = 165;
    static readonly Vector2 PlayerRow = new(840, 140);
    static readonly Vector2 SwitchSize = new(170, 80);
    const float SwitchX = 300;
    const float CaptionSize = 44;
    const float HintSize = 30;
    const float VolumeY = 610;
    const float StepSize = 96;
    static readonly Vector2 VolumeBarSize = new(330, 44);
    const float VolumeSliderWidth = 690;
    static readonly Vector2 ResetButton = new(720, 130);
    const float ResetY = -370;
    static readonly Vector2 ConfirmSize = new(880, 820);

    static void BuildPlayerPage(SceneObject panel, SceneObject general, MainSceneLinks links)
    {
        var ui = links.Ui;
        var page = Node("PlayerSettingsCard", panel, 0, CardY, CardSize.X, CardSize.Y);
        page.AddComponent(Card());

        Txt("VolumeCaption", page, "VOLUME", CaptionSize, -330, VolumeY, 200, 70, bold: true, align: TextAlign.Left);
        // Wide enough to hold its percentage, so the focus ring goes round that too.
        var volume = Node("VolumeSlider", page, 100, VolumeY, VolumeSliderWidth, StepSize);
        var slider = volume.AddComponent(new Slider { MinValue = 0, MaxValue = 100, WholeNumbers = true });
        var down = Btn("VolumeDown", volume, "-", -230, 0, new Vector2(StepSize, StepSize), Theme.Secondary, Click(links, () => ui.ChangeVolume(ui.Volume - Ui.UIController.VolumeStep)), 64);
        var bar = Node("Bar", volume, -15, 0, VolumeBarSize.X, VolumeBarSize.Y);
        bar.AddComponent(new Image { Color = Theme.Inset, CornerRadius = VolumeBarSize.Y / 2, Outline = Theme.CardEdge, OutlineWidth = 3 });
        // The slider itself takes the presses on its bar, so that it is the one control the focus stops at.
        volume.AddComponent(new Ui.VolumeBar { OnChange = ui.VolumeAt, Track = bar });
        var fill = Fill("Fill", bar, 4).AddComponent(new Image { Color = Theme.Primary, CornerRadius = VolumeBarSize.Y / 2, FillMethod = FillMethod.Horizontal, HitTestable = false });
        slider.Fill = fill;
        var up = Btn("VolumeUp", volume, "+", 200, 0, new Vector2(StepSize, StepSize), Theme.Secondary, Click(links, () => ui.ChangeVolume(ui.Volume + Ui.UIController.VolumeStep)), 64);
        volume.AddComponent(new Ui.VolumeKeys { Down = down.GetComponent<Button>(), Up = up.GetComponent<Button>() });
        ui.VolumeSlider = slider;
        ui.VolumeText = Txt("Percent", volume, "100%", HintSize + 4, 300, 0, 100, 60, Theme.TextMuted, bold: true);

        var rows = new (string Name, string Caption, string Hint, string Key)[]
        {
            ("FullscreenToggle", "FULLSCREEN", "Fill the screen (F11)", Ui.UIController.FullscreenKey),
            ("ReduceMotionToggle", "REDUCE MOTION", "No shakes, flying coins or sliding screens", Ui.UIController.ReduceMotionKey),
            ("ColourSafeToggle", "COLOUR-SAFE MARKS", "Blue and orange for right and wrong", Ui.UIController.ColourSafeKey),
            ("LargeTextToggle", "LARGER TEXT", "Type a fifth larger", Ui.UIController.LargeTextKey),
        };
        for (var i = 0; i < rows.Length; i++)
        {
            var key = rows[i].Key;
            var row = Btn(rows[i].Name, page, "", 0, PlayerRowsY - i * PlayerRowStep, PlayerRow, Theme.Neutral, Click(links, () => ui.Toggle(key)));
            Txt("Caption", row, rows[i].Caption, CaptionSize, -100, 22, 560, 60, bold: true, align: TextAlign.Left);
            Txt("Hint", row, rows[i].Hint, HintSize, -100, -30, 560, 44, Theme.TextMuted, align: TextAlign.Left);
            var sw = Node("Switch", row, SwitchX, 0, SwitchSize.X, SwitchSize.Y);
            sw.AddComponent(new Image { Color = Theme.Neutral, CornerRadius = SwitchSize.Y / 2, Outline = Theme.EdgeBright, OutlineWidth = 3, HitTestable = false });
            Node("Knob", sw, -48, 0, 56, 56).AddComponent(new Image { Picture = Icons.Dot, HitTestable = false });
            Txt("State", sw, "OFF", HintSize, 30, 0, 90, 50, bold: true);
            ui.AddToggle(key, row);
        }

        Txt("ResetHint", page, "Start again from the first level", HintSize, 0, ResetY + 110, 760, 50, Theme.TextMuted);
        Btn("ResetProgressButton", page, "RESET PROGRESS", 0, ResetY, ResetButton, Theme.Danger, Click(links, ui.AskResetProgress), 50);
        Txt("SavedNote", page, "Settings are kept as you change them", HintSize, 0, -650, 760, 50, Theme.TextMuted);

        var generalTab = Btn("GeneralTab", panel, "GENERAL", -TabX, TabY, TabSize, Theme.Primary, () => { }, TabTextSize);
        var playerTab = Btn("OptionsTab", panel, "OPTIONS", TabX, TabY, TabSize, Theme.Neutral, () => { }, TabTextSize);
        var pages = panel.AddComponent(new SettingsPages { Ui = ui, General = general, Player = page, GeneralTab = generalTab, PlayerTab = playerTab });
        generalTab.GetComponent<Button>()!.AddHandler(Click(links, () => pages.Show(false)));
        playerTab.GetComponent<Button>()!.AddHandler(Click(links, () => pages.Show(true)));

        BuildResetConfirm(panel, links);
        PlayerLandscapeLayout(panel, page, generalTab, playerTab);
    }

    // Landscape: the card a little shorter, so the tabs fit under it.
    static readonly Vector2 LandscapeCard = new(1700, 780);
    const float LandscapeCardY = -10;
    const float LandscapeTabY = -470;

    /// <summary>Landscape: volume and reset on the left, the switches on the right, the tabs under the card.</summary>
    static void PlayerLandscapeLayout(SceneObject panel, SceneObject page, SceneObject generalTab, SceneObject playerTab) => Landscape(panel, l =>
    {
        l.Place(page, 0, LandscapeCardY, LandscapeCard.X, LandscapeCard.Y)
            .Place(generalTab, -TabX, LandscapeTabY).Place(playerTab, TabX, LandscapeTabY)
            .Place(page.Find("VolumeCaption")!, -420 - 230, 290).Place(page.Find("VolumeSlider")!, -420 + 100 - 100, 200)
            .Place(page.Find("ResetHint")!, -420, -40).Place(page.Find("ResetProgressButton")!, -420, -150)
            .Place(page.Find("SavedNote")!, -420, -300);
        var toggles = new[] { "FullscreenToggle", "ReduceMotionToggle", "ColourSafeToggle", "LargeTextToggle" };
        for (var i = 0; i < toggles.Length; i++) l.Place(page.Find(toggles[i])!, 400, 250 - i * PlayerRowStep);
    });

    static void BuildResetConfirm(SceneObject panel, MainSceneLinks links)
    {
        var ui = links.Ui;
        var confirm = Screen("ResetConfirmPanel", panel);
        Dimmer(confirm);
        var card = Node("Card", confirm, 0, 0, ConfirmSize.X, ConfirmSize.Y);
        card.AddComponent(Card());
        card.AddComponent<AnimationPlayer>().Add(AnimationClip.PopIn(Theme.Pop)).PlayOnEnable = "PopIn";
        Txt("Title", card, "Reset progress?", Theme.HeadingSize - 6, 0, 310, 780, 100, bold: true);
        var warning = Txt("Warning", card, Ui.UIController.ResetWarning, Theme.BodySize, 0, 70, 760, 330);
        warning.Wrap = true;
        Btn("ResetYesButton", card, "RESET", -200, -270, new Vector2(340, 130), Theme.Danger, Click(links, ui.ResetProgress), 50);
        Btn("ResetNoButton", card, "KEEP", 200, -270, new Vector2(340, 130), Theme.Secondary, Click(links, ui.KeepProgress), 50);
        ui.ResetConfirmPanel = confirm;
    }

    /// <summary>Landscape: a wide card, the switches and screens on the left, the studio's links on the right.</summary>
    static void LandscapeLayout(SceneObject card) => Landscape(card, l =>
    {
        l.Place(card, 0, LandscapeCardY, LandscapeCard.X, LandscapeCard.Y).Place(card.Find("SoundButton")!, -420, 290);
        foreach (var (name, i) in new[] { "TutorialButton", "CreditsButton", "ContactButton", "PrivacyButton" }.Select((n, i) => (n, i)))
            l.Place(card.Find(name)!, -420, 150 - i * (RowStep - 25));
        l.Place(card.Find("FollowUs")!, 420, 200).Place(card.Find("FacebookButton")!, 420 - SocialX, 50)
            .Place(card.Find("TwitterButton")!, 420, 50).Place(card.Find("MailButton")!, 420 + SocialX, 50)
            .Place(card.Find("Version")!, 420, -330);
    });
}

/// <summary>The settings card's two pages: it opens on the general page, the player's choices shown as stored.</summary>
sealed class SettingsPages : Component
{
    public Ui.UIController Ui = null!;
    public SceneObject General = null!, Player = null!, GeneralTab = null!, PlayerTab = null!;

    protected override void OnEnable()
    {
        Show(false);
        Ui.ResetConfirmPanel?.SetActive(false);
    }

    public void Show(bool player)
    {
        General.SetActive(!player);
        Player.SetActive(player);
        // The chosen tab is bright and its caption underlined, so the choice is not told by colour alone.
        Mark(GeneralTab, !player);
        Mark(PlayerTab, player);
        Ui.ShowPlayerSettings();
    }

    static void Mark(SceneObject tab, bool chosen)
    {
        tab.GetComponent<Image>()!.Color = chosen ? Theme.Primary : Theme.Neutral;
        var line = tab.Find("Chosen") ?? MakeLine(tab);
        line.SetActive(chosen);
    }

    static SceneObject MakeLine(SceneObject tab)
    {
        var line = Node("Chosen", tab, 0, -38, 160, 8);
        line.AddComponent(new Image { Color = Theme.Text, CornerRadius = 4, HitTestable = false });
        return line;
    }
}
