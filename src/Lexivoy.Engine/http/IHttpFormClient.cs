namespace Lexivoy.Platform.Http;

/// <summary>
/// Outcome of a form post: <see cref="Error"/> is null when the transfer succeeded (a 2xx status);
/// <see cref="Text"/> is the reply body as text, empty when nothing was received.
/// </summary>
public sealed record HttpFormReply(string? Error, string Text)
{
    public bool Succeeded => Error is null;

    /// <summary>The server answered and its whole body was read, whatever the status.</summary>
    public bool Received { get; init; }

    public static HttpFormReply Failed(string error, string text = "") => new(error, text);

    /// <summary>A reply the server sent: <paramref name="error"/> names a status outside 2xx, or is null.</summary>
    public static HttpFormReply Answered(string? error, string text) => new(error, text) { Received = true };
}

/// <summary>
/// Posts HTML forms. The post runs off the main thread; a step routine waits for the task with
/// Wait.Until(() => task.IsCompleted) and then reads its result. The task never faults: every
/// failure comes back as a reply with an error text.
/// </summary>
public interface IHttpFormClient
{
    Task<HttpFormReply> Post(string address, HttpForm form);
}
