using Lexivoy.Platform;

namespace Lexivoy.Ui;

/// <summary>Slides between two pages of level buttons.</summary>
public sealed class LevelPages : Component
{
    public SceneObject? page1;
    public SceneObject? page2;

    protected internal override void OnEnable() { }

    public void Next() { }

    public void Previous() { }
}
