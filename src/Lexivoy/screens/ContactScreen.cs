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
    const float WriteY = -280;
    const float HoursY = -440;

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
        var text = Txt("ContactText", card, ContactText, Theme.BodySize + 4, 0, 20, 840, 380);
        text.Wrap = true;
        var write = Btn("WriteButton", card, "WRITE TO US", 0, WriteY, Theme.BigButton, Theme.Primary, Click(links, ui.SendEmail), 56);
        var hours = Txt("Hours", card, "Support: Monday to Friday", Theme.SmallSize, 0, HoursY, 860, 60, Theme.TextMuted);
        // Landscape: the mail on the left, the words and the control on the right.
        Landscape(panel, l => l.Place(card, 0, -60, 1700, 860).Place(card.Find("Mail")!, -560, 60)
            .Place(text.Owner, 250, 170).Place(write, 250, -160).Place(hours.Owner, 250, -310));
    }
}
