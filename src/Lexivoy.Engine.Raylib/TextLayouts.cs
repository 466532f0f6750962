using System.Numerics;

namespace Lexivoy.Platform.Raylib;

/// <summary>How far the pen moves after each character, at the size the advances were taken at.</summary>
internal interface IGlyphAdvances
{
    int Size { get; }

    float Advance(char c);
}

/// <summary>One line of a label: a range of its text and its width at the layout's face size.</summary>
internal readonly record struct TextLine(int Start, int End, float Width);

/// <summary>A label broken into lines at the size it is drawn at.</summary>
internal sealed class TextLayout
{
    public readonly List<TextLine> Lines = new();
    public FontSet.Face Face = null!;
    public float PixelSize;

    // What the layout was made for; any change makes it again.
    public string? Text;
    public float FontSize, MinFontSize, LineSpacing, UnitPx, TextScale = 1f;
    public Vector2 Frame;
    public bool Wrap, Bold;
    public int LastFrame;
}

/// <summary>
/// Breaks labels into lines (at spaces, within the frame) and shrinks them to fit when they ask for it.
/// Layouts are kept per label and made again only when the text, size or frame changes.
/// </summary>
internal sealed class TextLayouts
{
    /// <summary>Fraction of the type size the line block moves down so that it looks centred in its frame.</summary>
    public const float OpticalShift = 0.02f;

    readonly FontSet fonts;
    readonly Dictionary<Label, TextLayout> layouts = new(ReferenceEqualityComparer.Instance);
    readonly List<TextLine> scratch = new();
    int frame;

    public TextLayouts(FontSet fonts) => this.fonts = fonts;

    public TextLayout For(Label label, Vector2 framePx, float unitPx, float textScale = 1f)
    {
        if (!layouts.TryGetValue(label, out var l))
        {
            l = new TextLayout();
            layouts[label] = l;
        }
        l.LastFrame = frame;
        if (!ReferenceEquals(l.Text, label.Text) || l.FontSize != label.FontSize || l.MinFontSize != label.MinFontSize
            || l.LineSpacing != label.LineSpacing || l.Wrap != label.Wrap || l.Bold != label.Bold
            || l.UnitPx != unitPx || l.Frame != framePx || l.TextScale != textScale)
        {
            l.Text = label.Text;
            l.FontSize = label.FontSize;
            l.MinFontSize = label.MinFontSize;
            l.LineSpacing = label.LineSpacing;
            l.Wrap = label.Wrap;
            l.Bold = label.Bold;
            l.UnitPx = unitPx;
            l.Frame = framePx;
            l.TextScale = textScale;
            Make(l);
        }
        return l;
    }

    void Make(TextLayout l)
    {
        var text = l.Text!;
        l.Lines.Clear();
        var own = l.FontSize * l.UnitPx;
        var want = own * MathF.Max(1f, l.TextScale);
        if (want < 0.5f || text.Length == 0) return;
        var size = Fit(text, fonts.Measure(l.Bold), l.FontSize, l.MinFontSize, l.UnitPx, l.Frame, l.Wrap, l.LineSpacing, scratch, l.TextScale);
        var face = fonts.Get(l.Bold, size);
        l.Face = face;
        l.PixelSize = size;
        foreach (var line in scratch)
            l.Lines.Add(line with { Width = face.Measure(text, line.Start, line.End) });
    }

    /// <summary>
    /// The pixel size a label is drawn at in a frame of <paramref name="framePx"/>: its own size, or smaller
    /// (never below its least size) until the text fits. Leaves its lines, measured with
    /// <paramref name="measure"/>, in <paramref name="lines"/>.
    /// </summary>
    internal static float Fit(string text, IGlyphAdvances measure, float fontSize, float minFontSize, float unitPx,
        Vector2 framePx, bool wrap, float lineSpacing, List<TextLine> lines, float textScale = 1f)
    {
        var own = fontSize * unitPx;
        var want = own * MathF.Max(1f, textScale);
        var size = want;
        // Larger text shrinks back to fit its frame, never below the label's own size, so layouts hold.
        var fits = minFontSize > 0 || want > own;
        var min = minFontSize > 0 ? MathF.Min(minFontSize * unitPx, own) : own;
        for (var attempt = 0; attempt < 40; attempt++)
        {
            var k = size / measure.Size;
            Break(text, measure, wrap ? framePx.X / k : float.PositiveInfinity, lines);
            if (!fits || size <= min) break;
            var widest = 0f;
            foreach (var line in lines) widest = MathF.Max(widest, line.Width * k);
            var height = size * (1 + lineSpacing * (lines.Count - 1));
            if (widest <= framePx.X + 0.5f && height <= framePx.Y + 0.5f) break;
            var next = wrap || lines.Count > 1
                ? size * 0.94f
                : size * MathF.Min(MathF.Min(framePx.X / MathF.Max(widest, 1e-3f), framePx.Y / MathF.Max(height, 1e-3f)), 0.995f);
            size = MathF.Max(min, next);
        }
        return size;
    }

    /// <summary>Greedy line breaking at spaces and newlines; a word longer than the line stays whole.</summary>
    static void Break(string text, IGlyphAdvances face, float maxWidth, List<TextLine> into)
    {
        into.Clear();
        var start = 0;
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            BreakParagraph(text, start, end, face, maxWidth, into);
            start = end + 1;
        }
    }

    static void BreakParagraph(string text, int start, int end, IGlyphAdvances face, float maxWidth, List<TextLine> into)
    {
        var lineStart = start;
        var width = 0f;
        var lastSpace = -1;
        for (var i = start; i < end; i++)
        {
            var c = text[i];
            if (c == ' ') lastSpace = i;
            width += face.Advance(c);
            if (width > maxWidth && c != ' ' && lastSpace >= lineStart)
            {
                into.Add(Trimmed(text, lineStart, lastSpace, face));
                lineStart = lastSpace + 1;
                lastSpace = -1;
                width = Measure(face, text, lineStart, i + 1);
            }
        }
        into.Add(Trimmed(text, lineStart, end, face));
    }

    static TextLine Trimmed(string text, int start, int end, IGlyphAdvances face)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r')) end--;
        return new TextLine(start, end, Measure(face, text, start, end));
    }

    static float Measure(IGlyphAdvances face, string text, int start, int end)
    {
        var w = 0f;
        for (var i = start; i < end; i++) w += face.Advance(text[i]);
        return w;
    }

    /// <summary>Forgets labels that were not drawn for a while.</summary>
    public void Sweep()
    {
        frame++;
        if (frame % 600 != 0) return;
        // Removing while walking the table is allowed and needs no list of what goes, which would
        // grow, and so allocate, in the middle of a steady run.
        foreach (var (label, l) in layouts)
            if (frame - l.LastFrame > 600) layouts.Remove(label);
    }
}
