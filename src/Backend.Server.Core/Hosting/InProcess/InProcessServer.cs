using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Http.Features;

namespace Backend.Server.Hosting.InProcess;

/// <summary>
/// The server of a service embedded in another program: it listens on no socket, and the handler
/// from <see cref="CreateHandler"/> hands each request to the service's pipeline in memory. Stopping
/// refuses new requests and waits for those in the pipeline, so the host closes the database only
/// after their writes are committed.
/// </summary>
internal sealed class InProcessServer : IServer
{
    private readonly Lock gate = new();
    private Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>>? pipeline;
    private int running;
    private bool stopping;
    private TaskCompletionSource? drained;

    public IFeatureCollection Features { get; } = new FeatureCollection();

    public Task StartAsync<TContext>(IHttpApplication<TContext> application, CancellationToken cancellationToken)
        where TContext : notnull
    {
        pipeline = (request, aborted) => InProcessExchange.RunAsync(application, request, aborted);
        return Task.CompletedTask;
    }

    public HttpMessageHandler CreateHandler() => new InProcessHandler(this);

    /// <summary>
    /// The service's answer to <paramref name="request"/>. A request cancelled by its sender is
    /// aborted in the pipeline and stops being waited for here, but counts as running until the
    /// pipeline is done with it.
    /// </summary>
    public async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var admitted = Admit();
        return await RunAsync(admitted, request, cancellationToken).WaitAsync(cancellationToken);
    }

    public async Task StopAsync(CancellationToken cancellationToken)
    {
        Task pending;
        lock (gate)
        {
            stopping = true;
            if (running == 0)
            {
                return;
            }

            drained ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            pending = drained.Task;
        }

        try
        {
            await pending.WaitAsync(cancellationToken);
        }
        catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested)
        {
            // The host's shutdown time is up: it goes on stopping, as it does after Kestrel's.
        }
    }

    public void Dispose()
    {
    }

    private Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> Admit()
    {
        lock (gate)
        {
            if (stopping || pipeline is null)
            {
                throw new HttpRequestException(HttpRequestError.ConnectionError, "The service is not running.");
            }

            running++;
            return pipeline;
        }
    }

    private async Task<HttpResponseMessage> RunAsync(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> admitted, HttpRequestMessage request, CancellationToken aborted)
    {
        try
        {
            return await admitted(request, aborted);
        }
        finally
        {
            Leave();
        }
    }

    private void Leave()
    {
        lock (gate)
        {
            running--;
            if (running == 0 && stopping)
            {
                drained?.TrySetResult();
            }
        }
    }
}
