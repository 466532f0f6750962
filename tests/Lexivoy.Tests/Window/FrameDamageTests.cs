using System.Numerics;
using Lexivoy.Platform.Raylib;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Lexivoy.Tests.Window;

/// <summary>
/// Where a frame is drawn again: the places its commands differ from the frame before. A place left
/// out shows a stale picture; the whole window every time would cost what drawing only changes saves.
/// Whether the pixels come out the same is held by the real window (the benchmark compares a frame
/// drawn in parts with the same frame drawn whole).
/// </summary>
public class FrameDamageTests
{
    const int W = 540, H = 960;
    static readonly RColor Sky = new(20, 20, 60, 255), Star = new(255, 255, 255, 180), Card = new(40, 40, 90, 255);

    /// <summary>The sky, a star, a card with a label, a turned picture, and a label after it.</summary>
    static DrawCommands Frame(float starY = 100, float cardX = 200, float turn = 15, float labelY = 800, bool extra = false, RColor? cardColour = null)
    {
        var f = new DrawCommands();
        f.Plain(new Rectangle(0, 0, W, H), Sky, Sky);
        f.Rect(new Vector2(50, starY), new Vector2(3, 3), 3, 1.1f, 0, 0, 1, Star, Star, 2, 0);
        f.Rect(new Vector2(cardX, 500), new Vector2(80, 30), 12, 1.1f, 0, 0, 1, cardColour ?? Card, cardColour ?? Card, 2, 0);
        if (extra) f.Rect(new Vector2(400, 200), new Vector2(10, 10), 4, 1.1f, 0, 0, 1, Star, Star, 2, 0);
        f.BeginQuads(new Texture2D { Id = 7, Width = 256, Height = 256 }, premultiplied: false);
        f.AddQuad(new Rectangle(cardX - 10, 490, 20, 20), new Vector4(0, 0, 0.1f, 0.1f), Star);
        f.Push(new Vector2(270, 300), turn);
        f.BeginQuads(new Texture2D { Id = 9, Width = 64, Height = 64 }, premultiplied: true);
        f.AddQuad(new Rectangle(20, -10, 60, 20), new Vector4(0, 1, 1, 0), Star);
        f.Pop();
        f.BeginQuads(new Texture2D { Id = 7, Width = 256, Height = 256 }, premultiplied: false);
        f.AddQuad(new Rectangle(100, labelY, 40, 20), new Vector4(0, 0, 0.1f, 0.1f), Star);
        return f;
    }

    static FrameDamage Between(DrawCommands now, DrawCommands? before)
    {
        var d = new FrameDamage();
        d.Find(now, before, W, H);
        return d;
    }

    static bool Covered(FrameDamage d, int x, int y, int w, int h) =>
        d.Whole || d.Rects.Any(r => r.X <= x && r.Y <= y && r.Right >= x + w && r.Bottom >= y + h);

    [Fact]
    public void The_same_frame_draws_nothing_again_and_a_first_frame_draws_all()
    {
        var same = Between(Frame(), Frame());
        Assert.False(same.Whole);
        Assert.Empty(same.Rects);
        Assert.True(Between(Frame(), null).Whole);
    }

    static DrawCommands Changed(string change) => change switch
    {
        "a star moved" => Frame(starY: 140),
        "a card's colour" => Frame(cardColour: new RColor(90, 40, 40, 255)),
        "a card moved" => Frame(cardX: 300),
        "a picture turned" => Frame(turn: 40),
        "a command added" => Frame(extra: true),
        "added and moved" => Frame(extra: true, labelY: 850),
        _ => throw new ArgumentException(change),
    };

    /// <summary>Each change against the frame above, the places it must redraw, and a place it must leave alone.</summary>
    public static TheoryData<string, int[][], int[]> Changes => new()
    {
        // Where it was and where it is.
        { "a star moved", [[47, 97, 6, 6], [47, 137, 6, 6]], [0, 400, 540, 560] },
        // The card only, and nothing of the sky round it.
        { "a card's colour", [[120, 470, 160, 60]], [0, 0, 540, 460] },
        // Both places, with its label.
        { "a card moved", [[120, 470, 160, 60], [220, 470, 160, 60]], [0, 0, 540, 460] },
        // Everything the turn holds, before and after, though its own commands are the same.
        { "a picture turned", [[290, 272, 45, 30], [280, 243, 55, 50]], [0, 400, 540, 560] },
        // The new command, and nothing of what only moved along in the list.
        { "a command added", [[390, 190, 20, 20]], [0, 400, 540, 560] },
        // The last label moved, though a command before it was added too: both its places.
        { "added and moved", [[390, 190, 20, 20], [100, 800, 40, 20], [100, 850, 40, 20]], [0, 0, 300, 150] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_redraws_where_it_was_and_is_and_not_elsewhere(string change, int[][] mustCover, int[] untouched)
    {
        var d = Between(Changed(change), Frame());
        Assert.False(d.Whole, change);
        foreach (var r in mustCover) Assert.True(Covered(d, r[0], r[1], r[2], r[3]), $"{change}: ({string.Join(", ", r)}) is not drawn again");
        var leave = new PixelRect(untouched[0], untouched[1], untouched[2], untouched[3]);
        Assert.DoesNotContain(d.Rects, r => r.Intersects(leave));
        Assert.All(d.Rects, r => Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= W && r.Bottom <= H, $"{change}: {r} leaves the window"));
    }

    /// <summary>
    /// The places of the frame before are kept from the last comparison; a list changed since (the
    /// renderer builds into the same two lists in turn) is placed afresh.
    /// </summary>
    [Fact]
    public void A_list_changed_since_it_was_last_compared_is_placed_afresh()
    {
        var d = new FrameDamage();
        var shown = Frame();
        var built = Frame();
        d.Find(built, shown, W, H);
        // The built frame goes on screen; the other list is built again, a star moved.
        (shown, built) = (built, shown);
        built.CopyFrom(Frame(starY: 140));
        d.Find(built, shown, W, H);
        Assert.True(Covered(d, 47, 137, 6, 6));
        Assert.False(Covered(d, 120, 470, 160, 60));
        // Not drawn; the list on screen is changed behind the comparison's back (the card moved there).
        shown.CopyFrom(Frame(cardX: 300));
        d.Find(Frame(), shown, W, H);
        Assert.True(Covered(d, 220, 470, 160, 60), "the card's place on screen is drawn again");
        Assert.True(Covered(d, 120, 470, 160, 60));
    }

    [Fact]
    public void A_change_over_most_of_the_window_draws_it_whole()
    {
        var before = Frame();
        var now = Frame();
        now.Rect(new Vector2(270, 480), new Vector2(260, 470), 12, 1.1f, 0, 0, 1, Card, Card, 2, 0);
        Assert.True(Between(now, before).Whole);
    }

    [Fact]
    public void A_change_beyond_the_window_draws_nothing()
    {
        var before = Frame();
        before.Rect(new Vector2(900, 500), new Vector2(10, 10), 4, 1.1f, 0, 0, 1, Star, Star, 2, 0);
        var now = Frame();
        now.Rect(new Vector2(950, 500), new Vector2(10, 10), 4, 1.1f, 0, 0, 1, Star, Star, 2, 0);
        var d = Between(now, before);
        Assert.False(d.Whole);
        Assert.Empty(d.Rects);
    }

    /// <summary>
    /// Many small changes all over (twinkling stars, a board of tiles): at most a few places, and every
    /// changed star, before and after, inside one of them.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Many_scattered_changes_are_merged_into_a_few_places_that_hold_them_all(int seed)
    {
        var random = new Random(seed);
        var stars = Enumerable.Range(0, 120).Select(_ => new Vector2(random.Next(10, W - 10), random.Next(10, H - 10))).ToArray();
        var twinkles = stars.Select(_ => random.Next(4) == 0).ToArray();
        DrawCommands Sky(bool later)
        {
            var f = new DrawCommands();
            f.Plain(new Rectangle(0, 0, W, H), FrameDamageTests.Sky, FrameDamageTests.Sky);
            for (var i = 0; i < stars.Length; i++)
            {
                var size = later && twinkles[i] ? 3f : 2f;
                f.Rect(stars[i], new Vector2(size), size, 1.1f, 0, 0, 1, Star, Star, 1, 0);
            }
            return f;
        }
        var d = Between(Sky(later: true), Sky(later: false));
        Assert.InRange(d.Rects.Count, 1, FrameDamage.MaxRects);
        for (var i = 0; i < stars.Length; i++)
            if (twinkles[i]) Assert.True(Covered(d, (int)stars[i].X - 4, (int)stars[i].Y - 4, 8, 8), $"star {i} at {stars[i]} is left stale");
        // The places do not overlap: no pixel is drawn twice.
        for (var i = 0; i < d.Rects.Count; i++)
            for (var j = i + 1; j < d.Rects.Count; j++) Assert.False(d.Rects[i].Intersects(d.Rects[j]), $"{d.Rects[i]} overlaps {d.Rects[j]}");
        Assert.True(d.Whole || d.Share < 0.6);
    }
}
