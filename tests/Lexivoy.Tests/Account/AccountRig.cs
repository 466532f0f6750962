using System.Collections.Concurrent;
using Lexivoy.Account;
using Lexivoy.Platform;
using Lexivoy.Platform.Http;

namespace Lexivoy.Tests.Account;

/// <summary>UserData's class-wide values are shared: every test that signs in runs in this collection, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AccountCollection
{
    public const string Name = "account server";
}

/// <summary>The real form client, keeping each post's task so a test can tell when the network side is done.</summary>
sealed class TrackingClient(IHttpFormClient inner) : IHttpFormClient
{
    readonly ConcurrentQueue<Task<HttpFormReply>> posts = new();

    public IReadOnlyList<Task<HttpFormReply>> Posts => posts.ToArray();

    public Task<HttpFormReply> Post(string address, HttpForm form)
    {
        var t = inner.Post(address, form);
        posts.Enqueue(t);
        return t;
    }
}

/// <summary>An engine with one scene object carrying <see cref="UserData"/>, driven frame by frame.</summary>
sealed class AccountRig : IDisposable
{
    public const float Dt = 1 / 60f;

    readonly HttpFormClient real;

    public AccountRig(string? baseAddress, double timeoutSeconds = 5, int maxReplyBytes = 16 * 1024, Action<Scene, UserData>? extend = null)
    {
        UserData.userID = UserData.coins = UserData.score = UserData.max_level = 0;
        var settings = new Settings()
            .Set(HttpFormClient.TimeoutSetting, timeoutSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Set(HttpFormClient.MaxReplySetting, maxReplyBytes.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (baseAddress is not null) settings.Set(UserData.BaseAddressSetting, baseAddress);
        real = HttpFormClient.FromSettings(settings);
        Http = new TrackingClient(real);
        Engine = new Engine(new EngineServices { Log = new Log(Sink), Preferences = Prefs, Settings = settings, Seed = 1 });
        Engine.Scenes.Register("account", scene =>
        {
            var o = new SceneObject("Controller", scene);
            User = o.AddComponent<UserData>();
            User.Http = Http;
            extend?.Invoke(scene, User);
        });
        Engine.Scenes.Load("account");
        Engine.Frame(Dt);
    }

    public Engine Engine { get; }
    public MemoryLogSink Sink { get; } = new();
    public MemoryPreferenceStore Prefs { get; } = new();
    public TrackingClient Http { get; }
    public UserData User { get; private set; } = null!;

    public string[] Lines
    {
        get { lock (Sink.Lines) return Sink.Lines.ToArray(); }
    }

    public void Settle() => Pump.Settle(Engine, Http);

    public void RunUntil(Func<bool> condition) => Pump.Until(Engine, Http, condition);

    public void Dispose() => real.Dispose();
}

/// <summary>Frames on the virtual clock while posts are out on the real network.</summary>
static class Pump
{
    const int MaxFrames = 400;

    /// <summary>
    /// Frames until every post has finished and the routines waiting on them have run. Between
    /// frames it blocks on the unfinished posts (not a sleep: it returns as soon as one ends).
    /// </summary>
    public static void Settle(Engine engine, TrackingClient http)
    {
        for (var i = 0; i < MaxFrames; i++)
        {
            var open = http.Posts.Where(t => !t.IsCompleted).ToArray();
            if (open.Length == 0)
            {
                engine.Frame(AccountRig.Dt);
                engine.Frame(AccountRig.Dt);
                return;
            }
            Task.WaitAny(open, 100);
            engine.Frame(AccountRig.Dt);
        }
        throw new TimeoutException("posts still open after the frame budget");
    }

    /// <summary>Frames until <paramref name="condition"/> holds, blocking briefly on open posts between frames.</summary>
    public static void Until(Engine engine, TrackingClient http, Func<bool> condition)
    {
        for (var i = 0; i < MaxFrames && !condition(); i++)
        {
            var open = http.Posts.Where(t => !t.IsCompleted).ToArray();
            if (open.Length > 0) Task.WaitAny(open, 50);
            engine.Frame(AccountRig.Dt);
        }
        Assert.True(condition(), "condition not reached within the frame budget");
    }
}
