using Backend.Server.Http;
using Backend.Server.Storage;
using Microsoft.AspNetCore.Diagnostics;

namespace Backend.Server.Diagnostics;

/// <summary>
/// Turns whatever escapes an endpoint into a problem object and one log line per kind of fault
/// and interval. A body that breaks off or trickles is the client's doing (400, 408), a database
/// that is gone is an outage (503); neither carries a stack trace. Only a fault of the service
/// itself is a 500, logged with its stack the first time.
/// </summary>
internal sealed class ServiceExceptionHandler(RepeatedErrorLog log) : IExceptionHandler
{
    public async ValueTask<bool> TryHandleAsync(HttpContext httpContext, Exception exception, CancellationToken cancellationToken)
    {
        if (exception is OperationCanceledException && httpContext.RequestAborted.IsCancellationRequested)
        {
            // The client went away; there is no one to answer.
            return true;
        }

        var answer = Answer(exception);
        if (!httpContext.Response.HasStarted)
        {
            httpContext.Response.Clear();
            await answer.ExecuteAsync(httpContext);
        }

        return true;
    }

    private IResult Answer(Exception exception)
    {
        switch (exception)
        {
            case BadHttpRequestException bad when bad.StatusCode == StatusCodes.Status408RequestTimeout:
                log.Write(LogLevel.Information, "Refused a request: " + bad.Message);
                return Problems.RequestTimeout();
            case BadHttpRequestException bad when bad.StatusCode == StatusCodes.Status413PayloadTooLarge:
                log.Write(LogLevel.Information, "Refused a request: " + bad.Message);
                return Problems.TooLarge();
            case BadHttpRequestException bad:
                log.Write(LogLevel.Information, "Refused a request: " + bad.Message);
                return Problems.Malformed("The request could not be read.");
            case var outage when DatabaseFaults.IsUnavailable(outage):
                log.Write(LogLevel.Warning, "The database is unavailable: " + outage.Message);
                return Problems.Unavailable();
            default:
                log.Write(LogLevel.Error, $"A fault in the service: {exception.GetType().Name}: {exception.Message}", exception);
                return Problems.Internal();
        }
    }
}
