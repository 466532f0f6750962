using Lexivoy.Platform;
using Lexivoy.Platform.Ads;

namespace Lexivoy.Tests.Services;

/// <summary>An engine with the real service stand-ins, a data folder of its own and a virtual clock.</summary>
sealed class ServiceFixture : IDisposable
{
    public ServiceFixture(params (string Key, string Value)[] settings) : this(null, settings) { }

    public ServiceFixture(string? dataFolder, params (string Key, string Value)[] settings) : this(dataFolder, null, settings) { }

    /// <summary>The ad service is the game's, without its capping unless <paramref name="adPolicy"/> gives one.</summary>
    public ServiceFixture(string? dataFolder, IAdPolicy? adPolicy, params (string Key, string Value)[] settings)
    {
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("lexivoy-services-").FullName;
        OwnsFolder = dataFolder is null;
        var s = new Settings();
        foreach (var (k, v) in settings) s.Set(k, v);
        Engine = new Engine(new EngineServices
        {
            Log = new Log(LogSink),
            Settings = s,
            Seed = 1,
            Ads = new HouseAdService(new HouseAdLook(), adPolicy),
            Games = Lexivoy.Shell.Boot.LocalGames(),
            DataFolder = DataFolder,
            StartLocalTime = new DateTime(2026, 12, 22, 19, 30, 0),
        });
        Engine.Scenes.Register("empty", _ => { });
        Engine.Scenes.Load("empty");
    }

    public Engine Engine { get; }
    public MemoryLogSink LogSink { get; } = new();
    public string DataFolder { get; }
    bool OwnsFolder { get; }

    public void Run(float seconds)
    {
        // Rounds to whole frames, so 0.05 s is 3 frames and anything under half a frame runs none.
        var frames = (int)MathF.Round(seconds * 60);
        for (var i = 0; i < frames; i++) Engine.Frame(1 / 60f);
    }

    /// <summary>Presses and releases the pointer over <paramref name="target"/>, a frame each, as a player would.</summary>
    public void Click(SceneObject target)
    {
        Engine.Input.MovePointer(target.Node.WorldRect.Center);
        Engine.Input.PressPointer();
        Engine.Frame(1 / 60f);
        Engine.Input.ReleasePointer();
        Engine.Frame(1 / 60f);
    }

    public void Dispose()
    {
        if (OwnsFolder) Directory.Delete(DataFolder, recursive: true);
    }
}
