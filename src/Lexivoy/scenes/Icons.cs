/*
 * Builds small vector pictures as lists of coloured shapes laid out around a centre at (0, 0),
 * with y up and edges near 0.5. Shapes listed later cover earlier ones, so list order is part of
 * each drawing. The shared pictures are made once by static initialisers, which run in textual
 * order: a colour or point moved below a picture that reads it would still hold its default value
 * then. Plain pictures list their shapes in place, while the rest get them from helpers that work
 * out positions. StarPicture and Streamer take colours from the caller and build a new picture on
 * each call.
 */
using System.Numerics;
using Lexivoy.Platform;

namespace Lexivoy.Scenes;

/// <summary>Small pictures the controls and effects show, in unit coordinates of their node.</summary>
static class Icons
{
    /// <summary>
    /// Follows the theme's text colour, so a change to Theme.Text reaches every picture drawn with
    /// this field. Dot uses Color.White instead and does not follow it.
    /// </summary>
    static readonly Color White = Theme.Text;
    // The pictures' own shades, beyond the theme. Declared first: the pictures below are drawn from them.
    static readonly Color CoinShine = Color.Hex("#FFF3C0B0");
    static readonly Color BulbBase = Color.Hex("#D9DCEB");
    static readonly Color BulbCap = Color.Hex("#B9BDD3");
    static readonly Color BulbGlint = Color.Hex("#FFF6D0");
    static readonly Color StarShine = Color.Hex("#FFFFFF90");
    static readonly Color Skin = Color.Hex("#FFE0C2");
    static readonly Color SkinFold = Color.Hex("#F6CFAE");
    static readonly Color SkinEdge = Color.Hex("#A8694A");
    static readonly Color TapMark = Color.Hex("#FFFFFFF0");
    static readonly Color JarGlass = Color.Hex("#BFE8FF40");
    static readonly Color JarGlint = Color.Hex("#FFFFFF50");
    static readonly Color JarGold = Color.Hex("#FFC94A50");
    static readonly Color RaysCore = Color.Hex("#FFE08A40");
    static readonly Color RaysRay = Color.Hex("#FFD56A38");
    static readonly Color RaysHeart = Color.Hex("#FFF3C060");

    public static readonly Picture Dot = new("Dot", new Shape[] { new CircleShape(Vector2.Zero, 0.5f, Color.White) });

    /// <summary>
    /// The dark disc sits lower than the gold one, which gives the coin its thickness: at the
    /// bottom it reaches -0.50 against -0.44, while at the top the gold reaches 0.46 and hides the
    /// dark edge at 0.44.
    /// </summary>
    public static readonly Picture Coin = new("Coin", new Shape[]
    {
        new CircleShape(new(0, -0.03f), 0.47f, Theme.GoldDark),
        new CircleShape(new(0, 0.01f), 0.45f, Theme.Gold),
        new RingShape(new(0, 0.01f), 0.3f, 0.35f, Theme.GoldDark),
        new RectShape(new(0, 0.01f), new(0.12f, 0.36f), 0.04f, Theme.GoldDark),
        new EllipseShape(new(-0.16f, 0.2f), new(0.12f, 0.07f), CoinShine),
    });

    /// <summary>
    /// The door is painted in Theme.Neutral rather than cut out, so it looks like an opening only
    /// on a background of that colour. The walls reach up to 0.04, just past the roof's base at
    /// 0.02, which leaves no seam.
    /// </summary>
    public static readonly Picture Home = new("Home", new Shape[]
    {
        new TriangleShape(new(-0.42f, 0.02f), new(0.42f, 0.02f), new(0, 0.42f), White),
        new RectShape(new(0, -0.18f), new(0.56f, 0.44f), 0.04f, White),
        new RectShape(new(0, -0.26f), new(0.16f, 0.28f), 0.03f, Theme.Neutral),
    });

    public static readonly Picture Left = Arrow(-1);
    public static readonly Picture Right = Arrow(1);

    /// <summary>
    /// Only x positions are multiplied by dir; sizes stay positive. For 1 the tip is at 0.3 and the
    /// shaft runs from -0.35 to -0.09, overlapping the head, whose base is at -0.12. Mirroring also
    /// reverses the order in which the triangle's corners go round.
    /// </summary>
    static Picture Arrow(float dir) => new(dir < 0 ? "Left" : "Right", new Shape[]
    {
        new TriangleShape(new(0.3f * dir, 0), new(-0.12f * dir, 0.36f), new(-0.12f * dir, -0.36f), White),
        new RectShape(new(-0.22f * dir, 0), new(0.26f, 0.2f), 0.03f, White),
    });

    /// <summary>
    /// The last two numbers of each ring are degrees measured from the right, so -50 to 50 opens
    /// the sound waves rightwards, away from the speaker's body.
    /// </summary>
    public static readonly Picture Speaker = new("Speaker", new Shape[]
    {
        new RectShape(new(-0.24f, 0), new(0.2f, 0.3f), 0.03f, White),
        new TriangleShape(new(-0.2f, 0), new(0.1f, 0.36f), new(0.1f, -0.36f), White),
        new RingShape(new(0.08f, 0), 0.2f, 0.26f, White, -50, 50),
        new RingShape(new(0.08f, 0), 0.34f, 0.4f, White, -50, 50),
    });

    public static readonly Picture Slash = new("Slash", new Shape[]
    {
        new LineShape(new(-0.4f, -0.4f), new(0.4f, 0.4f), 0.16f, Theme.Danger),
    });

    /// <summary>
    /// The base reaches up to -0.16, inside the glass that ends at -0.2, and the cap's top meets
    /// the base's bottom at -0.32, so the parts join without gaps.
    /// </summary>
    public static readonly Picture Bulb = new("Bulb", new Shape[]
    {
        new CircleShape(new(0, 0.1f), 0.3f, Theme.Gold),
        new RectShape(new(0, -0.24f), new(0.26f, 0.16f), 0.04f, BulbBase),
        new RectShape(new(0, -0.36f), new(0.18f, 0.08f), 0.03f, BulbCap),
        new EllipseShape(new(-0.1f, 0.2f), new(0.08f, 0.1f), BulbGlint),
    });

    public static readonly Picture Skip = new("Skip", new Shape[]
    {
        new TriangleShape(new(-0.36f, 0.32f), new(-0.36f, -0.32f), new(0.02f, 0), White),
        new TriangleShape(new(0.0f, 0.32f), new(0.0f, -0.32f), new(0.38f, 0), White),
    });

    public static readonly Picture Tick = new("Tick", new Shape[]
    {
        new LineShape(new(-0.3f, 0.02f), new(-0.08f, -0.22f), 0.14f, White),
        new LineShape(new(-0.12f, -0.22f), new(0.34f, 0.28f), 0.14f, White),
    });

    public static readonly Picture Gear = new("Gear", GearShapes());

    /// <summary>
    /// Each bar passes through the centre and shows at both ends, so eight bars cover the full turn
    /// in half a turn of steps: the last is at 157.5 degrees, and one at 180 would repeat the
    /// first.
    /// </summary>
    static Shape[] GearShapes()
    {
        var s = new List<Shape>();
        for (var i = 0; i < 8; i++)
            s.Add(new RectShape(Vector2.Zero, new(0.2f, 0.86f), 0.04f, White, i * 22.5f));
        s.Add(new CircleShape(Vector2.Zero, 0.32f, White));
        // The hub's hole is a disc in the neutral colour, so it must come last, over the bars and
        // the hub.
        s.Add(new CircleShape(Vector2.Zero, 0.13f, Theme.Neutral));
        return s.ToArray();
    }

    public static readonly Picture Mail = new("Mail", new Shape[]
    {
        new RectShape(Vector2.Zero, new(0.8f, 0.56f), 0.06f, White),
        new LineShape(new(-0.38f, 0.24f), new(0, -0.04f), 0.06f, Theme.Neutral),
        new LineShape(new(0.38f, 0.24f), new(0, -0.04f), 0.06f, Theme.Neutral),
    });

    public static readonly Picture Star = StarPicture(Theme.Gold, Theme.GoldDark);

    /// <summary>
    /// The shine keeps its own colour whatever face and edge are, and the picture is named "Star"
    /// in each case.
    /// </summary>
    public static Picture StarPicture(Color face, Color edge)
    {
        var s = new List<Shape>();
        // Steps are 36 degrees, counted anticlockwise from straight up: P(0.5, 0) is (0, 0.5).
        // Even k gives the directions of the tips, odd k those of the notches between them.
        Vector2 P(float r, int k) => new(MathF.Cos(MathF.PI / 2 + k * MathF.PI / 5) * r, MathF.Sin(MathF.PI / 2 + k * MathF.PI / 5) * r);
        // The larger star in the edge colour goes first, and the smaller one covers all but a rim
        // of it.
        foreach (var (r, c) in new[] { (0.5f, edge), (0.42f, face) })
        {
            var inner = r * 0.42f;
            // The five notches, at k = 1, 3, 5, 7 and 9, form the pentagon in the star's middle.
            var ring = Enumerable.Range(0, 5).Select(k => P(inner, 2 * k + 1)).ToArray();
            s.Add(new PolygonShape(ring, c));
            // Each point stands on one side of the pentagon. For k = 0 the base runs from step -1
            // to step 1, and -1 is the same notch as 9 because ten steps make a full turn.
            for (var k = 0; k < 5; k++) s.Add(new TriangleShape(P(r, 2 * k), P(inner, 2 * k - 1), P(inner, 2 * k + 1), c));
        }
        s.Add(new EllipseShape(new(-0.08f, 0.1f), new(0.08f, 0.05f), StarShine));
        return new Picture("Star", s);
    }

    /// <summary>Where the pointing fingertip is in the hand picture; set before the hand is drawn.</summary>
    public static readonly Vector2 HandTip = new(-0.12f, 0.36f);

    /// <summary>
    /// The tutorial's pointer: a fist seen from the palm side, the index finger up at its edge, the
    /// other three fingers folded across the palm under the thumb, and tap marks over the fingertip.
    /// A lone raised finger in the middle of the hand reads as a rude gesture, so the finger stays at
    /// the edge and the folded ones lie flat.
    /// </summary>
    public static readonly Picture Hand = new("Hand", HandShapes());

    static Shape[] HandShapes()
    {
        const float e = 0.026f;
        var s = new List<Shape>();
        // Back to front, each part outlined so that the parts in front stand out from those behind.
        void Part(Vector2 c, Vector2 size, float corner, Color fill, float rotation = 0)
        {
            // Growing the size by 2e and the corner radius by e keeps the outline e wide all
            // round, corners included.
            s.Add(new RectShape(c, size + new Vector2(2 * e), corner + e, SkinEdge, rotation));
            s.Add(new RectShape(c, size, corner, fill, rotation));
        }
        // The finger's centre is half its 0.44 height below HandTip, so its top ends exactly
        // there. Moving HandTip moves the finger and tap marks but not the palm or the other
        // fingers.
        Part(new(HandTip.X, HandTip.Y - 0.22f), new(0.16f, 0.44f), 0.08f, Skin);
        Part(new(0.03f, -0.17f), new(0.46f, 0.38f), 0.14f, Skin);
        Part(new(0.13f, 0.0f), new(0.3f, 0.11f), 0.055f, SkinFold);
        Part(new(0.14f, -0.11f), new(0.3f, 0.11f), 0.055f, SkinFold);
        Part(new(0.13f, -0.215f), new(0.26f, 0.11f), 0.055f, SkinFold);
        Part(new(-0.03f, -0.2f), new(0.34f, 0.12f), 0.06f, Skin, 22);
        Part(new(0.03f, -0.41f), new(0.4f, 0.09f), 0.03f, Theme.Secondary);
        foreach (var deg in new[] { 55f, 90f, 125f })
        {
            // The marks fan out evenly around straight up. The middle one ends at y 0.48, which
            // leaves room for half its thickness below 0.5.
            var d = new Vector2(MathF.Cos(deg * MathF.PI / 180), MathF.Sin(deg * MathF.PI / 180));
            s.Add(new LineShape(HandTip + d * 0.06f, HandTip + d * 0.12f, 0.03f, TapMark));
        }
        return s.ToArray();
    }

    /// <summary>
    /// The second triangle is the first turned by half a turn, with every coordinate negated, so
    /// change both together to keep the bolt symmetrical.
    /// </summary>
    public static readonly Picture Lightning = new("Lightning", new Shape[]
    {
        new TriangleShape(new(0.1f, 0.48f), new(-0.3f, -0.06f), new(0.06f, -0.02f), Theme.Energy),
        new TriangleShape(new(-0.1f, -0.48f), new(0.3f, 0.06f), new(-0.06f, 0.02f), Theme.Energy),
    });

    /// <summary>
    /// The arc's ends span 0.16 to 0.24 on either side, the same as the two short legs, which carry
    /// the shackle from 0.1 down behind the body's top edge at 0.06.
    /// </summary>
    public static readonly Picture Lock = new("Lock", new Shape[]
    {
        new RingShape(new(0, 0.1f), 0.16f, 0.24f, Theme.TextMuted, 0, 180),
        new RectShape(new(0.2f, 0.04f), new(0.08f, 0.12f), 0, Theme.TextMuted),
        new RectShape(new(-0.2f, 0.04f), new(0.08f, 0.12f), 0, Theme.TextMuted),
        new RectShape(new(0, -0.16f), new(0.6f, 0.44f), 0.08f, Theme.TextMuted),
        new CircleShape(new(0, -0.12f), 0.06f, Theme.Neutral),
    });

    public static readonly Picture Jar = new("Jar", new Shape[]
    {
        new RectShape(new(0, -0.06f), new(0.74f, 0.8f), 0.2f, JarGlass),
        new RectShape(new(0, 0.38f), new(0.6f, 0.14f), 0.05f, Theme.GoldDark),
        new RectShape(new(-0.24f, -0.04f), new(0.08f, 0.5f), 0.04f, JarGlint),
        new RectShape(new(0, -0.3f), new(0.56f, 0.2f), 0.08f, JarGold),
    });

    /// <summary>A falling streamer of the level-complete screen.</summary>
    public static Picture Streamer(Color c) => new("Streamer", new Shape[] { new RectShape(Vector2.Zero, new(0.34f, 1f), 0.12f, c) });

    /// <summary>Soft turning rays behind a chest or a star.</summary>
    public static readonly Picture Rays = RaysPicture();

    static Picture RaysPicture()
    {
        var shapes = new List<Shape> { new CircleShape(Vector2.Zero, 0.26f, RaysCore) };
        const int count = 12;
        for (var i = 0; i < count; i++)
        {
            var a = i * MathF.Tau / count;
            // A ray fills 1/2.6 of its 30 degree share, about 11.5 degrees, and the rest is the
            // gap before the next. A larger divisor makes thinner rays.
            var b = a + MathF.Tau / count / 2.6f;
            shapes.Add(new TriangleShape(Vector2.Zero, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.5f,
                new Vector2(MathF.Cos(b), MathF.Sin(b)) * 0.5f, RaysRay));
        }
        // Drawn last so that it covers the centre, where all the rays' points meet.
        shapes.Add(new CircleShape(Vector2.Zero, 0.16f, RaysHeart));
        return new Picture("Rays", shapes);
    }
}
