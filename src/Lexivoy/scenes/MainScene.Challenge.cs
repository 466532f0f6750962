using System.Numerics;
using Lexivoy.Platform;

namespace Lexivoy.Scenes;

public static partial class MainScene
{
    /// <summary>The special-word challenge on the game screen: its prompt and timer, and its bar.</summary>
    static void AddChallengeBoard(SceneObject special, SceneObject gamePanel, MainSceneLinks links)
    {
        var game = links.Game;
        var prompt = Node("Prompt", special, 0, 430, 960, 300);
        prompt.AddComponent(Card());
        Txt("PromptTitle", prompt, "SPECIAL WORD", Theme.SmallSize, 0, 100, 800, 60, Theme.Gold, bold: true);
        var hint = Txt("SpecialHintText", prompt, "", Theme.BodySize + 6, 0, -20, 880, 170);
        hint.Wrap = true;
        game.SpecialHintText = hint;

        var timer = Node("Timer", special, 0, 120, 260, 260);
        timer.AddComponent(new Image { Picture = Icons.Dot, Color = Theme.EnergyDark, HitTestable = false });
        game.TimerFill = Fill("TimerFill", timer, 10).AddComponent(new Image
        {
            Picture = Icons.Dot, Color = Theme.Gold, FillMethod = FillMethod.Radial, FillAmount = 1, HitTestable = false,
        });
        var face = Fill("Face", timer, 34);
        face.AddComponent(new Image { Picture = Icons.Dot, Color = Theme.Card, HitTestable = false });
        game.TimerText = Fill("TimerText", face).AddComponent(new Label { Text = "10", FontSize = 96, Bold = true });
        special.SetActive(false);

        var bar = Node("SpecialSlider", gamePanel, 0, EnergyY, 820, 50);
        bar.AddComponent(new Image { Color = Theme.EnergyDark, CornerRadius = 25, HitTestable = false });
        Fill("Fill", bar, 6).AddComponent(new Image { Color = Theme.Gold, CornerRadius = 19, FillMethod = FillMethod.Horizontal, FillAmount = 0, HitTestable = false });
        bar.SetActive(false);
        game.SpecialSlider = bar;
    }

    /// <summary>The challenge's introduction pop-up: shown instead of the board until the player starts it.</summary>
    static void AddChallengeIntro(SceneObject canvas, MainSceneLinks links)
    {
        var game = links.Game;
        var popUp = Fill("SpecialPanelPopUp", canvas);
        Dimmer(popUp);
        var card = Node("IntroCard", popUp, 0, 0, 900, 900);
        card.AddComponent(Card());
        card.AddComponent<AnimationPlayer>().Add(AnimationClip.PopIn(Theme.Pop)).PlayOnEnable = "PopIn";
        Node("Star", card, 0, 300, 220, 220).AddComponent(new Image { Picture = Icons.Star, HitTestable = false });
        Txt("IntroTitle", card, "Special Word Challenge", Theme.HeadingSize - 6, 0, 130, 840, 110, bold: true);
        var text = Txt("IntroText", card,
            "Five knock words come back, one after another.\nFind a word with the letter asked for\nbefore the timer runs out.",
            Theme.BodySize - 4, 0, -40, 840, 220, Theme.TextMuted);
        text.Wrap = true;
        Btn("StartChallengeButton", card, "START", 0, -300, Theme.BigButton, Theme.Gold, Click(links, game.StartTimer), 64, Theme.TextDark);
        popUp.SetActive(false);
        game.SpecialPanelPopUp = popUp;
    }
}
