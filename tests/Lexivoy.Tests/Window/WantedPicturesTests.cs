/*
 * Checks that Renderer.WantedPictures, given a loaded scene that has not been drawn, lists its
 * pictures with their sizes in pixels and a flag for the shadow. The test builds a canvas holding
 * a scaled panel with four images, loads it and compares the filled list with sizes worked out by
 * hand. Two of the images must be left out, one inactive and one fully transparent.
 */
using System.Numerics;
using Lexivoy.Platform;
using Lexivoy.Platform.Raylib;

namespace Lexivoy.Tests.Window;

/// <summary>The pictures a screen will draw, found before it is drawn so they can be made ahead.</summary>
public sealed class WantedPicturesTests
{
    [Fact]
    public void Shown_pictures_are_wanted_at_their_drawn_size_with_their_shadows_and_hidden_ones_are_not()
    {
        var dot = new Picture("dot", [new CircleShape(Vector2.Zero, 0.5f, Color.White)]);
        var star = new Picture("star", [new CircleShape(Vector2.Zero, 0.5f, Color.White)]);
        var engine = new Engine(new EngineServices { Log = new Log(new MemoryLogSink()) });
        engine.Scenes.Register("main", s =>
        {
            var canvas = new SceneObject("Canvas", s);
            canvas.Node.Stretch = true;
            // A stretched panel 40 units in from the canvas's edges, shown at twice its size.
            var panel = new SceneObject("Panel", canvas);
            panel.Node.Stretch = true;
            panel.Node.Inset = 40;
            panel.Node.Scale = new Vector2(2, 2);
            var filled = new SceneObject("Filled", panel);
            filled.Node.Stretch = true;
            filled.AddComponent(new Image { Picture = dot, Shadow = Color.Hex("#00000080") });
            var icon = new SceneObject("Icon", panel);
            icon.Node.Size = new Vector2(100, 50);
            icon.AddComponent(new Image { Picture = star });
            // Hidden and Faded reuse star at sizes of their own, so one listed by mistake shows up
            // as an extra 10x10 or 12x12 entry.
            var hidden = new SceneObject("Hidden", panel);
            hidden.Node.Size = new Vector2(10, 10);
            hidden.AddComponent(new Image { Picture = star });
            hidden.SetActive(false);
            var faded = new SceneObject("Faded", panel);
            faded.Node.Size = new Vector2(12, 12);
            faded.Node.Alpha = 0;
            faded.AddComponent(new Image { Picture = star });
        });
        engine.Scenes.Load("main");

        var wanted = new List<(Picture, Vector2, bool)>();
        Renderer.WantedPictures(engine.Scenes, 0.5f, wanted);

        var canvasSize = engine.Scenes.Active!.CanvasSize;
        // The inset takes 40 units off both sides, 80 in all; the panel's scale of 2 and the 0.5
        // passed above then cancel out, which also leaves the icon at 100x50.
        var panelPx = (canvasSize - new Vector2(80)) * 2 * 0.5f;
        // Order counts: the shadow's entry follows its picture's own.
        Assert.Equal(
            [(dot, panelPx, false), (dot, panelPx, true), (star, new Vector2(100, 50), false)],
            wanted);
    }
}
