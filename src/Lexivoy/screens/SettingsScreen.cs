/*
 * Builds the settings panel in code: a general page, a page of player options, two tabs and a
 * question before progress is reset. Build makes the panel and the general page, then
 * BuildPlayerPage adds the options page, the tabs and the SettingsPages component, and has
 * BuildResetConfirm add the question. Settings, links and the reset itself are handled by the
 * controller in links.Ui, which is handed the slider, switches and panels it works on. Once built,
 * SettingsPages shows one page at a time. The landscape layouts look controls up by object name,
 * so a name changed in one place must change in the other.
 */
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
    // The general page, from its top down.
    static readonly Vector2 CardSize = new(940, 1500);
    /// <summary>
    /// Measured in the panel, while the positions on the pages are measured from the card's centre.
    /// At 1500 tall the card runs from 790 down to -710, which leaves room for the tabs below.
    /// </summary>
    const float CardY = 40;
    const float SoundY = 570;
    static readonly Vector2 SoundButton = new(720, 140);
    const float SpeakerX = -270;
    const float SpeakerSize = 96;
    const float RowsY = 390;
    /// <summary>
    /// Four rows of 130 stand at 390, 220, 50 and -120, so the last one ends at -185, above the
    /// follow line.
    /// </summary>
    const float RowStep = 170;
    static readonly Vector2 RowButton = new(720, 130);
    const float RowTextSize = 50;
    const float FollowUsY = -330;
    static readonly Vector2 FollowUsFrame = new(700, 60);
    const float SocialY = -460;
    const float SocialX = 220;
    const float SocialSize = 150;
    const float FacebookTextSize = 84;
    const float TwitterTextSize = 72;
    const float VersionY = -650;
    static readonly Vector2 VersionFrame = new(700, 50);

    // The player's own settings: a second page of the card, chosen by two tabs under it.
    static readonly Vector2 TabSize = new(440, 110);
    /// <summary>
    /// In the panel's coordinates, since the tabs belong to the panel and stay when a page is
    /// hidden. Their top edge is at -780, 70 below the card.
    /// </summary>
    const float TabY = -835;
    const float TabX = 230;
    const float TabTextSize = 50;
    // The volume: its caption, then the slider with its steps either side of the bar and its percentage.
    const float VolumeY = 610;
    const float VolumeCaptionX = -330;
    static readonly Vector2 VolumeCaptionFrame = new(200, 70);
    const float VolumeSliderX = 100;
    const float VolumeSliderWidth = 690;
    const float StepSize = 96;
    const float StepTextSize = 64;
    /// <summary>
    /// These offsets are from the slider's centre, not the page's. The bar runs from -180 to 150,
    /// and the 96-wide buttons end at -182 and begin at 152, so changing the bar's width or a
    /// button's size means moving the others.
    /// </summary>
    const float VolumeDownX = -230;
    const float VolumeUpX = 200;
    const float VolumeBarX = -15;
    static readonly Vector2 VolumeBarSize = new(330, 44);
    /// <summary>
    /// More than the outline's width of 3, so the fill does not cover the bar's edge.
    /// </summary>
    const float VolumeFillInset = 4;
    const float PercentX = 300;
    static readonly Vector2 PercentFrame = new(100, 60);
    // The switches: a caption over a hint on the left of each row, the switch on the right.
    const float PlayerRowsY = 420;
    /// <summary>
    /// Five rows stand at 420 down to -240, the last ending at -310. A sixth would be centred at
    /// -405, over the reset hint and the top of its button.
    /// </summary>
    const float PlayerRowStep = 165;
    static readonly Vector2 PlayerRow = new(840, 140);
    const float CaptionSize = 44;
    const float HintSize = 30;
    const float PercentTextSize = HintSize + 4;
    const float RowWordsX = -100;
    const float RowCaptionY = 22;
    static readonly Vector2 RowCaptionFrame = new(560, 60);
    /// <summary>
    /// The hint's frame reaches up to -8, just where the caption's frame ends, so the two lines
    /// meet without overlapping.
    /// </summary>
    const float RowHintY = -30;
    static readonly Vector2 RowHintFrame = new(560, 44);
    static readonly Vector2 SwitchSize = new(170, 80);
    const float SwitchX = 300;
    /// <summary>
    /// The knob starts at the left with the state word on its right, the arrangement for a switch
    /// that is off.
    /// </summary>
    const float KnobX = -48;
    const float KnobSize = 56;
    const float StateX = 30;
    static readonly Vector2 StateFrame = new(90, 50);
    /// <summary>The outline of the volume bar and of the switches.</summary>
    const float EdgeWidth = 3;
    // Resetting the progress, and the note at the foot of the page.
    static readonly Vector2 ResetButton = new(720, 130);
    const float ResetY = -470;
    const float ResetTextSize = 50;
    /// <summary>
    /// Tied to the button so that they move together: at -360 the hint's frame ends 20 above the
    /// button's top edge. The landscape positions keep the same distance of 110.
    /// </summary>
    const float ResetHintY = ResetY + 110;
    static readonly Vector2 NoteFrame = new(760, 50);
    const float SavedNoteY = -650;

    // The question before resetting.
    static readonly Vector2 ConfirmSize = new(880, 820);
    const float ConfirmTitleY = 310;
    const float ConfirmTitleSize = Theme.HeadingSize - 6;
    static readonly Vector2 ConfirmTitleFrame = new(780, 100);
    const float ConfirmWarningY = 70;
    static readonly Vector2 ConfirmWarningFrame = new(760, 330);
    const float ConfirmButtonX = 200;
    const float ConfirmButtonY = -270;
    static readonly Vector2 ConfirmButton = new(340, 130);
    const float ConfirmButtonTextSize = 50;

    // Landscape: the card a little shorter, so the tabs fit under it; on each page two columns.
    static readonly Vector2 LandscapeCard = new(1700, 780);
    const float LandscapeCardY = -10;
    /// <summary>
    /// The landscape card ends at -400 in the panel and the tabs begin at -415, so a taller or
    /// lower card would run into them.
    /// </summary>
    const float LandscapeTabY = -470;
    const float LandscapeLeftX = -420;
    const float LandscapeRightX = 420;
    // The general page: the sound and the screens on the left, the studio's links on the right.
    const float LandscapeSoundY = 290;
    const float LandscapeRowsY = 150;
    /// <summary>
    /// Closer than in portrait because the card is only 390 deep below its centre: from 150 the
    /// fourth row ends at -350, where the portrait step would take it to -425, past the edge.
    /// </summary>
    const float LandscapeRowStep = RowStep - 25;
    const float LandscapeFollowUsY = 200;
    const float LandscapeSocialY = 50;
    const float LandscapeVersionY = -330;
    // The player's page: the volume and the reset on the left, the switches on the right.
    static readonly Vector2 LandscapeVolumeCaptionAt = new(LandscapeLeftX - 230, 290);
    /// <summary>
    /// The caption goes above the slider here instead of beside it, as the 690-wide slider nearly
    /// fills the left column.
    /// </summary>
    static readonly Vector2 LandscapeVolumeSliderAt = new(LandscapeLeftX, 200);
    const float LandscapeResetHintY = -40;
    const float LandscapeResetY = -150;
    const float LandscapeSavedNoteY = -300;
    /// <summary>
    /// A little left of the other right column: the 840-wide rows then run from -20 to 820, clear
    /// of the reset button's end at -60 and of the card's edge at 850.
    /// </summary>
    const float LandscapeTogglesX = 400;
    const float LandscapeTogglesY = 285;
    /// <summary>Five switches fit the shorter landscape card a little closer together.</summary>
    const float LandscapeToggleStep = 145;

    static readonly Color FacebookBlue = Color.Hex("#3B5BDB");
    static readonly Color TwitterBlack = Color.Hex("#1C1F2E");

    public static SettingsParts Build(SceneObject canvas, MainSceneLinks links)
    {
        var ui = links.Ui;
        var panel = TitledScreen("SettingsPanel", canvas, "SETTINGS", Click(links, ui.GameMenu));
        ui.SettingsPanel = panel;

        var card = Node("SettingsCard", panel, 0, CardY, CardSize.X, CardSize.Y);
        card.AddComponent(Card());

        // The slash is made further down, so the press reads it from the controller when it
        // happens and not while the button is being built.
        var sound = Btn("SoundButton", card, Ui.SoundSwitchLook.OnCaption, 0, SoundY, SoundButton, Theme.Primary, () => ui.SetSound(ui.NoSoundButtonSlash!));
        var speaker = Node("Speaker", sound, SpeakerX, 0, SpeakerSize, SpeakerSize);
        speaker.AddComponent(new Image { Picture = Icons.Speaker, HitTestable = false });
        // A child of the speaker at the same size, so it lies across the icon and moves with it.
        // Neither picture takes hits, which leaves the press to the button.
        var slash = Node("NoSoundButtonSlash", speaker, 0, 0, SpeakerSize, SpeakerSize);
        slash.AddComponent(new Image { Picture = Icons.Slash, HitTestable = false });
        slash.SetActive(false);
        // The same object serves as the controller's slash, the button's off marker and the marker
        // kept in step by SoundMarkerSync below.
        ui.NoSoundButtonSlash = slash;
        sound.AddComponent(new Ui.SoundSwitchLook
        {
            OffMarker = slash, Face = sound.RequireComponent<Image>(), Caption = sound.Find("Text")?.GetComponent<Label>(),
        });

        // LandscapeLayout repeats these names in its own list, in the same order. A row added or
        // renamed here needs the same change there, or it is not placed in landscape.
        var rows = new (string Name, string Caption, Action Press, Color Colour)[]
        {
            ("TutorialButton", "HOW TO PLAY", ui.ShowTutorial, Theme.Secondary),
            ("CreditsButton", "CREDITS", ui.ShowCredits, Theme.Secondary),
            ("ContactButton", "CONTACT US", ui.ContactUs, Theme.Secondary),
            ("PrivacyButton", "PRIVACY POLICY", ui.OpenPrivacyPolicy, Theme.Neutral),
        };
        for (var i = 0; i < rows.Length; i++)
            Btn(rows[i].Name, card, rows[i].Caption, 0, RowsY - i * RowStep, RowButton, rows[i].Colour, Click(links, rows[i].Press), RowTextSize);

        Txt("FollowUs", card, "Follow the studio", Theme.SmallSize, 0, FollowUsY, FollowUsFrame.X, FollowUsFrame.Y, Theme.TextMuted);
        var facebook = Btn("FacebookButton", card, "f", -SocialX, SocialY, new Vector2(SocialSize, SocialSize), FacebookBlue, Click(links, ui.OpenFaceBook), FacebookTextSize);
        // A radius of half the side turns the square button into a circle.
        facebook.GetComponent<Image>()!.CornerRadius = SocialSize / 2;
        var twitter = Btn("TwitterButton", card, "X", 0, SocialY, new Vector2(SocialSize, SocialSize), TwitterBlack, Click(links, ui.OpenTwitter), TwitterTextSize);
        twitter.GetComponent<Image>()!.CornerRadius = SocialSize / 2;
        var mail = IconBtn("MailButton", card, Icons.Mail, SocialX, SocialY, Theme.Danger, Click(links, ui.SendEmail), SocialSize);
        mail.GetComponent<Image>()!.CornerRadius = SocialSize / 2;
        Txt("Version", card, "Lexivoy 1.0", Theme.SmallSize, 0, VersionY, VersionFrame.X, VersionFrame.Y, Theme.TextMuted);

        // Called once the card's controls exist, because the layout finds them by name.
        LandscapeLayout(card);

        // The sound button's slash and the menu's marker show the same setting.
        panel.AddComponent(new Ui.SoundMarkerSync { Marker = slash });
        BuildPlayerPage(panel, card, links);
        return new SettingsParts(panel);
    }

    /// <summary>
    /// Gives the options page the same place and size as the general one, so switching tabs appears
    /// to change the card's contents. The general card is passed in only to be handed to
    /// SettingsPages.
    /// </summary>
    static void BuildPlayerPage(SceneObject panel, SceneObject general, MainSceneLinks links)
    {
        var ui = links.Ui;
        var page = Node("PlayerSettingsCard", panel, 0, CardY, CardSize.X, CardSize.Y);
        page.AddComponent(Card());

        Txt("VolumeCaption", page, "VOLUME", CaptionSize, VolumeCaptionX, VolumeY, VolumeCaptionFrame.X, VolumeCaptionFrame.Y, bold: true, align: TextAlign.Left);
        // Wide enough to hold its percentage, so the focus ring goes round that too.
        var volume = Node("VolumeSlider", page, VolumeSliderX, VolumeY, VolumeSliderWidth, StepSize);
        // Whole steps from 0 to 100 let the value be read as a percentage. Its fill is assigned
        // below, once the bar that holds it exists.
        var slider = volume.AddComponent(new Slider { MinValue = 0, MaxValue = 100, WholeNumbers = true });
        // The volume is read at each press, so a step starts from the current level even after the
        // bar has been dragged.
        var down = Btn("VolumeDown", volume, "-", VolumeDownX, 0, new Vector2(StepSize, StepSize), Theme.Secondary, Click(links, () => ui.ChangeVolume(ui.Volume - Ui.UIController.VolumeStep)), StepTextSize);
        var bar = Node("Bar", volume, VolumeBarX, 0, VolumeBarSize.X, VolumeBarSize.Y);
        bar.AddComponent(new Image { Color = Theme.Inset, CornerRadius = VolumeBarSize.Y / 2, Outline = Theme.CardEdge, OutlineWidth = EdgeWidth });
        // The slider itself takes the presses on its bar, so that it is the one control the focus stops at.
        volume.AddComponent(new Ui.VolumeBar { OnChange = ui.VolumeAt, Track = bar });
        var fill = Fill("Fill", bar, VolumeFillInset).AddComponent(new Image { Color = Theme.Primary, CornerRadius = VolumeBarSize.Y / 2, FillMethod = FillMethod.Horizontal, HitTestable = false });
        slider.Fill = fill;
        var up = Btn("VolumeUp", volume, "+", VolumeUpX, 0, new Vector2(StepSize, StepSize), Theme.Secondary, Click(links, () => ui.ChangeVolume(ui.Volume + Ui.UIController.VolumeStep)), StepTextSize);
        // Needs both step buttons, so it comes after the second of them.
        volume.AddComponent(new Ui.VolumeKeys { Down = down.GetComponent<Button>(), Up = up.GetComponent<Button>() });
        ui.VolumeSlider = slider;
        ui.VolumeText = Txt("Percent", volume, "100%", PercentTextSize, PercentX, 0, PercentFrame.X, PercentFrame.Y, Theme.TextMuted, bold: true);

        // The key ties a row to its setting: the press toggles it and AddToggle registers the row
        // under it, so both must use the same one.
        var rows = new (string Name, string Caption, string Hint, string Key)[]
        {
            ("FullscreenToggle", "FULLSCREEN", "Fill the screen (F11)", Ui.UIController.FullscreenKey),
            ("ReduceMotionToggle", "REDUCE MOTION", "No shakes, flying coins or sliding screens", Ui.UIController.ReduceMotionKey),
            ("ColourSafeToggle", "COLOUR-SAFE MARKS", "Blue and orange for right and wrong", Ui.UIController.ColourSafeKey),
            ("LargeTextToggle", "LARGER TEXT", "Type a fifth larger", Ui.UIController.LargeTextKey),
            ("TipsToggle", "TIPS", "A short tip the first time something happens", Ui.FirstTips.ShowKey),
        };
        // Kept by index for the landscape layout, which places the rows in this order without
        // looking up names.
        var switches = new SceneObject[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            // Copied for each row because the press handler runs later. A handler reading rows[i]
            // would share the loop's one counter, which is 5 by then and past the end of the
            // array.
            var key = rows[i].Key;
            // The whole row is the button, with no caption of its own, since the caption and hint
            // are separate labels. The switch's pictures ignore hits so that a press on them
            // reaches the row.
            var row = switches[i] = Btn(rows[i].Name, page, "", 0, PlayerRowsY - i * PlayerRowStep, PlayerRow, Theme.Neutral, Click(links, () => ui.Toggle(key)));
            Txt("Caption", row, rows[i].Caption, CaptionSize, RowWordsX, RowCaptionY, RowCaptionFrame.X, RowCaptionFrame.Y, bold: true, align: TextAlign.Left);
            Txt("Hint", row, rows[i].Hint, HintSize, RowWordsX, RowHintY, RowHintFrame.X, RowHintFrame.Y, Theme.TextMuted, align: TextAlign.Left);
            var sw = Node("Switch", row, SwitchX, 0, SwitchSize.X, SwitchSize.Y);
            sw.AddComponent(new Image { Color = Theme.Neutral, CornerRadius = SwitchSize.Y / 2, Outline = Theme.EdgeBright, OutlineWidth = EdgeWidth, HitTestable = false });
            Node("Knob", sw, KnobX, 0, KnobSize, KnobSize).AddComponent(new Image { Picture = Icons.Dot, HitTestable = false });
            Txt("State", sw, "OFF", HintSize, StateX, 0, StateFrame.X, StateFrame.Y, bold: true);
            ui.AddToggle(key, row);
        }

        Txt("ResetHint", page, "Start again from the first level", HintSize, 0, ResetHintY, NoteFrame.X, NoteFrame.Y, Theme.TextMuted);
        Btn("ResetProgressButton", page, "RESET PROGRESS", 0, ResetY, ResetButton, Theme.Danger, Click(links, ui.AskResetProgress), ResetTextSize);
        Txt("SavedNote", page, "Settings are kept as you change them", HintSize, 0, SavedNoteY, NoteFrame.X, NoteFrame.Y, Theme.TextMuted);

        // The tabs start with empty handlers because each side needs the other: SettingsPages must
        // be given the tabs, and their real handlers need SettingsPages. Those are added just
        // below.
        var generalTab = Btn("GeneralTab", panel, "GENERAL", -TabX, TabY, TabSize, Theme.Primary, () => { }, TabTextSize);
        var playerTab = Btn("OptionsTab", panel, "OPTIONS", TabX, TabY, TabSize, Theme.Neutral, () => { }, TabTextSize);
        // The fields are filled before the component is attached, so they are set whenever
        // OnEnable first runs.
        var pages = panel.AddComponent(new SettingsPages { Ui = ui, General = general, Player = page, GeneralTab = generalTab, PlayerTab = playerTab });
        generalTab.GetComponent<Button>()!.AddHandler(Click(links, () => pages.Show(false)));
        playerTab.GetComponent<Button>()!.AddHandler(Click(links, () => pages.Show(true)));

        BuildResetConfirm(panel, links);
        PlayerLandscapeLayout(panel, page, generalTab, playerTab, switches);
    }

    /// <summary>Landscape: volume and reset on the left, the switches on the right, the tabs under the card.</summary>
    static void PlayerLandscapeLayout(SceneObject panel, SceneObject page, SceneObject generalTab, SceneObject playerTab, SceneObject[] switches) => Landscape(panel, l =>
    {
        // Hangs on the panel and not on the page, as it moves the tabs too. Only the page is given
        // a new size; the rest are just moved.
        l.Place(page, 0, LandscapeCardY, LandscapeCard.X, LandscapeCard.Y)
            .Place(generalTab, -TabX, LandscapeTabY).Place(playerTab, TabX, LandscapeTabY)
            .Place(page.Find("VolumeCaption")!, LandscapeVolumeCaptionAt.X, LandscapeVolumeCaptionAt.Y)
            .Place(page.Find("VolumeSlider")!, LandscapeVolumeSliderAt.X, LandscapeVolumeSliderAt.Y)
            .Place(page.Find("ResetHint")!, LandscapeLeftX, LandscapeResetHintY)
            .Place(page.Find("ResetProgressButton")!, LandscapeLeftX, LandscapeResetY)
            .Place(page.Find("SavedNote")!, LandscapeLeftX, LandscapeSavedNoteY);
        // From 285 in steps of 145 the fifth row is centred at -295 and ends at -365, inside the
        // card's -390.
        for (var i = 0; i < switches.Length; i++) l.Place(switches[i], LandscapeTogglesX, LandscapeTogglesY - i * LandscapeToggleStep);
    });

    /// <summary>
    /// The reset button leads here through AskResetProgress, and the two answers go to
    /// ResetProgress and KeepProgress. The question is not hidden in this method; SettingsPages
    /// does that when the settings open.
    /// </summary>
    static void BuildResetConfirm(SceneObject panel, MainSceneLinks links)
    {
        var ui = links.Ui;
        var confirm = Screen("ResetConfirmPanel", panel);
        Dimmer(confirm);
        var card = Node("Card", confirm, 0, 0, ConfirmSize.X, ConfirmSize.Y);
        card.AddComponent(Card());
        card.AddComponent<AnimationPlayer>().Add(AnimationClip.PopIn(Theme.Pop)).PlayOnEnable = "PopIn";
        Txt("Title", card, "Reset progress?", ConfirmTitleSize, 0, ConfirmTitleY, ConfirmTitleFrame.X, ConfirmTitleFrame.Y, bold: true);
        var warning = Txt("Warning", card, Ui.UIController.ResetWarning, Theme.BodySize, 0, ConfirmWarningY, ConfirmWarningFrame.X, ConfirmWarningFrame.Y);
        warning.Wrap = true;
        Btn("ResetYesButton", card, "RESET", -ConfirmButtonX, ConfirmButtonY, ConfirmButton, Theme.Danger, Click(links, ui.ResetProgress), ConfirmButtonTextSize);
        Btn("ResetNoButton", card, "KEEP", ConfirmButtonX, ConfirmButtonY, ConfirmButton, Theme.Secondary, Click(links, ui.KeepProgress), ConfirmButtonTextSize);
        ui.ResetConfirmPanel = confirm;
    }

    /// <summary>Landscape: a wide card, the switches and screens on the left, the studio's links on the right.</summary>
    static void LandscapeLayout(SceneObject card) => Landscape(card, l =>
    {
        l.Place(card, 0, LandscapeCardY, LandscapeCard.X, LandscapeCard.Y).Place(card.Find("SoundButton")!, LandscapeLeftX, LandscapeSoundY);
        // The names must match the objects made in Build: Find gives null for an unknown name, and
        // the exclamation mark only quiets the compiler.
        foreach (var (name, i) in new[] { "TutorialButton", "CreditsButton", "ContactButton", "PrivacyButton" }.Select((n, i) => (n, i)))
            l.Place(card.Find(name)!, LandscapeLeftX, LandscapeRowsY - i * LandscapeRowStep);
        l.Place(card.Find("FollowUs")!, LandscapeRightX, LandscapeFollowUsY)
            .Place(card.Find("FacebookButton")!, LandscapeRightX - SocialX, LandscapeSocialY)
            .Place(card.Find("TwitterButton")!, LandscapeRightX, LandscapeSocialY)
            .Place(card.Find("MailButton")!, LandscapeRightX + SocialX, LandscapeSocialY)
            .Place(card.Find("Version")!, LandscapeRightX, LandscapeVersionY);
    });
}

/// <summary>The settings card's two pages: it opens on the general page, the player's choices shown as stored.</summary>
sealed class SettingsPages : Component
{
    /// <summary>
    /// Set by BuildPlayerPage when it creates the component; the methods below use them without
    /// null checks, except for the confirm panel.
    /// </summary>
    public Ui.UIController Ui = null!;
    public SceneObject General = null!, Player = null!, GeneralTab = null!, PlayerTab = null!;

    /// <summary>The line under the chosen tab's caption.</summary>
    const float LineY = -38;
    /// <summary>
    /// Centred at -38, the line spans -34 to -42, under the caption and 13 above the bottom edge of
    /// a 110-tall tab.
    /// </summary>
    static readonly Vector2 LineSize = new(160, 8);

    /// <summary>
    /// Each opening starts afresh on the general page, and a reset question left open last time
    /// does not come back.
    /// </summary>
    protected override void OnEnable()
    {
        Show(false);
        // May still be null here, because the component is attached to the panel before the
        // question is built.
        Ui.ResetConfirmPanel?.SetActive(false);
    }

    /// <summary>
    /// True shows the player's page and false the general one. Both pages and both tabs are set on
    /// each call, so the result does not depend on what was shown before.
    /// </summary>
    public void Show(bool player)
    {
        General.SetActive(!player);
        Player.SetActive(player);
        // The chosen tab is bright and its caption underlined, so the choice is not told by colour alone.
        Mark(GeneralTab, !player);
        Mark(PlayerTab, player);
        // Called for either page, so the controls are brought up to date on opening as well as on
        // a change of tab.
        Ui.ShowPlayerSettings();
    }

    static void Mark(SceneObject tab, bool chosen)
    {
        tab.GetComponent<Image>()!.Color = chosen ? Theme.Primary : Theme.Neutral;
        // Made on the tab's first marking, chosen or not, and looked up by name after that; an
        // unchosen tab's line is only hidden.
        var line = tab.Find("Chosen") ?? MakeLine(tab);
        line.SetActive(chosen);
    }

    static SceneObject MakeLine(SceneObject tab)
    {
        var line = Node("Chosen", tab, 0, LineY, LineSize.X, LineSize.Y);
        // Ignores hits, so a press on the underline still reaches the tab.
        line.AddComponent(new Image { Color = Theme.Text, CornerRadius = LineSize.Y / 2, HitTestable = false });
        return line;
    }
}
