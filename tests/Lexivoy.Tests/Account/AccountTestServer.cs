using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Lexivoy.Tests.Account;

/// <summary>
/// A real HTTP server on 127.0.0.1 and a free port, standing in for the studio's account server.
/// Each path answers with what the test set; a path can hold its answer until the test lets it go,
/// or never answer at all.
/// </summary>
sealed class AccountTestServer : IDisposable
{
    public sealed record Request(string Method, string Path, string ContentType, string Body);

    /// <summary>How a path answers: status, body, a gate the answer waits for (null: at once), and a delay after each request.</summary>
    public sealed record Reply(int Status, string Body, Task? Gate = null, bool Chunked = false, TimeSpan Delay = default);

    readonly HttpListener listener = new();
    readonly ConcurrentDictionary<string, Reply> answers = new();
    readonly CancellationTokenSource stopping = new();
    readonly ConcurrentQueue<Request> requests = new();
    readonly Task loop;

    public AccountTestServer()
    {
        for (var attempt = 0; ; attempt++)
        {
            Port = FreePort();
            listener.Prefixes.Clear();
            listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try { listener.Start(); break; }
            catch (HttpListenerException) when (attempt < 5) { }
        }
        loop = Task.Run(Serve);
    }

    public int Port { get; }

    public string BaseAddress => $"http://127.0.0.1:{Port}";

    public IReadOnlyList<Request> Requests => requests.ToArray();

    /// <summary>A port nothing listens on (bound, then let go).</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Answer(string path, string body, int status = 200, Task? gate = null) => answers[path] = new Reply(status, body, gate);

    /// <summary>The path answers each request <paramref name="delay"/> after it arrived, as a distant server would.</summary>
    public void AnswerAfter(string path, string body, TimeSpan delay) => answers[path] = new Reply(200, body, Delay: delay);

    public void AnswerChunked(string path, string body) => answers[path] = new Reply(200, body, null, Chunked: true);

    /// <summary>The path takes the request and never replies.</summary>
    public void NeverAnswer(string path) => answers[path] = new Reply(200, "", Task.Delay(Timeout.Infinite, stopping.Token));

    async Task Serve()
    {
        while (!stopping.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try { ctx = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(() => Handle(ctx));
        }
    }

    async Task Handle(HttpListenerContext ctx)
    {
        try
        {
            string body;
            using (var reader = new StreamReader(ctx.Request.InputStream, Encoding.UTF8)) body = await reader.ReadToEndAsync();
            var path = ctx.Request.Url!.AbsolutePath;
            requests.Enqueue(new Request(ctx.Request.HttpMethod, path, ctx.Request.ContentType ?? "", body));
            var answer = answers.TryGetValue(path, out var a) ? a : new Reply(404, "no such page");
            if (answer.Gate is not null) await answer.Gate;
            if (answer.Delay > TimeSpan.Zero) await Task.Delay(answer.Delay, stopping.Token);
            var bytes = Encoding.UTF8.GetBytes(answer.Body);
            ctx.Response.StatusCode = answer.Status;
            ctx.Response.ContentType = "text/html; charset=UTF-8";
            if (answer.Chunked) ctx.Response.SendChunked = true;
            else ctx.Response.ContentLength64 = bytes.Length;
            for (var at = 0; at < bytes.Length; at += 64 * 1024)
                await ctx.Response.OutputStream.WriteAsync(bytes.AsMemory(at, Math.Min(64 * 1024, bytes.Length - at)), stopping.Token);
            ctx.Response.Close();
        }
        catch (Exception)
        {
            // The client hung up (time-out, reply cap) or the test is over.
            try { ctx.Response.Abort(); } catch (Exception) { }
        }
    }

    public void Dispose()
    {
        stopping.Cancel();
        try { listener.Stop(); listener.Close(); } catch (Exception) { }
        try { loop.Wait(2000); } catch (Exception) { }
    }
}
