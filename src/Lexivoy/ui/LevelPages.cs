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

    /// <summary>How many page offsets apart the pages slide (a wide canvas needs them further apart).</summary>
    float spread = 1;

    /// <summary>Sets how far apart the pages slide; the pages move at once to keep the one shown.</summary>
    public void Spread(float pages)
    {
        foreach (var page in new[] { page1, page2 })
            if (page is not null) page.Node.LocalX *= pages / spread;
        spread = pages;
    }

    protected override void OnEnable() => Slide(0, PageOffset, OpenSeconds);

    public void Next() => Slide(-PageOffset, 0, SlideSeconds);

    public void Previous() => Slide(0, PageOffset, SlideSeconds);

    void Slide(float first, float second, float seconds)
    {
        if (page1 is not null) Engine.Tween.MoveLocalX(page1, first * spread, seconds, Ease.OutBack);
        if (page2 is not null) Engine.Tween.MoveLocalX(page2, second * spread, seconds, Ease.OutBack);
    }
}
