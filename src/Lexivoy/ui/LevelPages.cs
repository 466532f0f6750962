using Lexivoy.Platform;

namespace Lexivoy.Ui;

/// <summary>Slides between two pages of level buttons.</summary>
public sealed class LevelPages : Component
{
    public const float PageOffset = 700f;
    public const float OpenSeconds = 0.1f;
    public const float SlideSeconds = 1f;

    public SceneObject? page1;
    public SceneObject? page2;

    /// <summary>How many page offsets apart the pages slide: far enough that the page away stays out of the window.</summary>
    float spread = 1;

    protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.Update);

    protected override void OnUpdate() => Respread();

    void Respread()
    {
        var scale = Owner.Node.WorldScale.X;
        if (page2 is null || Owner.Scene is not { } scene || scale <= 0) return;
        var needed = MathF.Max(1, (scene.ViewSize.X / 2 + page2.Node.Size.X / 2 * scale) / (PageOffset * scale));
        if (MathF.Abs(needed - spread) < 0.01f) return;
        // The pages move at once, keeping the one shown.
        foreach (var page in new[] { page1, page2 })
            if (page is not null) page.Node.LocalX *= needed / spread;
        spread = needed;
    }

    protected override void OnEnable() => Slide(0, PageOffset, OpenSeconds);

    public void Next() => Slide(-PageOffset, 0, SlideSeconds);

    public void Previous() => Slide(0, PageOffset, SlideSeconds);

    void Slide(float first, float second, float seconds)
    {
        Respread();
        if (page1 is not null) Engine.Tween.MoveLocalX(page1, first * spread, seconds, Ease.OutBack);
        if (page2 is not null) Engine.Tween.MoveLocalX(page2, second * spread, seconds, Ease.OutBack);
    }
}
