using Lexivoy.Platform;

namespace Lexivoy.KnockWord;

/// <summary>
/// Leaves the knock-word mode: the back key (or the home control) loads the main scene, which opens
/// on its menu. The switch happens at the start of the next frame, never in the middle of this one.
/// </summary>
public sealed class KnockWordBackKey : Component
{
    public const string MainSceneName = "main";

    protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.Update);

    protected override void OnUpdate()
    {
        if (Engine.Input.BackPressed) Leave(Engine);
    }

    /// <summary>The home control's handler.</summary>
    public static Action ReturnToMenu(SceneObject control) => () =>
    {
        if (control.Scene is { } scene) Leave(scene.Engine);
    };

    static void Leave(Engine engine)
    {
        engine.Log.Info("Leaving the knock-word mode");
        engine.Scenes.LoadInBackground(MainSceneName);
    }
}
