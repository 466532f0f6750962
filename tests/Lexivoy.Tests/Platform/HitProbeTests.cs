/*
 * Checks that a HitProbe, which keeps its answer between calls, still names the object that a
 * fresh PointerDispatcher.HitTest finds once the scene has changed. Each case builds its own Rig,
 * runs three frames in which the board is the answer, then lets Change make the change the case
 * names. The probe is asked about the same point again with no full frame run in between, so the
 * change has to be noticed at once. The names in Changes are also the labels of the switch in
 * Change, and the two must stay in step.
 */
using System.Numerics;
using Lexivoy.Platform;

namespace Lexivoy.Tests.Platform;

/// <summary>A hit test kept from frame to frame answers as a fresh one does after every kind of change under it.</summary>
public class HitProbeTests
{
    /// <summary>
    /// From the back: a stretched board that catches the pointer, a hidden stretched card, a small tile off
    /// the point, and a sky whose stars catch nothing (their twinkle must not throw the kept answer away).
    /// </summary>
    sealed class Rig
    {
        public readonly Engine Engine;
        /// <summary>
        /// Filled by the scene callback, so they are null until Load has run it; the constructor
        /// does that before a test can read them.
        /// </summary>
        public SceneObject Canvas = null!, Board = null!, Card = null!, Tile = null!, Sky = null!, Star = null!, Dust = null!;
        /// <summary>
        /// One probe lives as long as the rig, so an answer kept by an earlier Top() is still there
        /// when the scene changes.
        /// </summary>
        public readonly HitProbe Probe = new();

        public Rig()
        {
            Engine = new Engine(new EngineServices { Log = new Log(new MemoryLogSink()) });
            Engine.Scenes.Register("main", s =>
            {
                Canvas = new SceneObject("Canvas", s);
                Canvas.Node.Stretch = true;
                Board = Stretched("Board", Canvas);
                Card = Stretched("Card", Canvas);
                Card.SetActive(false);
                Tile = new SceneObject("Tile", Canvas);
                Tile.Node.Position = new Vector2(300, 0);
                Tile.AddComponent(new Image());
                Sky = Stretched("Sky", Canvas);
                // The sky is the last sibling and covers the canvas, so if it caught the pointer
                // it would hide the board.
                Sky.GetComponent<Image>()!.HitTestable = false;
                Star = new SceneObject("Star", Sky);
                Star.Node.Position = new Vector2(300, 300);
                Star.AddComponent(new Image { HitTestable = false });
                // Dust has no Image at all, while Star has one that catches nothing; the cases
                // turn each into a target in a different way.
                Dust = new SceneObject("Dust", Sky);
                Dust.Node.Position = new Vector2(-300, 300);
            });
            Engine.Scenes.Load("main");
            Engine.Scenes.FitWindow(540, 960);
        }

        static SceneObject Stretched(string name, SceneObject parent)
        {
            var o = new SceneObject(name, parent);
            o.Node.Stretch = true;
            o.AddComponent(new Image());
            return o;
        }

        public string? Top() => Probe.HitTest(Engine.Scenes, Vector2.Zero)?.Name;

        /// <summary>
        /// Searches the scene without the probe, which gives the answer Top() is held to.
        /// </summary>
        public string? Fresh() => PointerDispatcher.HitTest(Engine.Scenes, Vector2.Zero)?.Name;

        /// <summary>A frame of twinkling: the stars move, which changes no answer.</summary>
        public void Twinkle()
        {
            // Each call goes to the other side of the threshold, 0.4 then 0.9 and back, so the
            // value really changes every time.
            Star.Node.Alpha = Star.Node.Alpha > 0.5f ? 0.4f : 0.9f;
            Dust.Node.Scale = Dust.Node.Scale.X > 1 ? Vector2.One : new Vector2(1.2f);
        }
    }

    /// <summary>
    /// A null expectation means the board stops catching and nothing else is there to take over:
    /// the canvas has no Image and the sky's catches nothing.
    /// </summary>
    public static TheoryData<string, string?> Changes() => new()
    {
        // what changes (after a few frames of the same answer); what the pointer reaches at the middle then
        { "the card shown", "Card" },
        { "the tile moved to the middle", "Tile" },
        { "the tile anchored to the middle", "Tile" },
        { "the tile grown over the middle", "Tile" },
        { "the tile scaled over the middle", "Tile" },
        { "the board faded out", null },
        { "the board made to catch nothing", null },
        { "the board's image disabled", null },
        { "the board hidden", null },
        { "the board destroyed", null },
        { "the board inset away from the middle", null },
        { "the board given a size off the middle", null },
        { "a new object over the middle", "Over" },
        { "a copy of the card shown over the middle", "Card" },
        { "a star made to catch the pointer, then moved to the middle", "Star" },
        { "dust given an image, then moved to the middle", "Dust" },
        { "dust given a child that catches, then moved to the middle", "Speck" },
        { "the tile at the middle, then the board brought to the front", "Board" },
        { "the tile at the middle, then put under the hidden card", "Board" },
        { "the window made wide, the tile at its right edge", "Tile" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_kept_hit_test_follows_every_change_under_it(string change, string? expected)
    {
        var rig = new Rig();
        for (var i = 0; i < 3; i++)
        {
            rig.Twinkle();
            rig.Engine.Frame(1 / 60f);
            Assert.Equal("Board", rig.Top());
        }
        Change(rig, change);
        // Twinkles once more after the change, so that movement which may be ignored can't cover
        // up the change made just before it.
        rig.Twinkle();
        // Agreement alone isn't enough, as both searches could be wrong in the same way, so the
        // expected name is checked as well.
        Assert.Equal(rig.Fresh(), rig.Top());
        Assert.Equal(expected, rig.Top());
    }

    /// <summary>
    /// Where a case takes two steps, the Top() between them makes the probe keep the answer for the
    /// halfway state. Without it, the first step could be what makes the probe look again, and the
    /// second would go untested.
    /// </summary>
    static void Change(Rig rig, string change)
    {
        switch (change)
        {
            case "the card shown": rig.Card.SetActive(true); break;
            case "the tile moved to the middle": rig.Tile.Node.Position = Vector2.Zero; break;
            case "the tile anchored to the middle":
                rig.Tile.Node.Position = Vector2.Zero;
                // The position alone would already put the tile at the middle, so the anchor first
                // takes it to the right edge; only the anchor's return then brings it over the
                // point.
                rig.Tile.Node.Anchor = new Vector2(1, 0.5f);
                Assert.Equal("Board", rig.Top());
                rig.Tile.Node.Anchor = new Vector2(0.5f, 0.5f);
                break;
            case "the tile grown over the middle": rig.Tile.Node.Size = new Vector2(800, 100); break;
            case "the tile scaled over the middle": rig.Tile.Node.Scale = new Vector2(8, 1); break;
            case "the board faded out": rig.Board.Node.Alpha = 0; break;
            case "the board made to catch nothing": rig.Board.GetComponent<Image>()!.HitTestable = false; break;
            case "the board's image disabled": rig.Board.GetComponent<Image>()!.Enabled = false; break;
            case "the board hidden": rig.Board.SetActive(false); break;
            case "the board destroyed": rig.Board.Destroy(); break;
            case "the board inset away from the middle":
                // Raised, it still covers the middle; inset, its lower edge passes above it.
                rig.Board.Node.Position = new Vector2(0, 600);
                Assert.Equal("Board", rig.Top());
                rig.Board.Node.Inset = 400;
                break;
            case "the board given a size off the middle":
                rig.Board.Node.Size = new Vector2(100, 100);
                rig.Board.Node.Position = new Vector2(0, 500);
                break;
            case "a new object over the middle":
                var over = new SceneObject("Over", rig.Canvas);
                over.AddComponent(new Image());
                break;
            case "a copy of the card shown over the middle":
                // The copy is hidden like the card it came from, so the board still answers. The
                // first card stays hidden throughout, so the name Card at the end can only be the
                // copy's.
                var copy = rig.Card.Instantiate(rig.Canvas);
                Assert.Equal("Board", rig.Top());
                copy.SetActive(true);
                break;
            case "a star made to catch the pointer, then moved to the middle":
                // This changes no answer while the star is away from the middle, but from here on
                // its movement matters and can't be passed over like a twinkle.
                rig.Star.GetComponent<Image>()!.HitTestable = true;
                Assert.Equal("Board", rig.Top());
                rig.Star.Node.Position = Vector2.Zero;
                break;
            case "dust given an image, then moved to the middle":
                rig.Dust.AddComponent(new Image());
                Assert.Equal("Board", rig.Top());
                rig.Dust.Node.Position = Vector2.Zero;
                break;
            case "dust given a child that catches, then moved to the middle":
                new SceneObject("Speck", rig.Dust).AddComponent(new Image());
                Assert.Equal("Board", rig.Top());
                rig.Dust.Node.Position = Vector2.Zero;
                break;
            case "the tile at the middle, then the board brought to the front":
                rig.Tile.Node.Position = Vector2.Zero;
                Assert.Equal("Tile", rig.Top());
                rig.Board.SetAsLastSibling();
                break;
            case "the tile at the middle, then put under the hidden card":
                rig.Tile.Node.Position = Vector2.Zero;
                Assert.Equal("Tile", rig.Top());
                // The tile stays active itself and is hidden only through its new parent, so the
                // answer falls back to the board.
                rig.Tile.SetParent(rig.Card);
                break;
            case "the window made wide, the tile at its right edge":
                // Anchored to the right edge, far to its left: off the middle of a portrait view (about 1084
                // units across), at the middle of the view a wide window of the same height gives (about 6834).
                rig.Tile.Node.Anchor = new Vector2(1, 0.5f);
                // Half of 6834 is 3417, so in the wide view this lands on the middle. In the
                // portrait view it is 542 - 3417 = -2875, and a tile 200 wide doesn't reach 0 from
                // there.
                rig.Tile.Node.Position = new Vector2(-3417, 0);
                rig.Tile.Node.Size = new Vector2(200, 100);
                Assert.Equal("Board", rig.Top());
                rig.Engine.Scenes.FitWindow(1920, 540);
                break;
            // A name in Changes without a case here fails the test instead of passing with nothing
            // changed.
            default: throw new ArgumentException(change);
        }
    }
}
