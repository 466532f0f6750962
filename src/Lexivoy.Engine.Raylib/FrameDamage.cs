using System.Numerics;
using System.Runtime.InteropServices;

namespace Lexivoy.Platform.Raylib;

/// <summary>A rectangle of whole window pixels, from the top left.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public long Area => IsEmpty ? 0 : (long)Width * Height;

    public bool Intersects(PixelRect o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;

    public PixelRect Union(PixelRect o)
    {
        if (IsEmpty) return o;
        if (o.IsEmpty) return this;
        int x = Math.Min(X, o.X), y = Math.Min(Y, o.Y);
        return new PixelRect(x, y, Math.Max(Right, o.Right) - x, Math.Max(Bottom, o.Bottom) - y);
    }

    public PixelRect Intersect(PixelRect o)
    {
        int x = Math.Max(X, o.X), y = Math.Max(Y, o.Y);
        int w = Math.Min(Right, o.Right) - x, h = Math.Min(Bottom, o.Bottom) - y;
        return w <= 0 || h <= 0 ? default : new PixelRect(x, y, w, h);
    }
}

/// <summary>
/// How a frame's commands differ from the frame before: whether at all, and only in ambient motion (for
/// <see cref="FrameGate"/>), and the few rectangles of the window whose pixels can differ, so that only
/// they are drawn again. Each command is placed on the window (turns applied)
/// and compared with its counterpart; a command that differs in anything, or sits under another turn,
/// marks where it is now and where it was. Outside those places every command that reaches a pixel is
/// the same in both frames, in the same order, so the pixel is the same.
/// </summary>
internal sealed class FrameDamage
{
    /// <summary>At most this many rectangles are drawn apart; more are merged, the closest first.</summary>
    public const int MaxRects = 24;

    /// <summary>
    /// From this share of the window the frame is drawn whole: one pass over everything costs less than
    /// several clipped ones over most of it.
    /// </summary>
    public const double WholeFrom = 0.6;

    /// <summary>
    /// Pixels added round each command's box: filtering and the rasteriser's rounding never reach further.
    /// </summary>
    const int Pad = 2;

    /// <summary>Where a command lands on the window, and the turn it is drawn under.</summary>
    struct Placed
    {
        public PixelRect Box;
        public Matrix3x2 Turn;
    }

    Placed[] now = new Placed[256], before = new Placed[256];
    /// <summary>The lists last placed into <see cref="now"/> and <see cref="before"/>, as they were then.</summary>
    (DrawCommands? List, int Version) placedNow, placedBefore;
    Matrix3x2[] turns = new Matrix3x2[16];
    int[] openPush = new int[16];
    readonly List<PixelRect> rects = new(64);
    PixelRect window;
    long area;

    /// <summary>The frame must be drawn whole (no frame before it, or most of it changed).</summary>
    public bool Whole { get; private set; }

    /// <summary>
    /// Whether the commands differ at all, and whether only in what ambient motion draws (the same
    /// commands, the differing ones ambient in both); no frame before counts as content.
    /// </summary>
    public DrawCommands.Change Change { get; private set; }

    /// <summary>The rectangles to draw again when not <see cref="Whole"/>: none when nothing changed.</summary>
    public IReadOnlyList<PixelRect> Rects => rects;

    /// <summary>The share of the window the rectangles cover (1 when whole).</summary>
    public double Share => Whole ? 1 : window.Area == 0 ? 0 : area / (double)window.Area;

    /// <summary>Where each command of the frame last compared lands on the window (a turn's: all it turns).</summary>
    public PixelRect BoxOf(int command) => now[command].Box;

    /// <summary>
    /// Compares <paramref name="frame"/> with <paramref name="previous"/> (null: nothing on the canvas yet)
    /// in a window of the given size.
    /// </summary>
    public void Find(DrawCommands frame, DrawCommands? previous, int width, int height)
    {
        rects.Clear();
        area = 0;
        window = new PixelRect(0, 0, width, height);
        if (previous is not null)
        {
            // The frame before is most often the one placed last time (the frame then drawn), or the
            // one placed as the frame before then (a frame built and not drawn): its places are kept.
            if (placedNow == (previous, previous.Version)) (now, before) = (before, now);
            else if (placedBefore != (previous, previous.Version)) Place(previous, ref before);
            placedBefore = (previous, previous.Version);
        }
        Place(frame, ref now);
        placedNow = (frame, frame.Version);
        Whole = previous is null;
        Change = DrawCommands.Change.Content;
        if (Whole) return;
        Change = DrawCommands.Change.None;
        var a = frame.Commands;
        var b = previous!.Commands;
        if (a.Length == b.Length)
        {
            for (var i = 0; i < a.Length && !(Whole && Change == DrawCommands.Change.Content); i++)
            {
                var same = SameCommand(frame, i, previous, i);
                if (!same) Classify(a[i], b[i]);
                if (!same || now[i].Box != before[i].Box || now[i].Turn != before[i].Turn) Mark(i, i);
            }
        }
        else
        {
            // Something was added or taken away: what lies between the same start and the same end changed.
            Change = DrawCommands.Change.Content;
            var shorter = Math.Min(a.Length, b.Length);
            var start = 0;
            while (start < shorter && Same(frame, start, now, previous, start, before)) start++;
            var end = 0;
            while (end < shorter - start && Same(frame, a.Length - 1 - end, now, previous, b.Length - 1 - end, before)) end++;
            for (var i = start; i < a.Length - end && !Whole; i++) Add(now[i].Box);
            for (var i = start; i < b.Length - end && !Whole; i++) Add(before[i].Box);
        }
        if (Whole) rects.Clear();
        else Settle();
    }

    /// <summary>Makes the frame found one to draw whole (its picture is new, or of another frame); how it changed stays.</summary>
    public void DrawWhole()
    {
        Whole = true;
        rects.Clear();
    }

    void Mark(int mine, int theirs)
    {
        if (Whole) return;
        Add(now[mine].Box);
        Add(before[theirs].Box);
    }

    /// <summary>
    /// A differing command is ambient motion when it is drawn for it in both frames and is the same kind
    /// of command; what moves only because a turn over it moved is the turn's change, not its own.
    /// </summary>
    void Classify(in DrawCommands.Command mine, in DrawCommands.Command theirs)
    {
        if (!(mine.Ambient && theirs.Ambient) || mine.Op != theirs.Op) Change = DrawCommands.Change.Content;
        else if (Change == DrawCommands.Change.None) Change = DrawCommands.Change.AmbientOnly;
    }

    /// <summary>The same command, placed the same way, in both frames.</summary>
    static bool Same(DrawCommands x, int i, Placed[] xp, DrawCommands y, int j, Placed[] yp) =>
        xp[i].Box == yp[j].Box && xp[i].Turn == yp[j].Turn && SameCommand(x, i, y, j);

    /// <summary>The same command in both lists, wherever their quads sit.</summary>
    static bool SameCommand(DrawCommands x, int i, DrawCommands y, int j)
    {
        var c = x.Commands[i];
        var d = y.Commands[j];
        if (c.Op == DrawCommands.Op.Quads)
        {
            if (c.Count != d.Count || !MemoryMarshal.AsBytes(x.Quads.Slice(c.First, c.Count)).SequenceEqual(MemoryMarshal.AsBytes(y.Quads.Slice(d.First, d.Count))))
                return false;
            // Where a run's quads sit in the list is no part of what it draws.
            c.First = d.First = 0;
        }
        return MemoryMarshal.AsBytes(new ReadOnlySpan<DrawCommands.Command>(in c)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<DrawCommands.Command>(in d)));
    }

    /// <summary>Places every command of <paramref name="list"/> on the window; a turn gets the box of all it turns.</summary>
    void Place(DrawCommands list, ref Placed[] into)
    {
        var commands = list.Commands;
        if (into.Length < commands.Length) into = new Placed[Math.Max(commands.Length, into.Length * 2)];
        var quads = list.Quads;
        var depth = 0;
        var turn = Matrix3x2.Identity;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            ref var p = ref into[i];
            p.Turn = turn;
            switch (c.Op)
            {
                case DrawCommands.Op.Rect:
                {
                    var e = c.Half + new Vector2(c.Margin);
                    var local = c.Rotation == 0 ? turn : Matrix3x2.CreateRotation(-c.Rotation * MathF.PI / 180) * Matrix3x2.CreateTranslation(c.Centre) * turn;
                    p.Box = c.Rotation == 0 ? Box(c.Centre - e, c.Centre + e, turn) : Box(-e, e, local);
                    break;
                }
                case DrawCommands.Op.Plain:
                    p.Box = Box(c.Centre, c.Centre + c.Half, turn);
                    break;
                case DrawCommands.Op.Quads:
                {
                    var lo = new Vector2(float.MaxValue);
                    var hi = new Vector2(float.MinValue);
                    foreach (ref readonly var q in quads.Slice(c.First, c.Count))
                    {
                        lo = Vector2.Min(lo, new Vector2(q.Dst.X, q.Dst.Y));
                        hi = Vector2.Max(hi, new Vector2(q.Dst.X + q.Dst.Width, q.Dst.Y + q.Dst.Height));
                    }
                    p.Box = c.Count == 0 ? default : Box(lo, hi, turn);
                    break;
                }
                case DrawCommands.Op.Push:
                    if (depth == turns.Length)
                    {
                        Array.Resize(ref turns, depth * 2);
                        Array.Resize(ref openPush, depth * 2);
                    }
                    turns[depth] = turn;
                    openPush[depth++] = i;
                    p.Box = default;
                    turn = Matrix3x2.CreateRotation(-c.Rotation * MathF.PI / 180) * Matrix3x2.CreateTranslation(c.Centre) * turn;
                    break;
                case DrawCommands.Op.Pop:
                    p.Box = default;
                    if (depth == 0) break;
                    turn = turns[--depth];
                    // What a turn holds is drawn where the turn puts it: the turn's box is all of theirs.
                    var group = default(PixelRect);
                    for (var k = openPush[depth] + 1; k < i; k++) group = group.Union(into[k].Box);
                    into[openPush[depth]].Box = group;
                    p.Box = group;
                    break;
            }
        }
    }

    /// <summary>The window pixels a box from <paramref name="lo"/> to <paramref name="hi"/> covers once turned, padded.</summary>
    PixelRect Box(Vector2 lo, Vector2 hi, in Matrix3x2 turn)
    {
        if (!(hi.X > lo.X && hi.Y > lo.Y)) return default;
        Vector2 min, max;
        if (turn.IsIdentity)
            (min, max) = (lo, hi);
        else
        {
            var a = Vector2.Transform(lo, turn);
            var b = Vector2.Transform(new Vector2(hi.X, lo.Y), turn);
            var c = Vector2.Transform(hi, turn);
            var d = Vector2.Transform(new Vector2(lo.X, hi.Y), turn);
            min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        }
        // Beyond the window nothing is drawn; a box that is not a number is taken as the whole window.
        if (!float.IsFinite(min.X + min.Y + max.X + max.Y)) return window;
        var x0 = (int)MathF.Floor(Math.Clamp(min.X, -1e6f, 1e6f)) - Pad;
        var y0 = (int)MathF.Floor(Math.Clamp(min.Y, -1e6f, 1e6f)) - Pad;
        var x1 = (int)MathF.Ceiling(Math.Clamp(max.X, -1e6f, 1e6f)) + Pad;
        var y1 = (int)MathF.Ceiling(Math.Clamp(max.Y, -1e6f, 1e6f)) + Pad;
        return new PixelRect(x0, y0, x1 - x0, y1 - y0).Intersect(window);
    }

    /// <summary>Adds a place to draw again, joined to one it overlaps.</summary>
    void Add(PixelRect r)
    {
        if (r.IsEmpty) return;
        for (var i = 0; i < rects.Count; i++)
        {
            if (!rects[i].Intersects(r)) continue;
            rects[i] = rects[i].Union(r);
            return;
        }
        rects.Add(r);
        // A long list of small places (a board's worth of tiles) is merged as it grows.
        if (rects.Count >= rects.Capacity) MergeClosest(rects.Capacity / 2);
        var covered = 0L;
        foreach (var x in rects) covered += x.Area;
        if (covered >= WholeFrom * window.Area && Union() >= WholeFrom * window.Area) Whole = true;
    }

    long Union()
    {
        var all = default(PixelRect);
        foreach (var x in rects) all = all.Union(x);
        return all.Area;
    }

    /// <summary>Joins overlapping rectangles until none overlap, keeps at most <see cref="MaxRects"/>, and sums their area.</summary>
    void Settle()
    {
        for (var joined = true; joined;)
        {
            joined = false;
            for (var i = 0; i < rects.Count && !joined; i++)
                for (var j = i + 1; j < rects.Count; j++)
                {
                    if (!rects[i].Intersects(rects[j])) continue;
                    rects[i] = rects[i].Union(rects[j]);
                    rects.RemoveAt(j);
                    joined = true;
                    break;
                }
        }
        MergeClosest(MaxRects);
        area = 0;
        foreach (var r in rects) area += r.Area;
        if (area >= WholeFrom * window.Area)
        {
            Whole = true;
            rects.Clear();
        }
    }

    /// <summary>Merges the pair whose union grows least, until at most <paramref name="keep"/> are left (and none overlap).</summary>
    void MergeClosest(int keep)
    {
        while (rects.Count > keep)
        {
            var (bi, bj, best) = (0, 1, long.MaxValue);
            for (var i = 0; i < rects.Count; i++)
                for (var j = i + 1; j < rects.Count; j++)
                {
                    var grow = rects[i].Union(rects[j]).Area - rects[i].Area - rects[j].Area;
                    if (grow < best) (bi, bj, best) = (i, j, grow);
                }
            rects[bi] = rects[bi].Union(rects[bj]);
            rects.RemoveAt(bj);
            // The union may now overlap another: fold those in too.
            for (var k = rects.Count - 1; k >= 0; k--)
            {
                if (k == bi || !rects[k].Intersects(rects[bi])) continue;
                rects[bi] = rects[bi].Union(rects[k]);
                rects.RemoveAt(k);
                if (k < bi) bi--;
                k = rects.Count;
            }
        }
    }
}
