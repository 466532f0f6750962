using Lexivoy.Platform.Ads;
using Lexivoy.Platform.Analytics;
using Lexivoy.Platform.Games;

namespace Lexivoy.Platform;

/// <summary>The platform services an engine runs with; tests swap the ones they need.</summary>
public sealed class EngineServices
{
    public Log Log { get; init; } = new();
    public IPreferenceStore Preferences { get; init; } = new MemoryPreferenceStore();
    public IResources Resources { get; init; } = new FolderResources(FolderResources.DefaultFolder);
    public Settings Settings { get; init; } = new();
    public IAppServices App { get; init; } = new RecordingAppServices();
    public IAudioOutput Audio { get; init; } = new SilentAudioOutput();
    /// <summary>Local date and time the game starts at; none for the system's.</summary>
    public DateTime? StartLocalTime { get; init; }
    /// <summary>Seed of every random draw; null for a fresh one each run.</summary>
    public int? Seed { get; init; }
    /// <summary>Folder for the player's files (saves, profiles, analytics).</summary>
    public string DataFolder { get; init; } = "";
    /// <summary>House advertisements drawn in the window.</summary>
    public IAdService Ads { get; init; } = new HouseAdService();
    /// <summary>The local games service: profile, achievements, leaderboards.</summary>
    public IGamesService Games { get; init; } = new LocalGamesService();
    public IAnalytics Analytics { get; init; } = new JsonLinesAnalytics();
    /// <summary>What the player must be told about their saved files; the menu shows each once.</summary>
    public PlayerNotices Notices { get; init; } = new();
    /// <summary>Held for the whole run so that no second copy plays on the same data folder.</summary>
    public IDisposable? DataFolderLock { get; init; }
}

/// <summary>
/// Our small engine: the scenes, the clock, input, step routines, delayed calls and tweens, and the
/// platform services. The host (window or headless runner) calls <see cref="Frame"/> once per frame.
/// </summary>
public sealed class Engine
{
    // Only components with a frame step of their own are walked each frame; most (images, labels) have none.
    readonly List<Component> stepping = new();
    int registered;
    bool destroyedSinceCompact;
    readonly PointerDispatcher pointer = new();
    float fixedAccumulator;

    /// <summary>
    /// Goes up whenever something a hit test reads may have changed: what is shown, the tree, the
    /// placement of what can catch the pointer. A test asked again at the same point keeps its answer
    /// while it stands (<see cref="HitProbe"/>).
    /// </summary>
    internal long HitVersion;

    /// <summary>Goes up when objects or components are added, or made hit-testable: what can catch the pointer under a node may differ.</summary>
    internal long TreeVersion;

    /// <summary>Fixed steps run in one frame at most (0.16 s of game time).</summary>
    public const int MaxFixedSteps = 8;

    public Engine(EngineServices services)
    {
        Services = services;
        Log = services.Log;
        Preferences = services.Preferences;
        Resources = services.Resources;
        Settings = services.Settings;
        App = services.App;
        Audio = services.Audio;
        Clock = new Clock(services.StartLocalTime);
        Random = services.Seed is { } seed ? new Random(seed) : new Random();
        Input = new InputState();
        Routines = new RoutineScheduler(Clock, Log);
        DelayedCalls = new DelayedCallQueue(Clock, Log);
        Tween = new TweenService(Clock, Log, Display);
        Scenes = new SceneManager(this);
        Ads = services.Ads;
        Games = services.Games;
        Analytics = services.Analytics;
        Audio.Attach(this);
        Ads.Attach(this);
        Games.Attach(this);
        Analytics.Attach(this);
    }

    public EngineServices Services { get; }
    public Log Log { get; }
    public IPreferenceStore Preferences { get; }
    public IResources Resources { get; }
    public Settings Settings { get; }
    public IAppServices App { get; }
    public IAudioOutput Audio { get; }
    public Clock Clock { get; }
    public Random Random { get; }
    public InputState Input { get; }
    /// <summary>Keyboard and gamepad focus among the controls on screen.</summary>
    public FocusNavigator Focus { get; } = new();
    public RoutineScheduler Routines { get; }
    public DelayedCallQueue DelayedCalls { get; }
    public TweenService Tween { get; }
    public DisplayOptions Display { get; } = new();
    public SceneManager Scenes { get; }
    public IAdService Ads { get; }
    public IGamesService Games { get; }
    public IAnalytics Analytics { get; }

    /// <summary>The clipboard: in memory until the window puts the system's in its place.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>Off-thread work in flight that the game waits for (requests to the account server).</summary>
    public PendingWork PendingWork { get; } = new();

    /// <summary>Live components, for the benchmark and tests.</summary>
    public int ComponentCount => registered;

    /// <summary>Set by the host while the window is minimised or unfocused.</summary>
    public bool InBackground { get; set; }

    internal void Register(Component c)
    {
        if (c.Registered) return;
        c.Registered = true;
        registered++;
        if (c.StepKinds != StepMask.None) stepping.Add(c);
    }

    internal void Unregister(Component c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        registered--;
        destroyedSinceCompact = true;
    }

    /// <summary>
    /// Runs one frame of <paramref name="realDelta"/> virtual seconds: scene loading, fixed steps, input,
    /// frame updates, step routines, delayed calls, tweens, layout and the end-of-frame routines.
    /// </summary>
    public void Frame(double realDelta)
    {
        Clock.Paused = InBackground && !App.RunInBackground;
        Clock.Advance(realDelta);
        Step();
    }

    /// <summary>Runs one frame of the time passed on the system's clock since the last (<see cref="Clock.FollowSystem"/>).</summary>
    public void Frame()
    {
        Clock.Paused = InBackground && !App.RunInBackground;
        Clock.Advance(Clock.SystemDelta());
        Step();
    }

    void Step()
    {
        Scenes.Step();

        fixedAccumulator += Clock.DeltaTime;
        var steps = 0;
        // At most MaxFixedSteps a frame: after a long frame, catching up on every step owed would make the
        // next frame long too, and so on. The whole steps past the cap are dropped; the part of a step
        // left over is kept, as after any frame.
        while (fixedAccumulator >= Clock.FixedStep - 1e-6f && steps < MaxFixedSteps)
        {
            fixedAccumulator -= Clock.FixedStep;
            steps++;
            RunStep(StepMask.FixedUpdate);
        }
        if (steps == MaxFixedSteps)
            fixedAccumulator = MathF.Max(0, fixedAccumulator - MathF.Floor((fixedAccumulator + 1e-6f) / Clock.FixedStep) * Clock.FixedStep);

        Input.NoteKeys(Clock.RealTime);
        try
        {
            pointer.Dispatch(Input, Scenes);
        }
        catch (Exception e)
        {
            Log.Error($"input failed: {e}");
        }
        RunStep(StepMask.Update);
        try
        {
            Focus.Step(Input, Scenes);
        }
        catch (Exception e)
        {
            Log.Error($"focus failed: {e}");
        }
        Routines.Resume(endOfFrame: false);
        DelayedCalls.RunDue();
        Tween.Update();
        RunStep(StepMask.LateUpdate);
        Routines.Resume(endOfFrame: true);
        Input.EndFrame();
        Compact();
    }

    void RunStep(StepMask step)
    {
        var count = stepping.Count;
        for (var i = 0; i < count; i++)
        {
            var c = stepping[i];
            if (!c.IsActiveAndEnabled) continue;
            if (!c.Started && step != StepMask.FixedUpdate)
            {
                c.Started = true;
                if ((c.StepKinds & StepMask.Start) != 0) Guard(c, static x => x.OnStart());
                if (!c.IsActiveAndEnabled) continue;
            }
            if ((c.StepKinds & step) == 0) continue;
            switch (step)
            {
                case StepMask.Update: Guard(c, static x => x.OnUpdate()); break;
                case StepMask.LateUpdate: Guard(c, static x => x.OnLateUpdate()); break;
                case StepMask.FixedUpdate: Guard(c, static x => x.OnFixedUpdate()); break;
            }
        }
    }

    void Guard(Component c, Action<Component> step)
    {
        try
        {
            step(c);
        }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name} on '{c.Owner.Path}' failed: {e}");
        }
    }

    void Compact()
    {
        if (!destroyedSinceCompact) return;
        destroyedSinceCompact = false;
        stepping.RemoveAll(static c => c.Owner.IsDestroyed);
    }
}
