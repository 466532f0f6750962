using System.Numerics;
using Lexivoy.Platform;

namespace Lexivoy.Scenes;

/// <summary>The one look of the game: colours, sizes and motion timings every screen shares.</summary>
public static class Theme
{
    // Night sky.
    public static readonly Color SkyTop = Palette.Navy;
    public static readonly Color SkyBottom = Palette.Indigo;
    public static readonly Color Star = Color.Hex("#FFFFFF");

    // Play. Tiles and the main controls carry white type, so their teal is a shade deeper than the
    // bright accent the same teal is as type on the dark cards.
    public static readonly Color Aqua = Color.Hex("#009A8C");
    public static readonly Color AquaLight = Palette.Aqua;
    public static readonly Color AquaDark = Color.Hex("#1B8F86");
    public static readonly Color Grey = Color.Hex("#9AA0B4");
    public static readonly Color complimentBlue = Color.Hex("#3A6EA5");
    public static readonly Color Cover = Color.Hex("#6C5CE7");
    public static readonly Color CoverGlint = Color.Hex("#A29BFE");
    public static readonly Color CoverDeep = Color.Hex("#4B3CC4");
    public static readonly Color Glint = Color.Hex("#FFFFFFA0");
    public static readonly Color Cell = Color.Hex("#1C2452");

    // Panels and type.
    public static readonly Color Card = Color.Hex("#1E2757");
    public static readonly Color CardEdge = Color.Hex("#3B4A8F");
    public static readonly Color Shadow = Color.Hex("#00000070");
    public static readonly Color Dim = Color.Hex("#050818C0");
    public static readonly Color Text = Palette.Text;
    public static readonly Color TextMuted = Palette.SoftText;
    public static readonly Color TextDark = Color.Hex("#121633");
    /// <summary>Type on a gold control.</summary>
    public static readonly Color TextOnGold = TextDark;
    /// <summary>The dark, see-through inset of a coin pill, a counter or a progress box.</summary>
    public static readonly Color Inset = Color.Hex("#0E1436C0");
    public static readonly Color InsetSoft = Color.Hex("#0E1436B0");
    /// <summary>A thin light edge on a dark bar or a round control.</summary>
    public static readonly Color EdgeLight = Color.Hex("#FFFFFF40");
    public static readonly Color EdgeBright = Color.Hex("#FFFFFF80");

    // Shadows under type, lightest first.
    public static readonly Color CaptionShadow = Color.Hex("#00000040");
    public static readonly Color LetterShadow = Color.Hex("#00000060");
    public static readonly Color TitleShadow = Color.Hex("#00000080");
    public static readonly Color GlowShadow = Color.Hex("#00000090");
    public static readonly Color EffectShadow = Color.Hex("#000000A0");
    public static readonly Color RewardShadow = Color.Hex("#000000C0");

    // Controls.
    public static readonly Color Primary = Aqua;
    public static readonly Color Secondary = Color.Hex("#4A5AE8");
    public static readonly Color Neutral = Color.Hex("#34407A");
    public static readonly Color Danger = Color.Hex("#EB4A68");
    /// <summary>The challenge's own card: a deeper violet, edged in gold.</summary>
    public static readonly Color ChallengeCard = Color.Hex("#2A2466");

    // Rewards.
    public static readonly Color Gold = Palette.Gold;
    public static readonly Color GoldDark = Color.Hex("#E0921A");
    /// <summary>A gold deep enough to carry large white type: today's day on the daily reward.</summary>
    public static readonly Color GoldDeep = Color.Hex("#C07410");
    public static readonly Color Energy = Color.Hex("#7CF29A");
    public static readonly Color EnergyDark = Color.Hex("#1E3A4A");
    public static readonly Color EnergyDeep = Color.Hex("#2FBF71");
    /// <summary>The timer in its last seconds and a word that timed out.</summary>
    public static readonly Color Urgent = Color.Hex("#FF4D5E");
    public static readonly Color Missed = Color.Hex("#FF4D5E99");

    // Sizes (canvas units; the canvas is 1080 x 1920).
    public const float Corner = 28;
    public const float ButtonCorner = 48;
    public const float TitleSize = 132;
    public const float HeadingSize = 76;
    public const float BodySize = 44;
    public const float SmallSize = 36;
    /// <summary>Captions under icons, shortcuts and badges: the least size there is.</summary>
    public const float CaptionSize = Palette.LeastTextSize;
    /// <summary>Labels shrinking to fit stop here; see <see cref="Palette.LeastTextSize"/>.</summary>
    public const float LeastTextSize = Palette.LeastTextSize;
    public const float ButtonTextSize = 56;
    public static readonly Vector2 BigButton = new(640, 150);
    public static readonly Vector2 MenuButton = new(560, 120);
    public static readonly Vector2 RoundButton = new(130, 130);
    /// <summary>
    /// Card sets its own offset of -14, so changing this value does not move card shadows.
    /// </summary>
    public static readonly Vector2 ShadowOffset = new(0, -10);

    // Board.
    public const float BoardWidth = 1080;
    public const float TileGap = 14;
    /// <summary>Letter labels are laid out at twice the cell size and drawn at half scale.</summary>
    public const float LetterScale = 0.5f;

    // Motion (seconds).
    public const float Pop = 0.25f;
    /// <summary>
    /// Durations are independent of one another, so lengthening one does not stretch the rest.
    /// </summary>
    public const float Fade = 0.2f;
    public const float CoinPop = 0.9f;
    public const float CaptionShow = 1.0f;
    public const float MessageShow = 1.6f;
    public const float StarTwinkle = 3.5f;
}
