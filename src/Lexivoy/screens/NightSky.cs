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

    public static void Build(SceneObject canvas)
    {
        var sky = Fill("NightSky", canvas);
        sky.AddComponent(new Image { Color = Theme.SkyTop, GradientBottom = Theme.SkyBottom, HitTestable = false });
        var rng = new System.Random(Seed);
        for (var i = 0; i < StarCount; i++)
        {
            var size = 4 + (float)rng.NextDouble() * 7;
            // Placed as a share of the sky, so the stars spread over the whole window at any shape.
            var star = Node($"Star{i}", sky, 0, 0, size, size);
            star.Node.Anchor = new Vector2(0.02f + 0.96f * (float)rng.NextDouble(), 0.01f + 0.98f * (float)rng.NextDouble());
            var faint = 0.25f + (float)rng.NextDouble() * 0.4f;
            star.Node.Alpha = faint;
            star.AddComponent(new Image { Picture = Icons.Dot, Color = Theme.Star, HitTestable = false });
            var period = Theme.StarTwinkle + (float)rng.NextDouble() * 4f;
            star.AddComponent<AnimationPlayer>()
                .Add(new AnimationClip("Twinkle", period) { Ease = Ease.InOutSine, Loop = true, PingPong = true, AlphaTrack = (1f, 0.35f), OffsetTrack = (Vector2.Zero, new Vector2(0, -6)) })
                .PlayOnEnable = "Twinkle";
        }
    }
}
