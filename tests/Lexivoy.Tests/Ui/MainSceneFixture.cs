using System.Numerics;
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using Lexivoy.Ui;

namespace Lexivoy.Tests.Ui;

/// <summary>The real main scene on a headless engine with an in-memory store, driven frame by frame.</summary>
public sealed class MainSceneFixture
{
    public const float Step = 1f / 60f;

    public MainSceneFixture(Action<MemoryPreferenceStore>? seed = null, Settings? settings = null)
    {
        Preferences = new MemoryPreferenceStore();
        seed?.Invoke(Preferences);
        Engine = new Engine(new EngineServices
        {
            Preferences = Preferences,
            Log = new Log(LogLines),
            Audio = Audio,
            App = App,
            Settings = settings ?? new Settings(),
            Seed = 1,
            StartLocalTime = new DateTime(2026, 12, 22, 9, 0, 0),
        });
        SceneCatalog.RegisterAll(Engine);
        Scene = Engine.Scenes.Load(SceneCatalog.Main);
        Frames(3);
    }

    public MemoryPreferenceStore Preferences { get; }
    public MemoryLogSink LogLines { get; } = new();
    public RecordingAudioOutput Audio { get; } = new();
    public RecordingAppServices App { get; } = new();
    public Engine Engine { get; }
    public Scene Scene { get; }

    public UIController Ui => Scene.FindComponent<UIController>()!;
    public GameManager Game => Scene.FindComponent<GameManager>()!;

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Engine.Frame(Step);
    }

    public void Wait(float seconds) => Frames((int)MathF.Ceiling(seconds / Step));

    public SceneObject Find(string path) =>
        Scene.FindByPath(path) ?? throw new Xunit.Sdk.XunitException($"no object at '{path}'");

    public bool Shown(string path) => Find(path).ActiveInHierarchy;

    /// <summary>Clicks an object as a player would: pointer over its centre, press, a frame, release, a frame.</summary>
    public void Click(string path)
    {
        var o = Find(path);
        Engine.Input.MovePointer(o.Node.WorldRect.Center);
        Engine.Input.PressPointer();
        Frames(1);
        Engine.Input.ReleasePointer();
        Frames(1);
    }

    public void Key(Key key)
    {
        Engine.Input.PressKey(key);
        Frames(1);
    }

    public void Back() => Key(Lexivoy.Platform.Key.Escape);

    public string Text(string path) => Find(path).GetComponent<Label>()?.Text ?? throw new Xunit.Sdk.XunitException($"'{path}' has no label");

    public IEnumerable<string> Errors => LogLines.Lines.Where(l => l.Contains("ERROR", StringComparison.OrdinalIgnoreCase));
}
