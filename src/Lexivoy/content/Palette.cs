namespace Lexivoy.Platform;

/// <summary>
/// The night-sky colours of the game and its least type size, held where its achievements and
/// house-advertisement screens and the scenes' theme can all take them.
/// </summary>
public static class Palette
{
    public static readonly Color Navy = Color.Hex("#0A0F2E");
    public static readonly Color Indigo = Color.Hex("#2B1A5E");
    public static readonly Color Aqua = Color.Hex("#2EC4B6");
    public static readonly Color Gold = Color.Hex("#FFC94A");
    public static readonly Color Text = Color.Hex("#F4F6FF");
    public static readonly Color SoftText = Color.Hex("#AEB6D9");

    /// <summary>
    /// The smallest type drawn, in canvas units: in the default 540x960 window its capitals stand 9.5 px
    /// and its em 13.6 px. Labels that shrink to fit stop here.
    /// </summary>
    public const float LeastTextSize = 34;
}
