using System.Numerics;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using static Lexivoy.Platform.SceneBuild;

namespace Lexivoy.Screens;

/// <summary>The night sky behind every screen: a gradient with a few slow, faint stars.</summary>
static class NightSky
{
    const int StarCount = 26;
    const int Seed = 7;
    // A star's size: the least, plus up to the range.
    const float StarLeast = 4;
    const float StarRange = 7;
    // The share of the sky kept clear at its edges (x at the sides, y at top and bottom), and the share the stars spread over.
    static readonly Vector2 SkyMargin = new(0.02f, 0.01f);
    static readonly Vector2 SkySpread = new(0.96f, 0.98f);
    // How faint a star is at rest, and how it twinkles: brightening, fading, rising a little.
    const float FaintLeast = 0.25f;
    const float FaintRange = 0.4f;
    const float TwinkleRange = 4f;
    const float TwinkleAlpha = 0.35f;
    const float TwinkleRise = -6;

    public static void Build(SceneObject canvas)
    {
        var sky = Fill("NightSky", canvas);
        sky.AddComponent(new Image { Color = Theme.SkyTop, GradientBottom = Theme.SkyBottom, HitTestable = false });
        var rng = new System.Random(Seed);
        for (var i = 0; i < StarCount; i++)
        {
            var size = StarLeast + (float)rng.NextDouble() * StarRange;
            // Placed as a share of the sky, so the stars spread over the whole window at any shape.
            var star = Node($"Star{i}", sky, 0, 0, size, size);
            star.Node.Anchor = new Vector2(SkyMargin.X + SkySpread.X * (float)rng.NextDouble(), SkyMargin.Y + SkySpread.Y * (float)rng.NextDouble());
            var faint = FaintLeast + (float)rng.NextDouble() * FaintRange;
            star.Node.Alpha = faint;
            star.AddComponent(new Image { Picture = Icons.Dot, Color = Theme.Star, HitTestable = false });
            var period = Theme.StarTwinkle + (float)rng.NextDouble() * TwinkleRange;
            star.AddComponent<AnimationPlayer>()
                .Add(new AnimationClip("Twinkle", period) { Ease = Ease.InOutSine, Loop = true, PingPong = true, AlphaTrack = (1f, TwinkleAlpha), OffsetTrack = (Vector2.Zero, new Vector2(0, TwinkleRise)) })
                .PlayOnEnable = "Twinkle";
        }
    }
}
