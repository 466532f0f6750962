using System.Numerics;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using static Lexivoy.Platform.SceneBuild;
using static Lexivoy.Scenes.ScenePieces;

namespace Lexivoy.Screens;

/// <summary>A card over the menu telling the player of a save set aside or one that cannot be written.</summary>
static class SaveNoticeScreen
{
    // Over the planet: every control of the menu stays free to tap.
    const float Y = 130;
    const float Width = 1000;
    const float Height = 170;
    const float MarkX = -440;
    const float MarkSize = 64;
    const float MarkTextSize = 48;
    const float TextSize = Theme.SmallSize;
    static readonly Vector2 TextFrame = new(760, 150);
    const float OkX = 435;
    static readonly Vector2 OkFrame = new(90, 80);
    /// <summary>Landscape: over the planet on the left, clear of the controls, a little smaller.</summary>
    static readonly Vector2 LandscapeAt = new(-470, -150);
    const float LandscapeScale = 0.9f;

    public static void Build(MenuParts menu, MainSceneLinks links)
    {
        var holder = Node("SaveNotice", menu.Panel, 0, Y, Width, Height);
        var view = holder.AddComponent<SaveNoticeView>();
        var card = Fill("SaveNoticeCard", holder);
        card.AddComponent(Card(Theme.Card, Theme.Corner));
        card.AddComponent<Button>().AddHandler(Click(links, view.Dismiss));
        card.AddComponent<AnimationPlayer>().Add(AnimationClip.PopIn(Theme.Pop)).PlayOnEnable = "PopIn";
        var mark = Node("SaveNoticeMark", card, MarkX, 0, MarkSize, MarkSize);
        mark.AddComponent(new Image { Color = Theme.Gold, CornerRadius = MarkSize / 2, HitTestable = false });
        Txt("Mark", mark, "!", MarkTextSize, 0, 0, MarkSize, MarkSize, Theme.TextDark, bold: true);
        view.Text = Txt("SaveNoticeText", card, "", TextSize, 0, 0, TextFrame.X, TextFrame.Y, align: TextAlign.Left);
        view.Text.Wrap = true;
        view.Text.MinFontSize = Theme.LeastTextSize;
        Txt("SaveNoticeOk", card, "OK", Theme.SmallSize, OkX, 0, OkFrame.X, OkFrame.Y, Theme.AquaLight, bold: true);
        view.Card = card;
        Landscape(holder, l => l.Place(holder, LandscapeAt.X, LandscapeAt.Y).Scale(holder, LandscapeScale));
        card.SetActive(false);
    }
}
