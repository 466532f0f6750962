using Lexivoy.Platform;

namespace Lexivoy.Tests.Focus;

public class GamepadTests
{
    [Theory]
    [InlineData(PadButton.DpadUp, Key.Up, false)]
    [InlineData(PadButton.DpadDown, Key.Down, false)]
    [InlineData(PadButton.DpadLeft, Key.Left, false)]
    [InlineData(PadButton.DpadRight, Key.Right, false)]
    [InlineData(PadButton.South, Key.Space, false)] // A presses the focused control, on the board too
    [InlineData(PadButton.East, Key.Escape, false)] // B is back
    [InlineData(PadButton.LeftShoulder, Key.Tab, true)]
    [InlineData(PadButton.RightShoulder, Key.Tab, false)]
    [InlineData(PadButton.Start, Key.Enter, false)]
    public void Each_pad_button_stands_for_a_key(PadButton button, Key key, bool shift)
    {
        Assert.Equal((key, shift), Gamepad.KeyFor(button));
    }

    [Fact]
    public void Every_pad_button_is_mapped_once()
    {
        Assert.Equal(Enum.GetValues<PadButton>().Order(), Gamepad.Map.Select(m => m.Button).Order());
    }

    /// <summary>Stick positions frame by frame (1/60 s apart) and the arrow each frame gives.</summary>
    [Theory]
    [InlineData("0,0 0.3,0 -0.4,0.2", "- - -")] // inside the dead zone: nothing
    [InlineData("0.8,0 0.8,0 0,0 0.9,0.1", "Right - - Right")] // one press per push
    [InlineData("0,-0.7 0.2,-0.9", "Up -")] // up is negative y, as pads report it
    [InlineData("0.6,0.9", "Down")] // the stronger axis wins
    [InlineData("-0.9,0 -0.2,0.8", "Left Down")] // a new direction presses at once
    public void The_stick_presses_arrows_out_of_its_dead_zone(string positions, string keys)
    {
        var stick = new StickRepeat();
        var got = positions.Split(' ').Select(p =>
        {
            var xy = p.Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            return stick.Update(xy[0], xy[1], 1 / 60f)?.ToString() ?? "-";
        });
        Assert.Equal(keys, string.Join(" ", got));
    }

    [Fact]
    public void A_held_stick_repeats_after_a_pause_then_steadily()
    {
        var stick = new StickRepeat();
        var times = new List<int>();
        for (var frame = 0; frame < 60; frame++)
            if (stick.Update(0, 1, 1 / 60f) is not null) times.Add(frame);
        // At once, then after 0.4 s, then every 0.12 s on average (7.2 frames).
        Assert.Equal(new[] { 0, 24, 32, 39, 46, 53 }, times.Take(6));
    }
}
