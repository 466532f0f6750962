/*
 * Lays out the world browser once and keeps no state of its own. Build creates the panel and
 * stores the planet picture, labels and picture list in fields of the UI controller, whose methods
 * also handle the presses on the planet and the arrows. Portrait positions are given as the parts
 * are created, and a landscape arrangement is registered last, when all the parts it moves exist.
 */
using System.Numerics;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using Lexivoy.Ui;
using static Lexivoy.Platform.SceneBuild;
using static Lexivoy.Scenes.ScenePieces;

namespace Lexivoy.Screens;

/// <summary>
/// The world browser: one planet at a time with its name, description, position among the worlds
/// and levels completed; arrows page round the ring, the planet starts its first level.
/// </summary>
static class WorldsScreen
{
    const float TitleWidth = 600;
    static readonly Vector2 CounterAt = new(380, 860);
    static readonly Vector2 CounterSize = new(220, 90);
    const float CounterEdge = 3;
    const float CounterTextSize = 48;

    // The planet, with the start control on its lower edge, between the arrows.
    const float PlanetY = 330;
    /// <summary>
    /// Half of this, 380, is also where the arrows begin: they are centred 440 out and reach 60
    /// inwards. A larger planet would run under them.
    /// </summary>
    const float PlanetSize = 760;
    const float PlanetFloatSeconds = 5f;
    /// <summary>
    /// Upward only, so the drifting planet never comes closer to the card below it.
    /// </summary>
    const float PlanetFloat = 20;
    /// <summary>
    /// Measured from the planet's centre. The control spans -390 to -270 and so straddles the
    /// planet's lower edge at -380.
    /// </summary>
    const float StartY = -330;
    static readonly Vector2 StartButton = new(340, 120);
    const float StartTextInset = 8;
    const float StartTextSize = 60;
    const float ArrowX = 440;
    const float ArrowSize = 120;

    // The card under the planet: the name, the description and the levels completed.
    const float CardY = -430;
    /// <summary>
    /// Centred at -430, the card's top is at -110, which leaves 50 below the start control, whose
    /// lower edge is at -60 on the panel.
    /// </summary>
    static readonly Vector2 CardSize = new(960, 640);
    const float NameY = 230;
    static readonly Vector2 NameSize = new(880, 120);
    const float NameTextSize = Theme.HeadingSize + 10;
    const float DescriptionY = 60;
    static readonly Vector2 DescriptionSize = new(860, 200);
    const float ProgressY = -170;
    static readonly Vector2 ProgressSize = new(560, 150);
    const float ProgressCorner = 40;
    const float ProgressCaptionY = -40;
    static readonly Vector2 ProgressCaptionSize = new(520, 50);
    const float ProgressCountY = 22;
    static readonly Vector2 ProgressCountSize = new(520, 80);
    const float ProgressCountTextSize = 64;

    // Landscape: the planet between its arrows on the left, the card on the right.
    const float LandscapeCounterX = 800;
    static readonly Vector2 LandscapePlanetAt = new(-480, -20);
    /// <summary>
    /// Shrinks the planet's half-width to 323. The arrows stand 400 to either side of its centre
    /// and reach 60 inwards, which leaves a gap of 17.
    /// </summary>
    const float LandscapePlanetScale = 0.85f;
    const float LandscapePreviousX = -880;
    const float LandscapeNextX = -80;
    static readonly Vector2 LandscapeCardAt = new(480, -40);
    /// <summary>
    /// Makes the card about 902 wide, so its left edge is near 29, clear of the next arrow, which
    /// ends at -20.
    /// </summary>
    const float LandscapeCardScale = 0.94f;

    public static void Build(SceneObject canvas, MainSceneLinks links)
    {
        var ui = links.Ui;
        var panel = TitledScreen("LevelsPanel", canvas, "WORLDS", Click(links, ui.GameMenu), TitleWidth);
        ui.LevelsPanel = panel;
        // Must be set before the planet is built, since its first picture is read below; an empty
        // list would throw there.
        ui.PlanetsImg = Planets.All();
        ui.WorldPicture = Planets.ForWorld;

        var counter = Node("WorldCounter", panel, CounterAt, CounterSize);
        counter.AddComponent(new Image { Color = Theme.Inset, CornerRadius = CounterSize.Y / 2, Outline = Theme.CardEdge, OutlineWidth = CounterEdge, HitTestable = false });
        ui.StageNoInfo = Fill("StageNoInfo", counter).AddComponent(new Label { FontSize = CounterTextSize, Bold = true });

        // The picture carries the start control; its first child shows only on an open world.
        var planet = Node("PlanetImg", panel, 0, PlanetY, PlanetSize, PlanetSize);
        var image = planet.AddComponent(new Image { Picture = ui.PlanetsImg[0] });
        // The whole planet is the button. The PLAY control below has no handler of its own.
        planet.AddComponent<Button>().AddHandler(Click(links, ui.GoToLevel));
        // The clip runs forwards and then backwards in a loop, so the planet drifts without a
        // jump. The name in PlayOnEnable has to match the clip's.
        planet.AddComponent<AnimationPlayer>()
            .Add(new AnimationClip("Float", PlanetFloatSeconds) { Ease = Ease.InOutSine, Loop = true, PingPong = true, OffsetTrack = (Vector2.Zero, new Vector2(0, PlanetFloat)) })
            .PlayOnEnable = "Float";
        // As a child of the planet it drifts and scales with it. Keep it the first child, because
        // its visibility goes by that position.
        var start = Node("StartWorldButton", planet, new Vector2(0, StartY), StartButton);
        start.AddComponent(new Image { Color = Theme.Primary, CornerRadius = StartButton.Y / 2, Shadow = Theme.Shadow, ShadowOffset = Theme.ShadowOffset });
        Fill("Text", start, StartTextInset).AddComponent(new Label { Text = "PLAY", FontSize = StartTextSize, Bold = true });
        ui.PlanetImg = image;

        var previous = IconBtn("PreviousPlanetButton", panel, Icons.Left, -ArrowX, PlanetY, Theme.Secondary, Click(links, ui.PreviousPlanet), ArrowSize);
        var next = IconBtn("NextPlanetButton", panel, Icons.Right, ArrowX, PlanetY, Theme.Secondary, Click(links, ui.NextPlanet), ArrowSize);

        var card = Node("WorldCard", panel, new Vector2(0, CardY), CardSize);
        card.AddComponent(Card());
        ui.PlanetName = Txt("PlanetName", card, "", NameTextSize, 0, NameY, NameSize.X, NameSize.Y, bold: true);
        // Two different values share a name here: the controller's DescriptionSize is the font
        // size, while this class's own is the text box.
        var description = Txt("PlanetDescription", card, "", UIController.DescriptionSize, 0, DescriptionY, DescriptionSize.X, DescriptionSize.Y, Theme.TextMuted);
        description.Wrap = true;
        ui.PlanetDescription = description;
        var progress = Node("Progress", card, new Vector2(0, ProgressY), ProgressSize);
        progress.AddComponent(new Image { Color = Theme.Inset, CornerRadius = ProgressCorner, HitTestable = false });
        Txt("ProgressCaption", progress, "levels completed", Theme.SmallSize, 0, ProgressCaptionY, ProgressCaptionSize.X, ProgressCaptionSize.Y, Theme.TextMuted);
        // The zeros only hold the place until the controller writes the real counts into this
        // label.
        ui.UnlockedInStageInfo = Txt("UnlockedInStageInfo", progress, "0/0", ProgressCountTextSize, 0, ProgressCountY, ProgressCountSize.X, ProgressCountSize.Y, Theme.Gold, bold: true);

        // The arrows take the planet's height but are placed and sized separately, because they
        // are its siblings; the PLAY control needs no entry, as it follows its parent.
        Landscape(panel, l => l.Place(counter, LandscapeCounterX, ScenePieces.LandscapeTopY)
            .Place(planet, LandscapePlanetAt.X, LandscapePlanetAt.Y).Scale(planet, LandscapePlanetScale)
            .Place(previous, LandscapePreviousX, LandscapePlanetAt.Y).Place(next, LandscapeNextX, LandscapePlanetAt.Y)
            .Place(card, LandscapeCardAt.X, LandscapeCardAt.Y).Scale(card, LandscapeCardScale));
    }
}
