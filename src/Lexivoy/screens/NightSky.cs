using System.Numerics;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using static Lexivoy.Platform.SceneBuild;

namespace Lexivoy.Screens;

/// <summary>The night sky behind every screen: a gradient with a few slow, faint stars.</summary>
static class NightSky
{
    /// <summary>
    /// A sky's stars: how many, the seed that places them, how much larger than the least a star may
    /// be, how much brighter than the faintest it may rest, and how far it rises as it twinkles.
    /// </summary>
    public sealed record Stars(int Count, int Seed, float SizeRange, float FaintRange, float Rise);

    /// <summary>The main scene's sky.</summary>
    public static readonly Stars Main = new(26, 7, 7, 0.4f, -6);

    // A star's least size; the share of the sky kept clear at its edges (x at the sides, y at top and
    // bottom), and the share the stars spread over.
    const float StarLeast = 4;
    static readonly Vector2 SkyMargin = new(0.02f, 0.01f);
    static readonly Vector2 SkySpread = new(0.96f, 0.98f);
    // How faint a star is at rest at the least, and how it twinkles: brightening, fading.
    const float FaintLeast = 0.25f;
    const float TwinkleRange = 4f;
    const float TwinkleAlpha = 0.35f;

    public static void Build(SceneObject canvas) => Build(canvas, Main);

    public static void Build(SceneObject canvas, Stars stars)
    {
        var sky = Fill("NightSky", canvas);
        sky.AddComponent(new Image { Color = Theme.SkyTop, GradientBottom = Theme.SkyBottom, HitTestable = false });
        var rng = new System.Random(stars.Seed);
        for (var i = 0; i < stars.Count; i++)
        {
            var size = StarLeast + (float)rng.NextDouble() * stars.SizeRange;
            // Placed as a share of the sky, so the stars spread over the whole window at any shape.
            var star = Node($"Star{i}", sky, 0, 0, size, size);
            star.Node.Anchor = new Vector2(SkyMargin.X + SkySpread.X * (float)rng.NextDouble(), SkyMargin.Y + SkySpread.Y * (float)rng.NextDouble());
            star.Node.Alpha = FaintLeast + (float)rng.NextDouble() * stars.FaintRange;
            star.AddComponent(new Image { Picture = Icons.Dot, Color = Theme.Star, HitTestable = false });
            var period = Theme.StarTwinkle + (float)rng.NextDouble() * TwinkleRange;
            star.AddComponent<AnimationPlayer>()
                .Add(new AnimationClip("Twinkle", period)
                {
                    Ease = Ease.InOutSine, Loop = true, PingPong = true, AlphaTrack = (1f, TwinkleAlpha),
                    OffsetTrack = stars.Rise != 0 ? (Vector2.Zero, new Vector2(0, stars.Rise)) : null,
                })
                .PlayOnEnable = "Twinkle";
        }
    }
}
