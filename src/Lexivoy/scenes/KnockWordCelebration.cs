using System.Numerics;
using Lexivoy.Game;
using Lexivoy.KnockWord;
using Lexivoy.Platform;
using Lexivoy.Shell;
using Lexivoy.Ui;
using static Lexivoy.Platform.SceneBuild;
using static Lexivoy.Scenes.ScenePieces;

namespace Lexivoy.Scenes;

/// <summary>
/// A solved knock-word puzzle is celebrated in its pause before the next: the fanfare, the answer
/// popping, "SOLVED!" under it and a burst of stars from it. With reduced motion only the caption shows.
/// </summary>
public sealed class KnockWordCelebration : Component
{
    /// <summary>The sound player's fanfare.</summary>
    public const int FanfareClip = 5;
    /// <summary>Within the mode's pause before the next puzzle.</summary>
    public const float Seconds = 0.9f;
    const float PopScale = 0.14f;
    const float BurstRadius = 430;
    /// <summary>The burst is an ellipse this share as tall as it is wide.</summary>
    const float BurstFlatten = 0.5f;
    /// <summary>The share of the radius every other star flies.</summary>
    const float ShortReach = 0.7f;
    /// <summary>The first star's angle, in radians from the right.</summary>
    const float BurstTurn = 0.3f;
    const float CaptionRise = 30;
    const int StarCount = 12;
    const float StarSize = 70;
    static readonly Vector2 CaptionSize = new(700, 130);
    const float CaptionSizeText = 96;
    // Between the answer cells and the cards.
    const float CaptionBelow = 170;

    public SceneObject Answer = null!;
    public SceneObject Caption = null!;
    public SceneObject[] Stars = Array.Empty<SceneObject>();

    /// <summary>Celebrations played, one per solved puzzle.</summary>
    public int Played { get; private set; }

    float left;
    Vector2 answerScale = Vector2.One;
    Vector2 captionAt;
    bool still;

    public static void Build(SceneObject canvas, SceneObject answerPanel, knockword mode)
    {
        var holder = Fill("Celebration", canvas);
        var at = answerPanel.Node.Position;
        var caption = Node("SolvedCaption", holder, at.X, at.Y - CaptionBelow, CaptionSize.X, CaptionSize.Y);
        var text = Txt("Text", caption, "SOLVED!", CaptionSizeText, 0, 0, CaptionSize.X, CaptionSize.Y, Theme.Gold, bold: true);
        text.Shadow = Theme.EffectShadow;
        var stars = new SceneObject[StarCount];
        for (var i = 0; i < StarCount; i++)
        {
            stars[i] = Node($"Star{i}", holder, at.X, at.Y, StarSize, StarSize);
            stars[i].AddComponent(new Image { Picture = Icons.Star, HitTestable = false });
        }
        var party = holder.AddComponent(new KnockWordCelebration { Answer = answerPanel, Caption = caption, Stars = stars });
        mode.Solved += _ => party.Celebrate();
        party.Hide();
    }

    protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.Update);

    public void Celebrate()
    {
        Played++;
        Engine.Scenes.Persistent.FindComponent<AudioController>()?.PlayClip(FanfareClip);

        if (left <= 0)
        {
            answerScale = Answer.Node.Scale;
            captionAt = Caption.Node.Position;
        }
        still = UIController.ReduceMotionOn(Engine);
        left = Seconds;
        Caption.SetActive(true);
        foreach (var s in Stars) s.SetActive(!still);
        Show(0);
    }

    protected override void OnUpdate()
    {
        if (left <= 0) return;
        left -= Engine.Clock.DeltaTime;
        if (left <= 0) Hide();
        else Show(1 - left / Seconds);
    }

    protected override void OnDisable()
    {
        if (left > 0) Hide();
    }

    /// <summary>The celebration at progress <paramref name="t"/> from 0 to 1.</summary>
    void Show(float t)
    {
        // The caption fades out over the last third, in either case.
        Caption.Node.Alpha = t < 2f / 3 ? 1 : 3 * (1 - t);
        if (still) return;
        var pop = MathF.Sin(MathF.PI * MathF.Min(1, t * 2.5f));
        Answer.Node.Scale = answerScale * (1 + PopScale * pop);
        Caption.Node.Position = captionAt + new Vector2(0, CaptionRise * Easing.Apply(Ease.OutQuad, t));
        Caption.Node.Scale = new Vector2(0.6f + 0.4f * Easing.Apply(Ease.OutBack, MathF.Min(1, t * 3)));
        var centre = Answer.Node.Position;
        var reach = Easing.Apply(Ease.OutQuad, t);
        for (var i = 0; i < Stars.Length; i++)
        {
            var angle = 2 * MathF.PI * i / Stars.Length + BurstTurn;
            // Every other star flies a little short, so the burst is not a ring.
            var r = BurstRadius * reach * (i % 2 == 0 ? 1f : ShortReach);
            var n = Stars[i].Node;
            n.Position = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle) * BurstFlatten) * r;
            n.Scale = new Vector2(0.5f + 0.7f * MathF.Sin(MathF.PI * t));
            n.Alpha = 1 - t * t;
        }
    }

    void Hide()
    {
        left = 0;
        if (Answer is not null && !still) Answer.Node.Scale = answerScale;
        Caption.Node.Position = captionAt == default ? Caption.Node.Position : captionAt;
        Caption.SetActive(false);
        foreach (var s in Stars) s.SetActive(false);
    }
}
