/*
 * Collects the status, headers and body the pipeline produces and turns them into an
 * HttpResponseMessage. Body, Stream and Writer all end in one MemoryStream. InProcessExchange
 * calls CompleteAsync, or Fail after an exception, then RunCompletedAsync, and ToMessage last,
 * because the message reads the buffer as it stands then.
 */
using System.IO.Pipelines;
using System.Net;
using Microsoft.AspNetCore.Http.Features;

namespace Backend.Server.Hosting.InProcess;

/// <summary>
/// The answer to one in-process request, kept whole in memory until the pipeline is done: the
/// service's answers are a few kilobytes, and a handler that fails halfway can still clear what it
/// wrote. It has started once the pipeline starts it or ends.
/// </summary>
internal sealed class InProcessResponse : IHttpResponseFeature, IHttpResponseBodyFeature
{
    private readonly MemoryStream body = new();
    /// <summary>
    /// A stack, so the callback registered last runs first.
    /// </summary>
    private readonly Stack<(Func<object, Task> Callback, object State)> starting = new();
    private readonly Stack<(Func<object, Task> Callback, object State)> completed = new();
    private PipeWriter? writer;

    public int StatusCode { get; set; } = StatusCodes.Status200OK;

    public string? ReasonPhrase { get; set; }

    public IHeaderDictionary Headers { get; set; } = new HeaderDictionary();

    public Stream Body
    {
        get => body;
        set => throw new NotSupportedException("The in-process answer keeps its own body.");
    }

    public bool HasStarted { get; private set; }

    public Stream Stream => body;

    /// <summary>
    /// Made on first use; leaveOpen keeps the stream readable for ToMessage after the writer is
    /// completed.
    /// </summary>
    public PipeWriter Writer => writer ??= PipeWriter.Create(body, new StreamPipeWriterOptions(leaveOpen: true));

    public void OnStarting(Func<object, Task> callback, object state) => starting.Push((callback, state));

    public void OnCompleted(Func<object, Task> callback, object state) => completed.Push((callback, state));

    /// <summary>
    /// Nothing to switch off: no byte leaves before ToMessage.
    /// </summary>
    public void DisableBuffering()
    {
    }

    public async Task StartAsync(CancellationToken cancellationToken = default)
    {
        if (HasStarted)
        {
            return;
        }

        // HasStarted turns true only after this loop, so callbacks can still change headers, and
        // one registered by another callback runs too.
        while (starting.TryPop(out var entry))
        {
            await entry.Callback(entry.State);
        }

        HasStarted = true;
    }

    public Task SendFileAsync(string path, long offset, long? count, CancellationToken cancellationToken = default) =>
        SendFileFallback.SendFileAsync(body, path, offset, count, cancellationToken);

    public async Task CompleteAsync()
    {
        await StartAsync();
        // Completing flushes bytes written but not yet flushed, which the message would otherwise
        // lack.
        if (writer is not null)
        {
            await writer.CompleteAsync();
        }
    }

    /// <summary>The pipeline failed past its own handler: whatever it wrote is dropped for a bare 500.</summary>
    public void Fail()
    {
        StatusCode = StatusCodes.Status500InternalServerError;
        ReasonPhrase = null;
        Headers.Clear();
        body.SetLength(0);
        // Marks the answer started, so a later StartAsync runs no leftover callback that could put
        // headers back.
        HasStarted = true;
    }

    public async Task RunCompletedAsync()
    {
        while (completed.TryPop(out var entry))
        {
            await entry.Callback(entry.State);
        }
    }

    public HttpResponseMessage ToMessage(HttpRequestMessage request)
    {
        // The content wraps the stream's own array without copying, and the length cuts off its
        // unused end: a first write of 100 bytes makes a 256-byte array, of which 100 count.
        var message = new HttpResponseMessage((HttpStatusCode)StatusCode)
        {
            RequestMessage = request,
            Version = request.Version,
            Content = new ByteArrayContent(body.GetBuffer(), 0, (int)body.Length),
        };
        // Left null, the message supplies the standard phrase for its status.
        if (ReasonPhrase is not null)
        {
            message.ReasonPhrase = ReasonPhrase;
        }

        foreach (var (name, values) in Headers)
        {
            // The message's own headers refuse content headers such as Content-Type, which then go
            // to the content.
            if (!message.Headers.TryAddWithoutValidation(name, (IEnumerable<string?>)values))
            {
                message.Content.Headers.TryAddWithoutValidation(name, (IEnumerable<string?>)values);
            }
        }

        return message;
    }
}
