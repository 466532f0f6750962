using System.Collections;
using System.Globalization;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using Lexivoy.Ui;

namespace Lexivoy.Shell;

/// <summary>
/// Loads the game's scene in the background while the splash is on screen, and lets it replace the
/// splash only when <see cref="mainmenu"/> is called.
/// </summary>
public sealed class SplashScreen : Component
{
    /// <summary>Declared for the scene; the splash itself does not use it.</summary>
    public UIController? ui;

    /// <summary>The background load; its activation flag decides when the game's scene replaces the splash.</summary>
    public SceneLoad? @async;

    protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.Start);

    protected override void OnStart() => StartRoutine(Load());

    IEnumerator Load()
    {
        @async = Engine.Scenes.LoadInBackground(SceneCatalog.BuildOrder[1]);
        @async.AllowActivation = false;
        Engine.Log.Info(((float)Engine.Clock.Time).ToString(CultureInfo.InvariantCulture));
        yield return Wait.NextFrame;
        Engine.Log.Info("Loading complete");
    }

    /// <summary>Lets the loaded scene replace the splash (at once if it has finished loading).</summary>
    public void mainmenu()
    {
        if (@async is not null) @async.AllowActivation = true;
    }
}

/// <summary>Calls the splash's <see cref="SplashScreen.mainmenu"/> once the logo has been on screen for <see cref="Delay"/> game seconds.</summary>
public sealed class SplashTimer : Component
{
    public SplashScreen? Splash;

    public float Delay = 1.5f;

    protected override void Declare(ComponentKind kind) =>
        kind.Runs(StepMask.Start).Operation(nameof(GoToMenu), static (SplashTimer t) => t.GoToMenu());

    protected override void OnStart() => Invoke(nameof(GoToMenu), Delay);

    void GoToMenu() => Splash?.mainmenu();
}

/// <summary>Moves its object round a circle about its parent's centre, anticlockwise: the splash's moon.</summary>
public sealed class SplashOrbit : Component
{
    public float Radius = 100f;

    public float StartAngle;

    public float DegreesPerSecond = 60f;

    float angle;

    protected override void OnEnable()
    {
        angle = StartAngle;
        Place();
    }

    protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.Update);

    protected override void OnUpdate()
    {
        angle = (angle + DegreesPerSecond * Engine.Clock.DeltaTime) % 360f;
        Place();
    }

    void Place()
    {
        var a = angle * MathF.PI / 180f;
        Owner.Node.Position = new System.Numerics.Vector2(MathF.Cos(a), MathF.Sin(a)) * Radius;
    }
}
