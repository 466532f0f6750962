using System.Numerics;
using Lexivoy.Platform;
using static Lexivoy.Platform.SceneBuild;

namespace Lexivoy.Scenes;

/// <summary>The game's own cards, captions and controls, in the theme's look, as every screen builds them.</summary>
static class ScenePieces
{
    // Cards.
    static readonly Vector2 CardShadowOffset = new(0, -14);
    /// <summary>The thin edge of a card and of a coin pill.</summary>
    const float EdgeWidth = 3;

    // The top bar of a titled screen: the back control at the left, the title across the middle.
    static readonly Vector2 BackAt = new(-440, 860);
    const float BackSize = 110;
    const float TitleY = 860;
    const float TitleHeight = 110;
    const float LandscapeBackX = -880;

    /// <summary>How far a control's caption keeps in from its edges.</summary>
    const float CaptionInset = 8;
    /// <summary>The share of a round control its icon fills.</summary>
    const float IconShare = 0.62f;

    // The coin pill: the coin at its left, the count to its right.
    static readonly Vector2 PillSize = new(300, 96);
    const float PillCoinX = -100;
    const float PillCoinSize = 76;
    const float PillCountX = 36;
    static readonly Vector2 PillCountSize = new(190, 80);
    const float PillCountTextSize = 52;

    /// <summary>A rounded card with a soft shadow and a thin edge.</summary>
    public static Image Card(Color? colour = null, float radius = Theme.Corner * 1.5f) => new()
    {
        Color = colour ?? Theme.Card,
        CornerRadius = radius,
        Shadow = Theme.Shadow,
        ShadowOffset = CardShadowOffset,
        Outline = Theme.CardEdge,
        OutlineWidth = EdgeWidth,
    };

    public static Label Txt(string name, SceneObject parent, string text, float size, float x, float y, float w, float h,
        Color? colour = null, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var o = Node(name, parent, x, y, w, h);
        return o.AddComponent(new Label
        {
            Text = text, FontSize = size, Color = colour ?? Theme.Text, Bold = bold, Align = align,
            MinFontSize = MathF.Min(size, Theme.LeastTextSize),
        });
    }

    /// <summary>A full-screen screen: a transparent layer over the sky.</summary>
    public static SceneObject Screen(string name, SceneObject canvas)
    {
        var o = Fill(name, canvas);
        o.SetActive(false);
        return o;
    }

    /// <summary>Height of the top bar (back control, title, coins) in a landscape canvas.</summary>
    public const float LandscapeTopY = 470;

    /// <summary>A screen with the back control at its top left and its title across the top.</summary>
    public static SceneObject TitledScreen(string name, SceneObject canvas, string title, Action back, float titleWidth = 700)
    {
        var o = Screen(name, canvas);
        var button = IconBtn("BackButton", o, Icons.Left, BackAt.X, BackAt.Y, Theme.Neutral, back, BackSize);
        var heading = Txt("Title", o, title, Theme.HeadingSize, 0, TitleY, titleWidth, TitleHeight, bold: true);
        Landscape(o, l => l.Place(button, LandscapeBackX, LandscapeTopY).Place(heading.Owner, 0, LandscapeTopY));
        return o;
    }

    /// <summary>Adds a screen's landscape layout to the scene the object is in.</summary>
    public static void Landscape(SceneObject any, Action<OrientationLayout> place) => any.Scene!.Layout.Landscape(place);

    public static Image Picture(string name, SceneObject parent, Picture picture, float x, float y, float size) =>
        Node(name, parent, x, y, size, size).AddComponent(new Image { Picture = picture, HitTestable = false });

    /// <summary>A rounded control with a caption; pressing it runs <paramref name="onPress"/>.</summary>
    public static SceneObject Btn(string name, SceneObject parent, string caption, float x, float y, Vector2 size, Color colour,
        Action onPress, float textSize = Theme.ButtonTextSize, Color? textColour = null)
    {
        var o = Node(name, parent, x, y, size.X, size.Y);
        o.AddComponent(new Image
        {
            Color = colour, CornerRadius = MathF.Min(Theme.ButtonCorner, size.Y / 2), Shadow = Theme.Shadow,
            ShadowOffset = Theme.ShadowOffset,
        });
        o.AddComponent<Button>().AddHandler(onPress);
        if (caption.Length > 0)
        {
            var text = Fill("Text", o, CaptionInset).AddComponent(new Label
            {
                Text = caption, FontSize = textSize, Bold = true, Color = textColour ?? Theme.Text, MinFontSize = Theme.LeastTextSize,
            });
            text.Shadow = Theme.CaptionShadow;
        }
        return o;
    }

    /// <summary>A round control showing an icon.</summary>
    public static SceneObject IconBtn(string name, SceneObject parent, Picture icon, float x, float y, Color colour, Action onPress, float size = 130)
    {
        var o = Btn(name, parent, "", x, y, new Vector2(size, size), colour, onPress);
        Node("Icon", o, 0, 0, size * IconShare, size * IconShare).AddComponent(new Image { Picture = icon, HitTestable = false });
        return o;
    }

    /// <summary>Dark full-screen layer that keeps taps from the screen below.</summary>
    public static void Dimmer(SceneObject popUp) => Fill("Dim", popUp).AddComponent(new Image { Color = Theme.Dim });

    /// <summary>A coin with its count, as every screen shows the coin total.</summary>
    public static Label CoinPill(string name, SceneObject parent, float x, float y, string labelName)
    {
        var pill = Node(name, parent, new Vector2(x, y), PillSize);
        pill.AddComponent(new Image { Color = Theme.Inset, CornerRadius = PillSize.Y / 2, Outline = Theme.GoldDark, OutlineWidth = EdgeWidth, HitTestable = false });
        Node("Coin", pill, PillCoinX, 0, PillCoinSize, PillCoinSize).AddComponent(new Image { Picture = Icons.Coin, HitTestable = false });
        return Txt(labelName, pill, "0", PillCountTextSize, PillCountX, 0, PillCountSize.X, PillCountSize.Y, Theme.Gold, bold: true);
    }

    /// <summary>A press that clicks first, as every control of the main scene sounds.</summary>
    public static Action Click(MainSceneLinks links, Action then) => () =>
    {
        links.Ui.ButtonClickSound();
        then();
    };

    /// <summary>
    /// Word chips laid in a grid, named <paramref name="name"/>0, 1, ..., hidden until a word is put on
    /// one: a chip opens its word's meaning on the word card. Returns the chips' labels.
    /// </summary>
    public static Label[] WordChips(string name, SceneObject grid, int count, Vector2 size, float textSize, MainSceneLinks links)
    {
        var slots = new Label[count];
        for (var i = 0; i < count; i++)
        {
            Label? text = null;
            var chip = Btn($"{name}{i}", grid, "WORD", 0, 0, size, Theme.Neutral, Click(links, () => links.Ui.ShowWordInfo(text!.Text)), textSize);
            text = chip.Find("Text")!.GetComponent<Label>()!;
            slots[i] = text;
            chip.SetActive(false);
        }
        return slots;
    }
}
