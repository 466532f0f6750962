/*
 * Checks how SmoothDraggingScript moves a held item, slides one neighbour the opposite way and
 * settles both on slots. NewRow builds a small scene, and Row wraps it so that Press, Move and
 * Release each feed the pointer and run one frame, which lets positions be worked out exactly. The
 * tests look at both the child order and the y positions, because the order changes only when a
 * swap completes, later than the items start to move.
 */
using System.Numerics;
using Lexivoy.Platform;
using Lexivoy.Widgets;

namespace Lexivoy.Tests.KnockWord;

/// <summary>
/// The reorder row on slots y = 100, 0, -100 with items A, B, C, driven through real pointer input:
/// one frame of 0.02 s is exactly one fixed step.
/// </summary>
public class DragRowTests
{
    const float Step = Clock.FixedStep;

    sealed class Row
    {
        public required Engine Engine;
        public required SmoothDraggingScript Drag;
        public required SceneObject A, B, C;
        public required SceneObject Hand;

        /// <summary>
        /// Reads the order of the children, not their positions, so it may still say ABC while A
        /// and B have visually changed places.
        /// </summary>
        public string Order => string.Concat(Drag.Owner.Children.Select(c => c.Name));

        public float Y(SceneObject o) => o.Node.Position.Y;

        public void Press(SceneObject item)
        {
            // The pointer must be over the item before it is pressed, and the frame afterwards is
            // what lets the row see the press.
            Engine.Input.MovePointer(item.Node.WorldPosition);
            Engine.Input.PressPointer();
            Engine.Frame(Step);
        }

        /// <summary>Moves the pointer by <paramref name="dy"/> and runs one fixed step.</summary>
        public void Move(float dy)
        {
            // The offset is added to the pointer's own position, not the item's, so moves add up
            // even while the item is held back at a slot.
            Engine.Input.MovePointer(Engine.Input.PointerPosition + new Vector2(0, dy));
            Engine.Frame(Step);
        }

        public void Release()
        {
            Engine.Input.ReleasePointer();
            Engine.Frame(Step);
        }

        public void AssertOnSlots(string order)
        {
            Assert.Equal(order, Order);
            for (var i = 0; i < 3; i++) Assert.Equal(new[] { 100f, 0f, -100f }[i], Y(Drag.Owner.GetChild(i)), 3);
        }
    }

    /// <summary>
    /// Builds the row inside a scene callback that fills the captured locals, so the scene must be
    /// loaded before they are handed to Row. With twoItems, C is inactive from the start but
    /// remains a child of the row.
    /// </summary>
    static Row NewRow(bool twoItems = false)
    {
        var sink = new MemoryLogSink();
        var engine = new Engine(new EngineServices { Log = new Log(sink), Seed = 1 });
        SmoothDraggingScript? drag = null;
        var items = new SceneObject[3];
        SceneObject? hand = null;
        engine.Scenes.Register("row", scene =>
        {
            var canvas = new SceneObject("Canvas", scene);
            canvas.Node.Size = scene.CanvasSize;
            var row = new SceneObject("Row", canvas);
            row.Node.Size = new Vector2(800, 400);
            drag = row.AddComponent<SmoothDraggingScript>();
            var names = new[] { "A", "B", "C" };
            for (var i = 0; i < 3; i++)
            {
                var item = new SceneObject(names[i], row);
                item.Node.Size = new Vector2(600, 80);
                item.Node.Position = new Vector2(0, 100 - 100 * i);
                item.AddComponent<Image>();
                // Each item gets its own binding to the one shared row script, so a press on any
                // item reaches the same drag state.
                item.AddComponent(new SmoothDraggingScript.PressBinding { Row = drag, Item = item });
                if (twoItems && i == 2) item.SetActive(false);
                items[i] = item;
            }
            // The hand lies outside the row, so it never counts as an item in the child order.
            hand = new SceneObject("hand", canvas);
        });
        engine.Scenes.Load("row");
        engine.Frame(Step);
        return new Row { Engine = engine, Drag = drag!, A = items[0], B = items[1], C = items[2], Hand = hand! };
    }

    [Fact]
    public void Dragging_up_30_a_step_slides_the_neighbour_down_and_swaps_once_it_is_reached()
    {
        var r = NewRow();
        r.Press(r.B);
        var seen = new List<(float B, float A)>();
        for (var i = 0; i < 4; i++)
        {
            r.Move(30);
            seen.Add((r.Y(r.B), r.Y(r.A)));
        }
        // B rises as A falls, so their positions add up to 100. The fourth move takes the pointer
        // to 120, but B stops at slot 100 and A at 0. The children are reordered only on the
        // following step.
        Assert.Equal(new[] { (30f, 70f), (60f, 40f), (90f, 10f), (100f, 0f) }, seen);
        Assert.Same(r.A, r.Drag.OtherObject);
        Assert.Equal(100f, r.Drag.finalPos.Y);
        Assert.Equal("ABC", r.Order);

        r.Move(30);
        r.AssertOnSlots("BAC");
        // The swap does not end the drag: the item is still held and can go on without a new
        // press.
        Assert.True(r.Drag.GetOther);
        Assert.True(r.Drag.Dragging);
    }

    [Fact]
    public void The_held_item_is_drawn_over_its_row_also_over_the_neighbour_below_until_another_is_taken()
    {
        var r = NewRow();
        string OnTop() => string.Concat(r.Drag.Owner.Children.Where(c => c.Node.DrawOnTop).Select(c => c.Name));
        Assert.Equal("", OnTop());

        // Down towards C, which comes after B in the row and would otherwise be drawn over it.
        r.Press(r.B);
        r.Move(-30);
        Assert.Equal("B", OnTop());
        r.Release();
        // Letting go does not take away the top drawing; only taking another item moves it on.
        Assert.Equal("B", OnTop());

        r.Press(r.A);
        Assert.Equal("A", OnTop());
    }

    [Fact]
    public void Turning_back_near_the_start_snaps_home_and_the_next_step_down_takes_the_other_neighbour()
    {
        var r = NewRow();
        r.Press(r.B);
        // Five units up picks A, and five back brings B to its start, which puts both home. The
        // next five down then pick C, which rises from -100 to -95 while B sinks to -5.
        r.Move(5);
        Assert.Same(r.A, r.Drag.OtherObject);
        r.Move(-5);
        r.AssertOnSlots("ABC");
        r.Move(-5);
        Assert.Same(r.C, r.Drag.OtherObject);
        Assert.Equal(-100f, r.Drag.finalPos.Y);
        Assert.Equal(-5f, r.Y(r.B), 3);
        Assert.Equal(-95f, r.Y(r.C), 3);
    }

    [Fact]
    public void Turning_back_far_from_the_start_keeps_the_neighbour_which_heads_home()
    {
        var r = NewRow();
        r.Press(r.B);
        r.Move(30);
        r.Move(30);
        // B goes from 60 back to 30 and A from 40 back to 70. Since B has not reached its start,
        // the change of direction must not swap A for C.
        r.Move(-30);
        Assert.Same(r.A, r.Drag.OtherObject);
        Assert.Equal(30f, r.Y(r.B), 3);
        Assert.Equal(70f, r.Y(r.A), 3);
        Assert.Equal("ABC", r.Order);
    }

    [Theory]
    [InlineData(40f, "ABC")] // nearer its own slot: back home
    [InlineData(50f, "BAC")] // halfway: the lower slot number wins
    [InlineData(60f, "BAC")] // nearer the neighbour's slot: the swap completes
    public void A_release_settles_the_item_on_its_nearest_slot(float releaseAt, string order)
    {
        var r = NewRow();
        r.Press(r.B);
        // At 40, B is 40 from its own slot and 60 from A's, so it goes home; at 60 the distances
        // are reversed.
        r.Move(releaseAt / 2);
        r.Move(releaseAt / 2);
        Assert.Equal(releaseAt, r.Y(r.B), 3);
        r.Release();
        // Release runs a single frame, so the settling must be finished within that step instead
        // of gliding on.
        r.AssertOnSlots(order);
        Assert.False(r.Drag.Dragging);
        Assert.Null(r.Drag.SelectedObject);
        Assert.Null(r.Drag.OtherObject);
    }

    [Theory]
    [InlineData(0, 30f)]  // the top item pulled further up
    [InlineData(2, -30f)] // the bottom item pulled further down
    public void An_end_item_pulled_outwards_takes_no_neighbour_and_stays_pinned(int child, float dy)
    {
        var r = NewRow();
        var item = r.Drag.Owner.GetChild(child);
        var start = r.Y(item);
        r.Press(item);
        // The two moves take the pointer 60 units past the end slot, yet the item must not leave
        // it.
        r.Move(dy);
        r.Move(dy);
        Assert.Null(r.Drag.OtherObject);
        Assert.Equal(start, r.Y(item), 3);
        r.Release();
        r.AssertOnSlots("ABC");
    }

    [Fact]
    public void With_two_items_shown_nothing_goes_below_the_middle_slot_and_the_hidden_one_stays_last()
    {
        var r = NewRow(twoItems: true);
        r.Press(r.B);
        r.Move(-30);
        r.Move(-30);
        // With C hidden, the middle slot is the lowest one in use, so B stays at 0 although the
        // pointer went down 60.
        Assert.Equal(0f, r.Y(r.B), 3);
        r.Release();
        Assert.Equal("ABC", r.Order);

        r.Press(r.A);
        // Five moves carry the pointer from 100 to -50, enough for A to reach the middle slot and
        // swap with B. C keeps its place at -100 even though it is hidden.
        for (var i = 0; i < 5; i++) r.Move(-30);
        r.Release();
        r.AssertOnSlots("BAC");
        Assert.False(r.C.ActiveSelf);
    }

    [Fact]
    public void A_release_hides_the_hand_before_the_row_reports_it()
    {
        var r = NewRow();
        // Starts as true so that the test also fails if Released is never called.
        var handShownAtReport = true;
        r.Drag.Released = () => handShownAtReport = r.Hand.ActiveSelf;
        r.Press(r.B);
        r.Move(30);
        r.Release();
        Assert.False(handShownAtReport);
    }

    [Fact]
    public void A_release_without_a_press_does_nothing()
    {
        var r = NewRow();
        var reports = 0;
        r.Drag.Released = () => reports++;
        // Calls the handler directly, with nothing selected: it must neither report nor hide the
        // hand.
        r.Drag.onRelease();
        r.Engine.Frame(Step);
        r.AssertOnSlots("ABC");
        Assert.Equal(0, reports);
        Assert.True(r.Hand.ActiveSelf);
        Assert.Equal(0, r.Engine.Log.ErrorCount);
    }

    [Fact]
    public void ResetObj_puts_the_given_items_in_order_on_their_slots()
    {
        var r = NewRow();
        // No frame is run afterwards, so both the child order and the positions must be right as
        // soon as the call returns.
        r.Drag.ResetObj(new[] { r.C, r.A, r.B });
        r.AssertOnSlots("CAB");
    }
}
