namespace Lexivoy.Tests.EndToEnd;

/// <summary>The display name read before the X socket is tried; the game process without a display is in Shell/NoDisplayTests.</summary>
public sealed class DisplayNameTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData(":x", false)]
    [InlineData("nocolon", false)]
    [InlineData(":987.0", false)]
    [InlineData("otherhost:0", true)] // left for the window system to try
    public void The_display_name_is_read_before_its_socket_is_tried(string? display, bool reachable) =>
        Assert.Equal(reachable, Lexivoy.Platform.Raylib.XDisplay.Reachable(display));
}
