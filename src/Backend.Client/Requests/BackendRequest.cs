using Backend.Client.Responses;
using Backend.Client.Transport;

namespace Backend.Client.Requests;

/// <summary>
/// A request to the service. Set its fields, then call Send; the callback is posted through the
/// client's dispatcher when the answer (or a failure) is in.
/// </summary>
public abstract class BackendRequest<TResponse>
    where TResponse : BackendResponse, new()
{
    private readonly BackendClient client;

    protected BackendRequest(BackendClient client)
    {
        ArgumentNullException.ThrowIfNull(client);
        this.client = client;
    }

    public void Send(Action<TResponse> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        client.Send(Capture(), callback);
    }

    internal abstract RequestMessage Capture();
}
