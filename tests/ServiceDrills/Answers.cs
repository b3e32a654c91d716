using Backend.Client.Requests;
using Backend.Client.Responses;

namespace ServiceDrills;

internal static class Answers
{
    /// <summary>Longer than the client's own timeout, so a lost answer shows as the client's timeout error.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    public static Task<T> SendAsync<T>(this BackendRequest<T> request)
        where T : BackendResponse, new()
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        request.Send(done.SetResult);
        return done.Task.WaitAsync(Patience);
    }
}
