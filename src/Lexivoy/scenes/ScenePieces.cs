using System.Numerics;
using Lexivoy.Platform;
using static Lexivoy.Platform.SceneBuild;

namespace Lexivoy.Scenes;

/// <summary>The game's own card and caption, in the theme's look, as every scene builds them.</summary>
static class ScenePieces
{
    /// <summary>A rounded card with a soft shadow and a thin edge.</summary>
    public static Image Card(Color? colour = null, float radius = Theme.Corner * 1.5f) => new()
    {
        Color = colour ?? Theme.Card,
        CornerRadius = radius,
        Shadow = Theme.Shadow,
        ShadowOffset = new Vector2(0, -14),
        Outline = Theme.CardEdge,
        OutlineWidth = 3,
    };

    public static Label Txt(string name, SceneObject parent, string text, float size, float x, float y, float w, float h,
        Color? colour = null, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var o = Node(name, parent, x, y, w, h);
        return o.AddComponent(new Label
        {
            Text = text, FontSize = size, Color = colour ?? Theme.Text, Bold = bold, Align = align,
            MinFontSize = MathF.Min(size, 24),
        });
    }
}
