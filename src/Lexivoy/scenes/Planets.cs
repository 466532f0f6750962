/*
 * Draws the world pictures as lists of simple shapes and hands out shared Picture objects.
 * ForWorld is the way in: it looks a position up in a cache and, on a miss, runs a hand-made
 * drawing from a table or generates a body from the position. All builds the browser's array from
 * ForWorld and adds the locked picture, which has a holder of its own. The drawing methods combine
 * the helpers Body, Craters, Ring and Poly; shapes are listed from back to front, so the order of
 * the Add calls decides what covers what. Coordinates start at the centre, with y growing upwards.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Lexivoy.Platform;

namespace Lexivoy.Scenes;

/// <summary>
/// The world pictures, drawn from shapes: one per world of the journey, each its own (hand-made for the
/// first sixteen, generated from its position past them), and the locked picture (a dark silhouette
/// with a padlock). Each is drawn once and shared. Every body sits at the centre with radius <see cref="R"/>,
/// leaving room round it for glows, haze and rings.
/// </summary>
public static class Planets
{
    /// <summary>
    /// A full body ends at 0.36, which leaves 0.14 up to the largest circle used here, the sun's
    /// outer glow at 0.5. Ringed worlds use a smaller globe of 0.27 instead.
    /// </summary>
    public const float R = 0.36f;

    /// <summary>Pictures by world position, as the world browser indexes them; position 22 is the locked picture.</summary>
    public const int PictureCount = 23;
    /// <summary>
    /// Has to stay the last index, PictureCount - 1, because All fills the slots below it with
    /// worlds and then writes this one. It has a meaning only in that array: ForWorld(22) returns a
    /// generated world, not the padlock.
    /// </summary>
    public const int Locked = 22;

    /// <summary>Worlds drawn by hand, in journey order; every later world gets a generated body.</summary>
    public const int HandMade = 16;

    /// <summary>
    /// The index of DrawSaturn in the table below; it must follow if the table is reordered.
    /// </summary>
    const int SaturnPosition = 14;

    static readonly Vector2 O = Vector2.Zero;

    /// <summary>
    /// Indexed by world position, so the order here is the journey order, and there must be at
    /// least HandMade entries or ForWorld would index past the end. The table holds the methods and
    /// not their pictures, so a world is drawn only when it is first asked for.
    /// </summary>
    static readonly Func<Picture>[] Drawn =
    {
        DrawSun, DrawMercury, DrawVenus, DrawEarth, DrawLuna, DrawMars, DrawDeimos, DrawPhobos,
        DrawJupiter, DrawGanymede, DrawCallisto, DrawIo, DrawEuropa, DrawHimalia, DrawSaturn, DrawTitan,
    };

    // Each picture is drawn once and shared: the renderer keeps a texture per picture, so a scene
    // rebuilt with fresh pictures would draw the same artwork into new textures again.
    static readonly ConcurrentDictionary<int, Picture> Pictures = new();
    /// <summary>
    /// Kept apart from the dictionary, where key 22 belongs to the generated world of that
    /// position. Lazy runs the drawing once, at the first read of its value, even when several
    /// threads ask together.
    /// </summary>
    static readonly Lazy<Picture> LockedPicture = new(DrawLockedWorld);

    /// <summary>The browser's picture list: a picture per world position up to the locked picture at <see cref="Locked"/>.</summary>
    public static Picture[] All()
    {
        // The array is new at each call but the pictures in it are shared, so a caller may replace
        // a slot without touching another caller's list. The first call draws whichever of the 22
        // worlds are not cached yet.
        var all = new Picture[PictureCount];
        for (var i = 0; i < Locked; i++) all[i] = ForWorld(i);
        all[Locked] = LockedWorld();
        return all;
    }

    /// <summary>The picture of the world at this position, the same object at every call.</summary>
    public static Picture ForWorld(int position)
    {
        // A negative position would pass the HandMade test below and fail as a bad array index, so
        // it is refused here under its own name.
        ArgumentOutOfRangeException.ThrowIfNegative(position);
        // Two threads missing the same position may both draw it, but the dictionary stores one
        // result and returns that one to both, so callers still share a single object.
        return Pictures.GetOrAdd(position, p => p < HandMade ? Drawn[p]() : Generated(p));
    }

    /// <summary>
    /// Goes through the cache, so the menu's planet and entry 14 of the browser are the same
    /// picture.
    /// </summary>
    public static Picture Saturn() => ForWorld(SaturnPosition);

    /// <summary>A world not reached yet: a dark silhouette with a padlock.</summary>
    public static Picture LockedWorld() => LockedPicture.Value;

    /// <summary>
    /// The translucent glows come first, widest to narrowest, so they overlap and grow denser
    /// towards the disc. The brighter circles then shrink and move up and to the left, which makes
    /// the disc look lit from that side.
    /// </summary>
    static Picture DrawSun()
    {
        var s = new List<Shape>
        {
            new CircleShape(O, 0.5f, C("#FFB34722")),
            new CircleShape(O, 0.46f, C("#FFB3473A")),
            new CircleShape(O, 0.42f, C("#FFC65560")),
            new CircleShape(O, R + 0.01f, C("#FF8C1A")),
            new CircleShape(O, R, C("#FFA62B")),
            new CircleShape(new(-0.03f, 0.03f), 0.29f, C("#FFC13B")),
            new CircleShape(new(-0.07f, 0.07f), 0.19f, C("#FFDD6E")),
            new CircleShape(new(-0.11f, 0.12f), 0.08f, C("#FFF1B0")),
        };
        // Sunspots and flares.
        s.Add(new CircleShape(new(0.14f, -0.12f), 0.035f, C("#E0701BB0")));
        s.Add(new CircleShape(new(0.2f, -0.05f), 0.02f, C("#E0701BB0")));
        s.Add(new CircleShape(new(-0.16f, -0.18f), 0.025f, C("#E0701B90")));
        for (var i = 0; i < 12; i++)
        {
            // Twelve rays stand 30 degrees apart, the whole set turned by 0.13 radians so that
            // none points straight along an axis.
            var a = i * MathF.Tau / 12 + 0.13f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Rays start at 0.39, just clear of the disc's edge at 0.37. Even ones reach 0.47 and
            // odd ones 0.43, so long and short alternate.
            s.Add(new LineShape(d * (R + 0.03f), d * (R + (i % 2 == 0 ? 0.11f : 0.07f)), 0.018f, C("#FFD66BB0")));
        }
        return new Picture("Sun", s);
    }

    static Picture DrawMercury()
    {
        var s = Body("#8F8276", "#A89C90", "#6E635A");
        // Fourteen craters from seed 11; another seed moves all of them.
        s.AddRange(Craters(11, 14, "#6F645B", "#B9AEA2", 0.02f, 0.07f));
        return new Picture("Mercury", s);
    }

    static Picture DrawVenus()
    {
        // The haze goes under the body, whose opaque disc hides all but the outermost 0.06 of it.
        var s = new List<Shape> { new CircleShape(O, R + 0.06f, C("#FFF4D628")), new CircleShape(O, R + 0.03f, C("#FFF4D648")) };
        s.AddRange(Body("#EADBB0", "#FBF3DA", "#C7AE78"));
        // Swirling cloud tops.
        s.Add(new EllipseShape(new(0.02f, 0.16f), new(0.26f, 0.05f), C("#FFFFFF60")));
        s.Add(new EllipseShape(new(-0.06f, 0.02f), new(0.24f, 0.045f), C("#D9C08A80")));
        s.Add(new EllipseShape(new(0.08f, -0.12f), new(0.22f, 0.05f), C("#FFFFFF50")));
        s.Add(new EllipseShape(new(-0.02f, -0.24f), new(0.16f, 0.04f), C("#D9C08A70")));
        s.Add(new RingShape(new(0.12f, 0.0f), 0.1f, 0.125f, C("#FFFFFF40"), 90, 270));
        return new Picture("Venus", s);
    }

    static Picture DrawEarth()
    {
        var s = new List<Shape> { new CircleShape(O, R + 0.05f, C("#7FC8FF30")), new CircleShape(O, R + 0.025f, C("#7FC8FF50")) };
        s.AddRange(Body("#2F7ED8", "#4A98EA", "#1D5BA8"));
        // Continents.
        s.Add(Poly("#3FAE5A", (-0.22f, 0.16f), (-0.08f, 0.22f), (0.0f, 0.12f), (-0.06f, -0.02f), (-0.2f, -0.04f), (-0.27f, 0.06f)));
        s.Add(Poly("#3FAE5A", (-0.12f, -0.04f), (-0.02f, -0.06f), (0.0f, -0.2f), (-0.08f, -0.29f), (-0.14f, -0.16f)));
        s.Add(Poly("#4DBE68", (0.08f, 0.2f), (0.24f, 0.18f), (0.28f, 0.04f), (0.16f, -0.04f), (0.06f, 0.06f)));
        s.Add(Poly("#8FBF5A", (0.14f, -0.1f), (0.24f, -0.12f), (0.2f, -0.22f), (0.12f, -0.2f)));
        // Ice caps and clouds.
        s.Add(new CircleBandShape(O, R, 0.31f, R, C("#F4FBFF")));
        // Bands are given from their lower to their upper edge. The caps run to the limb: 0.31 to
        // 0.36 at the top, and -0.36 to -0.32 here.
        s.Add(new CircleBandShape(O, R, -R, -0.32f, C("#F4FBFF")));
        s.Add(new EllipseShape(new(-0.02f, 0.05f), new(0.14f, 0.03f), C("#FFFFFFA0")));
        s.Add(new EllipseShape(new(0.14f, -0.16f), new(0.12f, 0.025f), C("#FFFFFF90")));
        s.Add(new EllipseShape(new(-0.16f, -0.22f), new(0.08f, 0.02f), C("#FFFFFF80")));
        return new Picture("Earth", s);
    }

    static Picture DrawLuna()
    {
        var s = Body("#C9CCD3", "#DDE0E6", "#9A9EA8");
        s.Add(new EllipseShape(new(-0.1f, 0.1f), new(0.12f, 0.08f), C("#9A9EA8C0")));
        s.Add(new EllipseShape(new(0.08f, 0.14f), new(0.08f, 0.06f), C("#9A9EA8B0")));
        s.Add(new EllipseShape(new(0.02f, -0.06f), new(0.1f, 0.07f), C("#A3A7B0B0")));
        // Added after the dark plains, so that pits falling on a plain stay visible.
        s.AddRange(Craters(21, 9, "#A6AAB3", "#E8EAEE", 0.015f, 0.05f));
        return new Picture("Luna", s);
    }

    static Picture DrawMars()
    {
        var s = new List<Shape> { new CircleShape(O, R + 0.025f, C("#FF8A5A30")) };
        s.AddRange(Body("#C1440E", "#D8622B", "#8E2F0A"));
        s.Add(new CircleBandShape(O, R, 0.02f, 0.1f, C("#8E2F0A90")));
        s.Add(new CircleBandShape(O, R, -0.16f, -0.1f, C("#A8390C90")));
        s.Add(new CircleBandShape(O, R, 0.3f, R, C("#FBEFE6")));
        s.Add(new EllipseShape(new(0.1f, -0.02f), new(0.13f, 0.025f), C("#6E220880")));
        s.AddRange(Craters(5, 6, "#9C3810", "#E0784A", 0.015f, 0.035f));
        return new Picture("Mars", s);
    }

    static Picture DrawDeimos()
    {
        var s = new List<Shape>
        {
            Poly("#8C7B6B", (-0.3f, 0.02f), (-0.2f, 0.22f), (0.04f, 0.28f), (0.26f, 0.16f), (0.32f, -0.06f), (0.18f, -0.24f), (-0.08f, -0.27f), (-0.26f, -0.16f)),
            new EllipseShape(new(-0.2f, 0.1f), new(0.13f, 0.14f), C("#8C7B6B")),
            new EllipseShape(new(0.2f, -0.12f), new(0.14f, 0.12f), C("#7D6D5F")),
            new EllipseShape(new(-0.06f, 0.12f), new(0.16f, 0.09f), C("#A39282")),
            new EllipseShape(new(-0.1f, 0.18f), new(0.08f, 0.04f), C("#B8A898")),
        };
        // The last argument narrows the spread from the default 0.30 to 0.22. The outline is a
        // lump rather than a disc, with a corner only 0.283 from the centre, so the default could
        // put a pit outside it.
        s.AddRange(Craters(3, 6, "#6E6054", "#A89888", 0.02f, 0.04f, 0.22f));
        return new Picture("Deimos", s);
    }

    static Picture DrawPhobos()
    {
        var s = new List<Shape>
        {
            Poly("#6E6259", (-0.36f, -0.02f), (-0.26f, 0.16f), (-0.02f, 0.22f), (0.24f, 0.18f), (0.36f, 0.02f), (0.28f, -0.16f), (0.02f, -0.22f), (-0.24f, -0.18f)),
            new EllipseShape(new(0.22f, 0.06f), new(0.14f, 0.13f), C("#6E6259")),
            new EllipseShape(new(-0.24f, -0.04f), new(0.13f, 0.15f), C("#625750")),
            new EllipseShape(new(-0.04f, 0.1f), new(0.2f, 0.07f), C("#85786E")),
            // Its big crater.
            new CircleShape(new(-0.18f, 0.0f), 0.085f, C("#90837A")),
            new CircleShape(new(-0.175f, -0.005f), 0.07f, C("#4F4640")),
        };
        // The outline is just 0.22 high above and below the centre, so pit centres are held within
        // 0.2.
        s.AddRange(Craters(8, 7, "#554B45", "#8C8076", 0.015f, 0.03f, 0.2f));
        // Grooves.
        s.Add(new LineShape(new(0.0f, -0.04f), new(0.28f, 0.04f), 0.012f, C("#4F464090")));
        s.Add(new LineShape(new(0.0f, -0.1f), new(0.26f, -0.04f), 0.012f, C("#4F464090")));
        return new Picture("Phobos", s);
    }

    static Picture DrawJupiter()
    {
        var s = Body("#D8B48A", "#E8CCA6", "#A87A52");
        s.Add(new CircleBandShape(O, R, 0.2f, 0.27f, C("#B7835A")));
        s.Add(new CircleBandShape(O, R, 0.08f, 0.14f, C("#EFD8B8")));
        s.Add(new CircleBandShape(O, R, -0.02f, 0.05f, C("#A86B45")));
        s.Add(new CircleBandShape(O, R, -0.14f, -0.07f, C("#C99466")));
        s.Add(new CircleBandShape(O, R, -0.26f, -0.2f, C("#B7835A")));
        s.Add(new CircleBandShape(O, R, 0.3f, R, C("#C7A07A")));
        s.Add(new CircleBandShape(O, R, -R, -0.3f, C("#C7A07A")));
        // The great red spot.
        s.Add(new EllipseShape(new(0.12f, -0.12f), new(0.085f, 0.05f), C("#F1D2B0")));
        // Three nested ellipses, each over the middle of the one before: the pale one of 0.085 by
        // 0.05 is left showing as a collar round this red one of 0.07 by 0.038.
        s.Add(new EllipseShape(new(0.12f, -0.12f), new(0.07f, 0.038f), C("#C1543A")));
        s.Add(new EllipseShape(new(0.115f, -0.115f), new(0.035f, 0.018f), C("#D9735A")));
        return new Picture("Jupiter", s);
    }

    static Picture DrawGanymede()
    {
        var s = Body("#8D8174", "#A3978A", "#675D53");
        s.Add(new EllipseShape(new(0.08f, 0.12f), new(0.16f, 0.1f), C("#BFB5A6C0")));
        s.Add(new EllipseShape(new(-0.14f, -0.1f), new(0.12f, 0.09f), C("#BFB5A6B0")));
        s.Add(new EllipseShape(new(-0.08f, 0.14f), new(0.09f, 0.05f), C("#5E544AB0")));
        // The lower ends step by 0.04 and the upper ends by 0.03, so the four grooves draw
        // together slightly: the first runs from x 0 to 0.2, the last from 0.12 to 0.29.
        for (var i = 0; i < 4; i++)
            s.Add(new LineShape(new(0.0f + i * 0.04f, 0.04f), new(0.2f + i * 0.03f, 0.2f), 0.008f, C("#7A6F63A0")));
        s.AddRange(Craters(17, 6, "#6F655A", "#E6DFD4", 0.012f, 0.03f));
        return new Picture("Ganymede", s);
    }

    static Picture DrawCallisto()
    {
        var s = Body("#5E5248", "#72655A", "#43392F");
        s.AddRange(Craters(29, 26, "#4A4038", "#D8D0C4", 0.008f, 0.03f));
        // The pale basin is drawn over the craters, so it tints any that fall beneath it.
        s.Add(new CircleShape(new(-0.08f, 0.06f), 0.09f, C("#8A7E72A0")));
        s.Add(new CircleShape(new(-0.08f, 0.06f), 0.05f, C("#C9BFB2C0")));
        return new Picture("Callisto", s);
    }

    static Picture DrawIo()
    {
        var s = Body("#E9D65A", "#F4E585", "#C2A93A");
        s.Add(new EllipseShape(new(-0.1f, 0.12f), new(0.1f, 0.06f), C("#F2B84BC0")));
        s.Add(new EllipseShape(new(0.14f, -0.06f), new(0.09f, 0.07f), C("#E08A3AB0")));
        s.Add(new EllipseShape(new(-0.04f, -0.2f), new(0.12f, 0.05f), C("#F7F0C0B0")));
        // The third number is the radius of the dark vent; the glow round it is 1.8 times as wide,
        // so 0.03 gives a glow of 0.054. The glow is added first, or it would cover the vent.
        var vents = new (float X, float Y, float R)[] { (-0.16f, 0.02f, 0.03f), (0.06f, 0.16f, 0.025f), (0.16f, -0.18f, 0.028f), (-0.02f, -0.06f, 0.02f), (0.22f, 0.08f, 0.018f) };
        foreach (var v in vents)
        {
            s.Add(new CircleShape(new(v.X, v.Y), v.R * 1.8f, C("#D2452AA0")));
            s.Add(new CircleShape(new(v.X, v.Y), v.R, C("#2A1A12")));
        }
        // A plume over the rim.
        s.Add(new EllipseShape(new(0.25f, 0.33f), new(0.09f, 0.05f), C("#F7E3A070")));
        // The jet starts inside the limb, about 0.33 from the centre, and ends about 0.41 out, in
        // the middle of the plume.
        s.Add(new LineShape(new(0.2f, 0.26f), new(0.25f, 0.33f), 0.02f, C("#F7E3A090")));
        return new Picture("Io", s);
    }

    static Picture DrawEuropa()
    {
        var s = Body("#E6DCC8", "#F4EEE2", "#B9AD97");
        var cracks = new (float, float, float, float)[]
        {
            (-0.3f, 0.1f, 0.28f, 0.2f), (-0.26f, -0.16f, 0.3f, 0.02f), (-0.1f, 0.32f, 0.06f, -0.32f),
            (0.08f, 0.3f, 0.24f, -0.2f), (-0.3f, -0.02f, 0.1f, -0.3f), (-0.2f, 0.26f, 0.3f, -0.1f),
        };
        // Each crack is drawn twice between the same points, a wide faint line and then a thin
        // dark one, which leaves a soft edge on both sides. The ends all lie within 0.35 of the
        // centre, so no crack sticks out past the limb.
        foreach (var (x1, y1, x2, y2) in cracks)
        {
            s.Add(new LineShape(new(x1, y1), new(x2, y2), 0.016f, C("#C59A7290")));
            s.Add(new LineShape(new(x1, y1), new(x2, y2), 0.007f, C("#A5643A")));
        }
        s.Add(new EllipseShape(new(0.12f, -0.1f), new(0.07f, 0.05f), C("#B57E5870")));
        return new Picture("Europa", s);
    }

    static Picture DrawHimalia()
    {
        var s = new List<Shape>
        {
            Poly("#7F7A74", (-0.22f, 0.0f), (-0.14f, 0.16f), (0.06f, 0.2f), (0.22f, 0.08f), (0.24f, -0.1f), (0.08f, -0.2f), (-0.12f, -0.17f)),
            new EllipseShape(new(-0.04f, 0.07f), new(0.14f, 0.07f), C("#99948D")),
            new EllipseShape(new(0.1f, -0.08f), new(0.1f, 0.08f), C("#6B6660")),
        };
        // A small body, so the craters are kept within 0.15 of its centre.
        s.AddRange(Craters(13, 4, "#5F5A55", "#A9A49C", 0.012f, 0.025f, 0.15f));
        // Its faint glimmer.
        var g = new Vector2(0.2f, 0.2f);
        s.Add(new CircleShape(g, 0.05f, C("#FFFFFF30")));
        s.Add(new LineShape(g - new Vector2(0.09f, 0), g + new Vector2(0.09f, 0), 0.01f, C("#FFFFFFC0")));
        s.Add(new LineShape(g - new Vector2(0, 0.09f), g + new Vector2(0, 0.09f), 0.01f, C("#FFFFFFC0")));
        s.Add(new CircleShape(g, 0.018f, C("#FFFFFF")));
        return new Picture("Himalia", s);
    }

    static Picture DrawSaturn()
    {
        const float tilt = 0.28f;
        var s = new List<Shape>();
        // The far half of the rings, then the globe, then the near half.
        s.AddRange(Ring(0.49f, tilt, "#C9A96E", 0.03f, back: true));
        s.AddRange(Ring(0.43f, tilt, "#E6CF9A", 0.035f, back: true));
        s.AddRange(Ring(0.37f, tilt, "#B08C55", 0.02f, back: true));
        // The globe is smaller than R to make room for the rings: the innermost, at 0.37, stands
        // clear of it at the sides. With the tilt even the outer ring rises only 0.49 × 0.28 =
        // 0.137, so the globe hides the middle of the far halves.
        var body = 0.27f;
        s.Add(new CircleShape(O, body, C("#E3C58D")));
        s.Add(new CircleBandShape(O, body, 0.12f, 0.18f, C("#CFA867")));
        s.Add(new CircleBandShape(O, body, 0.02f, 0.07f, C("#F0DDB0")));
        s.Add(new CircleBandShape(O, body, -0.1f, -0.05f, C("#C89F5E")));
        s.Add(new EllipseShape(new(-0.08f, 0.12f), new(0.09f, 0.05f), C("#FFF2D060")));
        // Radius, tilt, colour and width must match the far halves above, or the rings would show
        // a break at the left and right where the halves meet.
        s.AddRange(Ring(0.49f, tilt, "#C9A96E", 0.03f, back: false));
        s.AddRange(Ring(0.43f, tilt, "#E6CF9A", 0.035f, back: false));
        s.AddRange(Ring(0.37f, tilt, "#B08C55", 0.02f, back: false));
        return new Picture("Saturn", s);
    }

    static Picture DrawTitan()
    {
        var s = new List<Shape>
        {
            new CircleShape(O, R + 0.09f, C("#E39A4A1C")),
            new CircleShape(O, R + 0.06f, C("#E39A4A34")),
            new CircleShape(O, R + 0.03f, C("#E39A4A58")),
        };
        // The opaque body covers the inside of the three haze circles, leaving a rim that thins
        // out to 0.45.
        s.AddRange(Body("#C77F32", "#DDA055", "#8F5520"));
        s.Add(new CircleBandShape(O, R, 0.12f, 0.22f, C("#E0A15A70")));
        s.Add(new CircleBandShape(O, R, -0.1f, -0.02f, C("#A8652870")));
        s.Add(new EllipseShape(new(0.06f, -0.2f), new(0.08f, 0.035f), C("#5E3A1AA0")));
        s.Add(new EllipseShape(new(-0.12f, -0.16f), new(0.05f, 0.025f), C("#5E3A1A90")));
        // Its thin blue haze high over the orange smog.
        s.Add(new RingShape(O, R + 0.035f, R + 0.055f, C("#8FC1F0A0"), 20, 160));
        return new Picture("Titan", s);
    }

    /// <summary>
    /// A body for a world past the hand-made ones, drawn from a seed of its position so that it looks the
    /// same at every run: rocky, banded, ringed or hazy, never the kind of its neighbour, in a colour of its own.
    /// </summary>
    static Picture Generated(int position)
    {
        // All the choices below draw from this one sequence in turn, so adding, removing or
        // reordering a draw changes the look of the generated worlds. Position 16 uses seed 7919 ×
        // 17 = 134623.
        var rng = new System.Random(7919 * (position + 1));
        float Next(float from, float to) => from + (float)rng.NextDouble() * (to - from);
        // Hues a golden-ratio turn apart, so that neighbours in the browser never share a colour.
        var hue = position * 0.618034f + Next(-0.04f, 0.04f);
        // The hue may run past 1, since Hsv keeps only its fraction: position 16 gives 9.889
        // before the small random shift, which counts as 0.889. Limiting saturation and value
        // avoids bodies that are grey, garish or very dark.
        var face = Hsv(hue, Next(0.3f, 0.6f), Next(0.6f, 0.85f));
        var light = face.Lerp(Color.White, 0.4f);
        var dark = face.Lerp(Color.Black, 0.35f);
        var s = new List<Shape>();
        // The kind turns one step further every four worlds, so that the ring does not repeat every eight.
        switch ((position + position / 4) % 4)
        {
            // Positions 16 to 19 give 20 to 23, so kinds 0, 1, 2, 3; position 20 gives 25, so kind
            // 1, skipping one. From a world to the next the kind moves by one or two steps, which
            // keeps neighbours different, and the pattern repeats after 16 worlds.
            case 0:
                s.AddRange(Body(face, light, dark));
                // Craters makes its own random sequence from the position, so only the count, 6 to
                // 15, is taken from this one.
                s.AddRange(Craters(position, 6 + rng.Next(10), dark.Lerp(face, 0.3f), light, 0.015f, 0.055f));
                break;
            case 1:
                s.AddRange(Body(face, light, dark));
                // Bands are laid from the bottom up. The body of the loop moves y past the band
                // and the loop step adds the gap, so a band at -0.30 that is 0.05 high with a gap
                // of 0.07 puts the next at -0.18. Each pass climbs at least 0.08, and no band
                // starts at 0.30 or above.
                for (var y = -R + Next(0.03f, 0.09f); y < R - 0.06f; y += Next(0.05f, 0.1f))
                {
                    var h = Next(0.03f, 0.08f);
                    s.Add(new CircleBandShape(O, R, y, y + h, (rng.Next(2) == 0 ? light : dark).WithAlpha(0.6f)));
                    y += h;
                }
                // One storm in the lower half, its hue half a turn from the body's so that it
                // stands out.
                s.Add(new EllipseShape(new(Next(-0.15f, 0.15f), Next(-0.18f, 0.0f)), new(0.07f, 0.04f), Hsv(hue + 0.5f, 0.5f, 0.8f).WithAlpha(0.8f)));
                break;
            case 2:
                const float tilt = 0.3f, body = 0.27f;
                var rings = Hsv(hue + Next(0.05f, 0.2f), 0.3f, 0.85f);
                // The second ring lies 0.06 further in, at 0.39 to 0.43, so it clears the globe of
                // 0.27 at the sides for any value drawn here.
                var outer = Next(0.45f, 0.49f);
                s.AddRange(Ring(outer, tilt, rings, 0.03f, back: true));
                s.AddRange(Ring(outer - 0.06f, tilt, rings.Lerp(Color.White, 0.3f), 0.035f, back: true));
                s.Add(new CircleShape(O, body, face));
                s.Add(new CircleBandShape(O, body, 0.08f, 0.14f, dark.WithAlpha(0.6f)));
                s.Add(new CircleBandShape(O, body, -0.08f, -0.03f, light.WithAlpha(0.6f)));
                s.Add(new EllipseShape(new(-0.08f, 0.12f), new(0.09f, 0.05f), Color.White.WithAlpha(0.35f)));
                // Repeats the far halves with the same values, now over the globe, so that the
                // rings seem to pass round it.
                s.AddRange(Ring(outer, tilt, rings, 0.03f, back: false));
                s.AddRange(Ring(outer - 0.06f, tilt, rings.Lerp(Color.White, 0.3f), 0.035f, back: false));
                break;
            default:
                // Two faint haloes under the body, reaching 0.43 and 0.395; they overlap near the
                // limb, where the haze looks thicker.
                s.Add(new CircleShape(O, R + 0.07f, light.WithAlpha(0.12f)));
                s.Add(new CircleShape(O, R + 0.035f, light.WithAlpha(0.25f)));
                s.AddRange(Body(face, light, dark));
                for (var i = 0; i < 4; i++)
                    s.Add(new EllipseShape(new(Next(-0.16f, 0.16f), Next(-0.24f, 0.24f)), new(Next(0.1f, 0.2f), Next(0.025f, 0.045f)), Color.White.WithAlpha(Next(0.25f, 0.45f))));
                break;
        }
        // The name counts from one, so position 16 is "World 17".
        return new Picture($"World {position + 1}", s);
    }

    /// <summary>
    /// The wider, lighter circle goes first and is left showing as an outline 0.03 thick. The
    /// shackle's legs are centred at 0.0925 and are 0.035 wide, so they span 0.075 to 0.11, exactly
    /// the inner and outer radius of the arc they continue. A change to one needs the same change
    /// to the other, and the lock's body is drawn after them to cover their lower ends.
    /// </summary>
    static Picture DrawLockedWorld()
    {
        var s = new List<Shape>
        {
            new CircleShape(O, R + 0.03f, C("#3C4684")),
            new CircleShape(O, R, C("#1A1F3D")),
            new CircleShape(new(-0.09f, 0.1f), 0.2f, C("#222852")),
            // Padlock: shackle, body, keyhole.
            new RingShape(new(0, 0.04f), 0.075f, 0.11f, C("#C9CEE8"), 0, 180),
            new RectShape(new(0.075f + 0.0175f, 0.0f), new(0.035f, 0.08f), 0.0f, C("#C9CEE8")),
            new RectShape(new(-0.075f - 0.0175f, 0.0f), new(0.035f, 0.08f), 0.0f, C("#C9CEE8")),
            new RectShape(new(0, -0.08f), new(0.28f, 0.22f), 0.04f, C("#E8ECFF")),
            new RectShape(new(0, -0.1f), new(0.28f, 0.06f), 0.0f, C("#C9CEE8")),
            new CircleShape(new(0, -0.06f), 0.03f, C("#1A1F3D")),
            new TriangleShape(new(-0.02f, -0.065f), new(0.02f, -0.065f), new(0, -0.14f), C("#1A1F3D")),
        };
        return new Picture("Locked", s);
    }

    /// <summary>A round body with a soft highlight and a darker limb.</summary>
    static List<Shape> Body(string baseColour, string light, string dark) => Body(C(baseColour), C(light), C(dark));

    /// <summary>
    /// The base disc is 0.02 smaller than the dark one and shifted up and to the left by about
    /// 0.021, so the dark limb is about 0.04 thick at the lower right and vanishes at the upper
    /// left, where the highlight sits. The list is new at each call, so callers are free to add to
    /// it.
    /// </summary>
    static List<Shape> Body(Color baseColour, Color light, Color dark) => new()
    {
        new CircleShape(O, R, dark),
        new CircleShape(new(-0.015f, 0.015f), R - 0.02f, baseColour),
        new EllipseShape(new(-0.1f, 0.11f), new(0.14f, 0.12f), light.WithAlpha(0.55f)),
    };

    /// <summary>Craters spread over the body by a fixed seed, so every run draws the same world.</summary>
    static IEnumerable<Shape> Craters(int seed, int count, string pit, string rim, float min, float max, float spread = R - 0.06f) =>
        Craters(seed, count, C(pit), C(rim), min, max, spread);

    /// <summary>
    /// The shapes are made as the caller enumerates them, and each enumeration starts again from
    /// the seed, giving the same craters. A crater takes three draws, for angle, distance and size,
    /// and yields two shapes.
    /// </summary>
    static IEnumerable<Shape> Craters(int seed, int count, Color pit, Color rim, float min, float max, float spread = R - 0.06f)
    {
        var rng = new System.Random(seed);
        for (var i = 0; i < count; i++)
        {
            var a = (float)(rng.NextDouble() * MathF.Tau);
            // The square root spreads the craters evenly over the area; without it they would
            // crowd at the centre. A draw of 0.25 lands at half the spread, and the circle inside
            // that radius is a quarter of the area.
            var d = MathF.Sqrt((float)rng.NextDouble()) * spread;
            var r = min + (float)rng.NextDouble() * (max - min);
            var c = new Vector2(MathF.Cos(a), MathF.Sin(a)) * d;
            // The rim is larger than the pit and shifted up and to the left, so only a crescent of
            // it shows: about 0.36 of r thick on that side and nothing at the lower right. This
            // matches the side on which Body puts its highlight.
            yield return new CircleShape(c + new Vector2(-r * 0.15f, r * 0.15f), r, rim.WithAlpha(0.7f));
            yield return new CircleShape(c, r * 0.85f, pit);
        }
    }

    /// <summary>Half of a tilted ring as line segments: the far (upper) half or the near (lower) half.</summary>
    static IEnumerable<Shape> Ring(float radius, float tilt, string colour, float width, bool back) => Ring(radius, tilt, C(colour), width, back);

    static IEnumerable<Shape> Ring(float radius, float tilt, Color colour, float width, bool back)
    {
        const int steps = 36;
        // The far half covers angles 0 to π, where the sine is positive and so y is above the
        // centre; the near half covers π to 2π. A ringed world adds the far half before its globe
        // and the near half after it.
        var from = back ? 0f : MathF.PI;
        for (var i = 0; i < steps; i++)
        {
            var a0 = from + MathF.PI * i / steps;
            var a1 = from + MathF.PI * (i + 1) / steps;
            // Each segment covers 5 degrees and starts where the one before ended, so the arc has
            // no gaps. Only y is scaled by the tilt, which flattens the circle into an ellipse.
            yield return new LineShape(
                new(MathF.Cos(a0) * radius, MathF.Sin(a0) * radius * tilt),
                new(MathF.Cos(a1) * radius, MathF.Sin(a1) * radius * tilt), width, colour);
        }
    }

    static PolygonShape Poly(string colour, params (float X, float Y)[] points) =>
        new(points.Select(p => new Vector2(p.X, p.Y)).ToArray(), C(colour));

    static Color C(string hex) => Color.Hex(hex);

    /// <summary>A colour from hue (turns, wrapping), saturation and value, each 0 to 1.</summary>
    static Color Hsv(float hue, float saturation, float value)
    {
        // Taking off the floor wraps any hue into one turn, negative ones too: -0.1 becomes 0.9.
        // The result is split into six sectors, with f the position within the sector.
        var h = (hue - MathF.Floor(hue)) * 6;
        var f = h - MathF.Floor(h);
        var p = value * (1 - saturation);
        var q = value * (1 - f * saturation);
        var t = value * (1 - (1 - f) * saturation);
        // The remainder handles a hue just below a whole turn that rounds up to 6, which belongs
        // to sector 0. As an example, hue 0.5, saturation 0.5 and value 0.8 give sector 3 with f
        // 0, p 0.4 and q 0.8, so the colour is 0.4, 0.8, 0.8, or 102, 204, 204 in bytes.
        var (r, g, b) = ((int)h % 6) switch
        {
            0 => (value, t, p),
            1 => (q, value, p),
            2 => (p, value, t),
            3 => (p, q, value),
            4 => (t, p, value),
            _ => (value, p, q),
        };
        // The clamp comes before the cast, so a channel slightly out of range stops at 0 or 255
        // instead of wrapping round.
        static byte B(float v) => (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);
        return new Color(B(r), B(g), B(b));
    }
}
