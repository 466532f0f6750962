using System.Numerics;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using static Lexivoy.Platform.SceneBuild;
using static Lexivoy.Scenes.ScenePieces;

namespace Lexivoy.Screens;

/// <summary>Contact, under settings: where to write, with the support mail.</summary>
static class ContactScreen
{
    static readonly Vector2 CardSize = new(960, 1100);
    const float CardY = 60;
    const float MailY = 330;
    const float MailSize = 220;
    const float TextY = 20;
    static readonly Vector2 TextFrame = new(840, 380);
    const float ContactTextSize = Theme.BodySize + 4;
    const float WriteY = -280;
    const float HoursY = -440;
    static readonly Vector2 HoursFrame = new(860, 60);
    // Landscape: the mail on the left, the words and the control on the right.
    static readonly Vector2 LandscapeCardAt = new(0, -60);
    static readonly Vector2 LandscapeCardSize = new(1700, 860);
    static readonly Vector2 LandscapeMailAt = new(-560, 60);
    static readonly Vector2 LandscapeTextAt = new(250, 170);
    static readonly Vector2 LandscapeWriteAt = new(250, -160);
    static readonly Vector2 LandscapeHoursAt = new(250, -310);

    const string ContactText =
        "Found a bug, a word that should not be there, or an idea for a new world?\n\n" +
        "Write to us: we read every mail and answer within a few days.";

    public static void Build(SceneObject canvas, SettingsParts settings, MainSceneLinks links)
    {
        var ui = links.Ui;
        var panel = TitledScreen("ContactUsPanel", canvas, "CONTACT US", Click(links, ui.ShowSettings));
        ui.ContactUsPanel = panel;
        var card = Node("ContactCard", panel, 0, CardY, CardSize.X, CardSize.Y);
        card.AddComponent(Card());
        Node("Mail", card, 0, MailY, MailSize, MailSize).AddComponent(new Image { Picture = Icons.Mail, Color = Theme.Gold, HitTestable = false });
        var text = Txt("ContactText", card, ContactText, ContactTextSize, 0, TextY, TextFrame.X, TextFrame.Y);
        text.Wrap = true;
        var write = Btn("WriteButton", card, "WRITE TO US", 0, WriteY, Theme.BigButton, Theme.Primary, Click(links, ui.SendEmail), Theme.ButtonTextSize);
        var hours = Txt("Hours", card, "Support: Monday to Friday", Theme.SmallSize, 0, HoursY, HoursFrame.X, HoursFrame.Y, Theme.TextMuted);
        Landscape(panel, l => l.Place(card, LandscapeCardAt.X, LandscapeCardAt.Y, LandscapeCardSize.X, LandscapeCardSize.Y)
            .Place(card.Find("Mail")!, LandscapeMailAt.X, LandscapeMailAt.Y)
            .Place(text.Owner, LandscapeTextAt.X, LandscapeTextAt.Y).Place(write, LandscapeWriteAt.X, LandscapeWriteAt.Y)
            .Place(hours.Owner, LandscapeHoursAt.X, LandscapeHoursAt.Y));
    }
}
