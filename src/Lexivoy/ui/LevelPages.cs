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

    protected override void OnEnable() => Slide(0, PageOffset, OpenSeconds);

    public void Next() => Slide(-PageOffset, 0, SlideSeconds);

    public void Previous() => Slide(0, PageOffset, SlideSeconds);

    void Slide(float first, float second, float seconds)
    {
        if (page1 is not null) Engine.Tween.MoveLocalX(page1, first, seconds, Ease.OutBack);
        if (page2 is not null) Engine.Tween.MoveLocalX(page2, second, seconds, Ease.OutBack);
    }
}
