using Backend.Client;
using Backend.Client.Requests;
using Backend.Client.Responses;
using Engine;

namespace Brae.Server;

/// <summary>
/// A component that talks to the backend service. Every answer, success or failure, arrives as a
/// callback on the main thread in a later frame, never inside the call that sent the request.
/// </summary>
public abstract class BackendComponent : Component
{
    /// <summary>The error object given when no service is configured, in the service's own problem shape.</summary>
    public const string NoServiceError = "{\"type\":\"about:blank\",\"title\":\"Service unreachable\",\"status\":0,\"detail\":\"No backend service is configured.\",\"code\":\"unreachable\"}";

    /// <summary>The service's client; null means none is configured and every request fails with <see cref="NoServiceError"/>.</summary>
    public BackendClient? Backend { get; set; }

    /// <summary>Sends the request built from the client; one of the two handlers runs later on the main thread.</summary>
    protected void Send<TResponse>(Func<BackendClient, BackendRequest<TResponse>> build, Action<TResponse> onSuccess, Action<string> onFailure)
        where TResponse : BackendResponse, new()
    {
        ArgumentNullException.ThrowIfNull(build);
        ArgumentNullException.ThrowIfNull(onSuccess);
        ArgumentNullException.ThrowIfNull(onFailure);
        if (Backend is null)
        {
            World.MainThread.Post(() => onFailure(NoServiceError));
            return;
        }

        build(Backend).Send(response =>
        {
            if (response.HasErrors)
            {
                onFailure(response.Errors!);
            }
            else
            {
                onSuccess(response);
            }
        });
    }
}
