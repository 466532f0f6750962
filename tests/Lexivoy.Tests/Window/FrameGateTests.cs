using System.Numerics;
using Lexivoy.Platform.Raylib;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Lexivoy.Tests.Window;

/// <summary>
/// Which frames the window draws: a frame's commands against the frame on screen, and the gate's
/// choice from that, on a 60 Hz grid of virtual time.
/// </summary>
public class FrameGateTests
{
    static readonly RColor Sky = new(20, 20, 60, 255), Star = new(255, 255, 255, 180);

    /// <summary>A small frame: the sky, a star (ambient, at <paramref name="starY"/>), a button's label and a turned picture.</summary>
    static DrawCommands Frame(float starY = 100, float buttonX = 200, byte labelAlpha = 255, bool starAmbient = true, uint labelTexture = 7)
    {
        var f = new DrawCommands();
        f.Plain(new Rectangle(0, 0, 540, 960), Sky, Sky);
        f.Ambient = starAmbient;
        f.Rect(new Vector2(50, starY), new Vector2(3, 3), 3, 1.1f, 0, 0, 1, Star, Star, 2, 0);
        f.Ambient = false;
        f.Rect(new Vector2(buttonX, 500), new Vector2(80, 30), 12, 1.1f, 0, 0, 1, Sky, Sky, 2, 0);
        f.BeginQuads(new Texture2D { Id = labelTexture, Width = 256, Height = 256 }, premultiplied: false);
        f.AddQuad(new Rectangle(buttonX - 10, 490, 20, 20), new Vector4(0, 0, 0.1f, 0.1f), new RColor((byte)255, (byte)255, (byte)255, labelAlpha));
        f.Push(new Vector2(270, 300), 15);
        f.BeginQuads(new Texture2D { Id = 9, Width = 64, Height = 64 }, premultiplied: true);
        f.AddQuad(new Rectangle(-32, -32, 64, 64), new Vector4(0, 1, 1, 0), Star);
        f.Pop();
        return f;
    }

    [Theory]
    [InlineData("the same frame", "None")]
    [InlineData("a star moved", "AmbientOnly")]
    [InlineData("a button moved", "Content")]
    [InlineData("a glyph's colour changed", "Content")]
    [InlineData("a glyph from another texture", "Content")]
    // The same star, but no longer drawn for ambient motion (its loop stopped): content.
    [InlineData("a star stopped twinkling", "Content")]
    public void A_frame_says_how_it_differs_from_the_one_on_screen(string what, string expected)
    {
        var frame = what switch
        {
            "a star moved" => Frame(starY: 104),
            "a button moved" => Frame(buttonX: 210),
            "a glyph's colour changed" => Frame(labelAlpha: 128),
            "a glyph from another texture" => Frame(labelTexture: 8),
            "a star stopped twinkling" => Frame(starY: 104, starAmbient: false),
            _ => Frame(),
        };
        Assert.Equal(expected, Compared(frame, Frame()).ToString());
    }

    static DrawCommands.Change Compared(DrawCommands frame, DrawCommands onScreen)
    {
        var damage = new FrameDamage();
        damage.Find(frame, onScreen, 540, 960);
        return damage.Change;
    }

    [Fact]
    public void A_frame_with_more_or_fewer_commands_is_content()
    {
        var more = Frame();
        more.Ambient = true;
        more.Rect(new Vector2(9, 9), new Vector2(3, 3), 3, 1.1f, 0, 0, 1, Star, Star, 2, 0);
        Assert.Equal(DrawCommands.Change.Content, Compared(more, Frame()));
        Assert.Equal(DrawCommands.Change.Content, Compared(Frame(), more));
    }

    const double Tick = 1 / 60.0;

    /// <summary>Frames drawn out of <paramref name="frames"/> ticks of 60 Hz that each differ by <paramref name="change"/>.</summary>
    static int Drawn(FrameGate gate, DrawCommands.Change change, int frames, ref double now)
    {
        var drawn = 0;
        for (var i = 0; i < frames; i++, now += Tick)
            if (gate.ShouldDraw(change, now, 540, 960, front: true)) drawn++;
        return drawn;
    }

    [Fact]
    public void A_still_screen_stops_drawing_and_an_input_draws_at_once()
    {
        var gate = new FrameGate();
        var now = 0.0;
        // The first frame is drawn (the window is new), then nothing while nothing changes.
        Assert.True(gate.ShouldDraw(DrawCommands.Change.None, now, 540, 960, front: true));
        now += Tick;
        Assert.Equal(0, Drawn(gate, DrawCommands.Change.None, 600, ref now));
        // A key press changes the screen: that very frame is drawn, and so is every frame of the animation it starts.
        Assert.Equal(30, Drawn(gate, DrawCommands.Change.Content, 30, ref now));
        Assert.Equal(0, Drawn(gate, DrawCommands.Change.None, 60, ref now));
    }

    [Fact]
    public void Ambient_motion_alone_is_drawn_at_its_own_low_rate_and_content_at_once_among_it()
    {
        var gate = new FrameGate();
        var now = 0.0;
        gate.ShouldDraw(DrawCommands.Change.Content, now, 540, 960, front: true);
        now += Tick;
        Assert.Equal((int)(10 * FrameGate.AmbientRate), Drawn(gate, DrawCommands.Change.AmbientOnly, 600, ref now));
        // A change of content between two ambient frames is not held back to them.
        Assert.True(gate.ShouldDraw(DrawCommands.Change.Content, now, 540, 960, front: true));
    }

    [Fact]
    public void A_window_resized_or_brought_to_the_front_is_drawn_again_and_the_benchmark_draws_every_frame()
    {
        var gate = new FrameGate();
        Assert.True(gate.ShouldDraw(DrawCommands.Change.None, 0, 540, 960, front: true));
        Assert.False(gate.ShouldDraw(DrawCommands.Change.None, Tick, 540, 960, front: true));
        Assert.True(gate.ShouldDraw(DrawCommands.Change.None, 2 * Tick, 960, 540, front: true));
        Assert.False(gate.ShouldDraw(DrawCommands.Change.None, 3 * Tick, 960, 540, front: false));
        Assert.True(gate.ShouldDraw(DrawCommands.Change.None, 4 * Tick, 960, 540, front: true));

        var every = new FrameGate(everyFrame: true);
        var now = 0.0;
        Assert.Equal(60, Drawn(every, DrawCommands.Change.None, 60, ref now));
    }
}
