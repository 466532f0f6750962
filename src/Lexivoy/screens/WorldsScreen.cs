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
    static readonly Vector2 CounterAt = new(380, 860);
    static readonly Vector2 CounterSize = new(220, 90);
    const float PlanetY = 330;
    const float PlanetSize = 760;
    const float PlanetFloatSeconds = 5f;
    const float PlanetFloat = 20;
    static readonly Vector2 StartButton = new(340, 120);
    const float ArrowX = 440;
    const float ArrowSize = 120;
    const float CardY = -430;
    static readonly Vector2 CardSize = new(960, 640);
    static readonly Vector2 ProgressSize = new(560, 150);

    public static void Build(SceneObject canvas, MainSceneLinks links)
    {
        var ui = links.Ui;
        var panel = TitledScreen("LevelsPanel", canvas, "WORLDS", Click(links, ui.GameMenu), 600);
        ui.LevelsPanel = panel;
        ui.PlanetsImg = Planets.All();
        ui.WorldPicture = Planets.ForWorld;

        var counter = Node("WorldCounter", panel, CounterAt.X, CounterAt.Y, CounterSize.X, CounterSize.Y);
        counter.AddComponent(new Image { Color = Theme.Inset, CornerRadius = CounterSize.Y / 2, Outline = Theme.CardEdge, OutlineWidth = 3, HitTestable = false });
        ui.StageNoInfo = Fill("StageNoInfo", counter).AddComponent(new Label { FontSize = 48, Bold = true });

        // The picture carries the start control; its first child shows only on an open world.
        var planet = Node("PlanetImg", panel, 0, PlanetY, PlanetSize, PlanetSize);
        var image = planet.AddComponent(new Image { Picture = ui.PlanetsImg[0] });
        planet.AddComponent<Button>().AddHandler(Click(links, ui.GoToLevel));
        planet.AddComponent<AnimationPlayer>()
            .Add(new AnimationClip("Float", PlanetFloatSeconds) { Ease = Ease.InOutSine, Loop = true, PingPong = true, OffsetTrack = (Vector2.Zero, new Vector2(0, PlanetFloat)) })
            .PlayOnEnable = "Float";
        var start = Node("StartWorldButton", planet, 0, -330, StartButton.X, StartButton.Y);
        start.AddComponent(new Image { Color = Theme.Primary, CornerRadius = StartButton.Y / 2, Shadow = Theme.Shadow, ShadowOffset = Theme.ShadowOffset });
        Fill("Text", start, 8).AddComponent(new Label { Text = "PLAY", FontSize = 60, Bold = true });
        ui.PlanetImg = image;

        var previous = IconBtn("PreviousPlanetButton", panel, Icons.Left, -ArrowX, PlanetY, Theme.Secondary, Click(links, ui.PreviousPlanet), ArrowSize);
        var next = IconBtn("NextPlanetButton", panel, Icons.Right, ArrowX, PlanetY, Theme.Secondary, Click(links, ui.NextPlanet), ArrowSize);

        var card = Node("WorldCard", panel, 0, CardY, CardSize.X, CardSize.Y);
        card.AddComponent(Card());
        ui.PlanetName = Txt("PlanetName", card, "", Theme.HeadingSize + 10, 0, 230, 880, 120, bold: true);
        var description = Txt("PlanetDescription", card, "", UIController.DescriptionSize, 0, 60, 860, 200, Theme.TextMuted);
        description.Wrap = true;
        ui.PlanetDescription = description;
        var progress = Node("Progress", card, 0, -170, ProgressSize.X, ProgressSize.Y);
        progress.AddComponent(new Image { Color = Theme.Inset, CornerRadius = 40, HitTestable = false });
        Txt("ProgressCaption", progress, "levels completed", Theme.SmallSize, 0, -40, 520, 50, Theme.TextMuted);
        ui.UnlockedInStageInfo = Txt("UnlockedInStageInfo", progress, "0/0", 64, 0, 22, 520, 80, Theme.Gold, bold: true);

        // Landscape: the planet between its arrows on the left, the card on the right.
        Landscape(panel, l => l.Place(counter, 800, ScenePieces.LandscapeTopY)
            .Place(planet, -480, -20).Scale(planet, 0.85f).Place(previous, -880, -20).Place(next, -80, -20)
            .Place(card, 480, -40).Scale(card, 0.94f));
    }
}
