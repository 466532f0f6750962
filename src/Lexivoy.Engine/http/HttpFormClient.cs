using System.Globalization;
using System.Net.Http.Headers;
using System.Text;

namespace Lexivoy.Platform.Http;

/// <summary>
/// The real form client on <see cref="HttpClient"/>. It sends to https addresses, or to plain http
/// only on this machine (a loopback address); it gives up after <see cref="Timeout"/> and refuses a
/// reply larger than <see cref="MaxReplyBytes"/>, so nothing a server does can hold up or flood the game.
/// </summary>
public sealed class HttpFormClient : IHttpFormClient, IDisposable
{
    public const string TimeoutSetting = "accountServer.timeoutSeconds";
    public const string MaxReplySetting = "accountServer.maxReplyBytes";
    public const double DefaultTimeoutSeconds = 10;
    public const int DefaultMaxReplyBytes = 16 * 1024;

    readonly HttpClient http;
    // A server on this machine is reached directly, whatever proxy the system names.
    readonly HttpClient local;

    public HttpFormClient(TimeSpan timeout, int maxReplyBytes)
    {
        Timeout = timeout > TimeSpan.Zero ? timeout : TimeSpan.FromSeconds(DefaultTimeoutSeconds);
        MaxReplyBytes = maxReplyBytes > 0 ? maxReplyBytes : DefaultMaxReplyBytes;
        // No redirects: a form post has no reason to move, and following one could leave the address rule behind.
        http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        local = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, UseProxy = false }) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    /// <summary>A client with the time-out and the reply cap of the settings.</summary>
    public static HttpFormClient FromSettings(Settings settings)
    {
        var seconds = settings.GetDouble(TimeoutSetting, DefaultTimeoutSeconds);
        if (!(seconds > 0) || seconds > 600) seconds = DefaultTimeoutSeconds;
        return new HttpFormClient(TimeSpan.FromSeconds(seconds), settings.GetInt(MaxReplySetting, DefaultMaxReplyBytes));
    }

    public TimeSpan Timeout { get; }

    public int MaxReplyBytes { get; }

    /// <summary>
    /// Null when <paramref name="address"/> may be posted to: an absolute https address, or http
    /// with a loopback host. Otherwise the reason it is refused.
    /// </summary>
    public static string? CheckAddress(string address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) return "no address set";
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var u)) return "not an absolute web address";
        if (u.Scheme == Uri.UriSchemeHttps) { }
        else if (u.Scheme == Uri.UriSchemeHttp)
        {
            if (!u.IsLoopback) return "plain http is only allowed for a loopback address; use https";
        }
        else return $"scheme '{u.Scheme}' is not allowed; use https";
        if (u.Host.Length == 0) return "no host in the address";
        uri = u;
        return null;
    }

    public Task<HttpFormReply> Post(string address, HttpForm form)
    {
        if (CheckAddress(address, out var uri) is { } refused)
            return Task.FromResult(HttpFormReply.Failed($"address refused: {refused}"));
        var body = form.Encode();
        return Task.Run(() => Send(uri!, body));
    }

    async Task<HttpFormReply> Send(Uri uri, string body)
    {
        using var cancel = new CancellationTokenSource(Timeout);
        try
        {
            using var content = new StringContent(body, Encoding.UTF8);
            // Exactly the form type, without a charset parameter: the body is plain ASCII after escaping.
            content.Headers.ContentType = new MediaTypeHeaderValue(HttpForm.ContentType);
            using var request = new HttpRequestMessage(HttpMethod.Post, uri) { Content = content };
            using var response = await (uri.IsLoopback ? local : http).SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);

            if (response.Content.Headers.ContentLength is long declared && declared > MaxReplyBytes)
                return HttpFormReply.Failed(TooLarge());
            var bytes = await ReadCapped(response.Content, cancel.Token).ConfigureAwait(false);
            if (bytes is null) return HttpFormReply.Failed(TooLarge());
            var text = Encoding.UTF8.GetString(bytes);

            if (!response.IsSuccessStatusCode)
            {
                var code = ((int)response.StatusCode).ToString(CultureInfo.InvariantCulture);
                var reason = response.ReasonPhrase is { Length: > 0 } r ? " " + r : "";
                return HttpFormReply.Answered($"HTTP {code}{reason}", text);
            }
            return HttpFormReply.Answered(null, text);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return HttpFormReply.Failed($"request timed out after {Timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s");
        }
        catch (HttpRequestException e)
        {
            return HttpFormReply.Failed(e.Message);
        }
        catch (Exception e)
        {
            return HttpFormReply.Failed($"{e.GetType().Name}: {e.Message}");
        }
    }

    string TooLarge() => $"reply larger than {MaxReplyBytes.ToString(CultureInfo.InvariantCulture)} bytes";

    /// <summary>The whole body, or null as soon as it passes the cap.</summary>
    async Task<byte[]?> ReadCapped(HttpContent content, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buffer = new MemoryStream();
        var chunk = new byte[8192];
        while (true)
        {
            var n = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (n == 0) return buffer.ToArray();
            if (buffer.Length + n > MaxReplyBytes) return null;
            buffer.Write(chunk, 0, n);
        }
    }

    public void Dispose()
    {
        http.Dispose();
        local.Dispose();
    }
}
