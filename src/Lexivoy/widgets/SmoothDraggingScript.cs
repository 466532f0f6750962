using System.Numerics;
using Lexivoy.Game;
using Lexivoy.Platform;

namespace Lexivoy.Widgets;

/// <summary>
/// The reorder row: up to three items stacked on fixed slots that the player drags up and down.
/// The held item follows the pointer, the neighbour it moves towards slides the other way, and when
/// the two have changed places the item takes the neighbour's child position. Child order is the
/// result: whoever reads the row reads its children in that order.
/// </summary>
/// <remarks>
/// The movement runs in the fixed-step update. Snaps put every item back on its slot at once; the
/// items' drawings (their children) glide the last few units over <see cref="SettleSeconds"/>, so
/// the row never visibly jumps while its nodes stand exactly on their slots.
/// </remarks>
public sealed class SmoothDraggingScript : Component
{
    /// <summary>How close (layout units) the held item must come to a place to snap to it.</summary>
    public const float SnapDistance = 10f;

    const int SlotCount = 3;

    public Vector3[] Positons = new Vector3[SlotCount];
    public SceneObject? SelectedObject;
    public SceneObject? OtherObject;
    public SceneObject? PreviousObject;
    public Vector3 deltaPos;
    public Vector3 PrevPos;
    public Vector3 finalPos;
    public Vector3 OriginPos;
    public bool Dragging;
    public bool GetOther;
    public bool Positive;
    public float OriginalPos;
    public float Min;
    public float Max;
    public int CurrentIndex;
    public int ActiveChildren;
    public int Dir;
    public int PrevDir;

    /// <summary>Seconds an item's drawing takes to glide onto its slot after a snap; 0 for none.</summary>
    public float SettleSeconds = 0.12f;

    /// <summary>Runs after every release, once the items are settled (the scene binds it).</summary>
    public Action? Released;

    Dictionary<SceneObject, Glide> glides = new();
    bool gliding = true;

    sealed class Glide
    {
        public Vector2 From;
        public Vector2 Applied;
        public float Elapsed;
    }

    protected override void OnCreate()
    {
        Dragging = false;
        for (var i = 0; i < SlotCount; i++) Positons[i] = Pos(Owner.GetChild(i));
    }

    protected override void OnEnable()
    {
        Dragging = false;
        GetOther = false;
        gliding = false;
        for (var i = 0; i < SlotCount; i++)
        {
            var child = Owner.GetChild(i);
            Put(child, Positons[i]);
            SnapObject(child);
        }
        gliding = true;
    }

    /// <summary>Starts dragging <paramref name="item"/>, one of the row's children.</summary>
    public void onPress(SceneObject item)
    {
        // The held item is drawn over its neighbours, also over the one below it that comes later in
        // the row; it stays on top while it glides home after the release.
        foreach (var child in Owner.Children) child.Node.DrawOnTop = false;
        item.Node.DrawOnTop = true;

        GetOther = true;
        SelectedObject = item;
        OriginalPos = PointerY();
        Dragging = true;

        OriginPos = Pos(item);
        CurrentIndex = item.SiblingIndex;

        ActiveChildren = 0;
        foreach (var child in Owner.Children)
            if (child.ActiveSelf) ActiveChildren++;

        Max = Positons[0].Y;
        Min = ActiveChildren == 2 ? Positons[1].Y : Positons[2].Y;
    }

    protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.Update | StepMask.FixedUpdate);

    protected override void OnFixedUpdate()
    {
        if (!Dragging || SelectedObject is null) return;
        var s = SelectedObject;

        var pointer = PointerY();
        var dy = pointer - OriginalPos;
        deltaPos.Y = dy;
        OriginalPos = pointer;

        PrevPos = Pos(s) + deltaPos;
        PrevPos.Y = Math.Clamp(PrevPos.Y, Min, Max);

        var index = s.SiblingIndex;
        if (dy > 0)
        {
            Dir = -1;
            if (GetOther && index != 0)
            {
                PrevDir = -1;
                OtherObject = Owner.GetChild(index - 1);
                GetOther = false;
                finalPos = Pos(OtherObject);
            }
        }
        else if (dy < 0)
        {
            Dir = 1;
            if (GetOther && index != SlotCount - 1 && index + 1 < Owner.ChildCount)
            {
                GetOther = false;
                PrevDir = 1;
                OtherObject = Owner.GetChild(index + 1);
                finalPos = Pos(OtherObject);
            }
        }

        deltaPos = PrevPos - Pos(s);

        var turnedBack = Dir != PrevDir && Vector3.Distance(Pos(s), OriginPos) < SnapDistance;
        var arrived = Vector3.Distance(Pos(s), finalPos) < SnapDistance && !GetOther;
        if (turnedBack || arrived)
        {
            if (turnedBack) PrevDir = Dir;
            SnapObject(s);
            OriginPos = Pos(s);
            if (OtherObject is not null) SnapObject(OtherObject);
            GetOther = true;
        }

        if (OtherObject is not null && Vector3.DistanceSquared(PrevPos, Pos(s)) >= 1e-10f)
        {
            var moved = Pos(OtherObject) - deltaPos;
            moved.Y = Math.Clamp(moved.Y, Min, Max);
            Put(OtherObject, moved);
        }

        Put(s, PrevPos);
    }

    /// <summary>Ends the drag: the held item settles on its nearest slot and every item is re-laid.</summary>
    public void onRelease()
    {
        // A release without a press before it (or a second one) has nothing to settle.
        if (SelectedObject is null)
        {
            Dragging = false;
            return;
        }

        var hand = FindShown("hand");
        hand?.SetActive(false);

        Dragging = false;
        SnapObject(SelectedObject);
        SelectedObject = null;
        OtherObject = null;

        CheckCurrentWord();
        Released?.Invoke();
    }

    /// <summary>
    /// Gives <paramref name="item"/> the child position of the slot nearest to it (ties go to the
    /// lower slot) and re-lays the items on their slots.
    /// </summary>
    public void SnapObject(SceneObject item)
    {
        var bestDistance = 10000f;
        var bestSlot = 0;
        var p = Pos(item);
        for (var i = 0; i < SlotCount; i++)
        {
            var d = Vector3.Distance(Positons[i], p);
            if (d < bestDistance)
            {
                bestDistance = d;
                bestSlot = i;
            }
        }
        item.SiblingIndex = bestSlot;

        if (ActiveChildren >= 1) LayOnSlots();
    }

    /// <summary>Puts the given items, in this order, at child positions 0, 1, ... and on their slots, at once.</summary>
    public void ResetObj(SceneObject[] order)
    {
        var count = Math.Min(order.Length, SlotCount);
        for (var i = 0; i < count; i++)
        {
            order[i].SiblingIndex = i;
            Put(order[i], Positons[i]);
        }
    }

    void LayOnSlots()
    {
        for (var j = 0; j < SlotCount && j < Owner.ChildCount; j++) Lay(Owner.GetChild(j), Positons[j]);
    }

    /// <summary>Asks the game controller, when the scene has one, to check the word on the board.</summary>
    void CheckCurrentWord()
    {
        // The knock-word scene has no game controller: there the release only settles the row.
        Owner.Scene?.FindComponent<GameManager>()?.CheckWord();
    }

    SceneObject? FindShown(string name)
    {
        if (Owner.Scene is not { } scene) return null;
        foreach (var o in scene.AllObjects())
            if (o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    float PointerY()
    {
        // The pointer comes in canvas units; the row's own units differ only when it is scaled.
        var scale = Owner.Node.WorldScale.Y;
        return Engine.Input.PointerPosition.Y / (scale == 0 ? 1 : scale);
    }

    static Vector3 Pos(SceneObject o) => new(o.Node.Position, 0);

    /// <summary>Moves an item's node with the pointer: no glide.</summary>
    static void Put(SceneObject item, Vector3 position) => item.Node.Position = new Vector2(position.X, position.Y);

    /// <summary>Lays an item on a slot; its drawing glides over the jump when the row is running.</summary>
    void Lay(SceneObject item, Vector3 slot)
    {
        var to = new Vector2(slot.X, slot.Y);
        var jump = item.Node.Position - to;
        item.Node.Position = to;
        if (!gliding || SettleSeconds <= 0 || jump.LengthSquared() < 1e-6f) return;
        if (!glides.TryGetValue(item, out var g))
        {
            g = new Glide();
            glides[item] = g;
        }
        g.From = g.Applied + jump;
        g.Elapsed = 0;
        Shift(item, g.From - g.Applied);
        g.Applied = g.From;
    }

    protected override void OnUpdate()
    {
        if (glides.Count == 0) return;
        List<SceneObject>? done = null;
        foreach (var (item, g) in glides)
        {
            g.Elapsed += Engine.Clock.RealDeltaTime;
            var t = Math.Clamp(g.Elapsed / SettleSeconds, 0f, 1f);
            var target = g.From * (1 - Easing.Apply(Ease.OutQuad, t));
            Shift(item, target - g.Applied);
            g.Applied = target;
            if (t >= 1f) (done ??= new()).Add(item);
        }
        if (done is not null)
            foreach (var item in done)
            {
                Shift(item, -glides[item].Applied);
                glides.Remove(item);
            }
    }

    protected override void OnDisable()
    {
        foreach (var (item, g) in glides) Shift(item, -g.Applied);
        glides.Clear();
    }

    protected override Component CloneForCopy()
    {
        var copy = (SmoothDraggingScript)base.CloneForCopy();
        copy.Positons = (Vector3[])Positons.Clone();
        copy.glides = new();
        copy.SelectedObject = null;
        copy.OtherObject = null;
        copy.Dragging = false;
        return copy;
    }

    static void Shift(SceneObject item, Vector2 by)
    {
        if (by == Vector2.Zero) return;
        foreach (var child in item.Children) child.Node.Position += by;
    }

    /// <summary>
    /// Binds presses on an item's drawing (or any part of it) to the row: press starts the drag of
    /// <see cref="Item"/>, the release that follows ends it.
    /// </summary>
    public sealed class PressBinding : Component, IPointerDownHandler, IPointerUpHandler, IFocusTarget
    {
        public SmoothDraggingScript? Row;
        public SceneObject? Item;

        /// <summary>The keyboard can choose the item here; the screen's own keys move it.</summary>
        public bool CanFocus => Row is not null && Item is not null;

        public void FocusPress() { }

        public void OnPointerDown(Vector2 pointer)
        {
            if (Row is not null && Item is not null && Row.IsActiveAndEnabled) Row.onPress(Item);
        }

        public void OnPointerUp(Vector2 pointer) => Row?.onRelease();
    }
}
