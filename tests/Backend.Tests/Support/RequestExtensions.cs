/*
 * Bridges the client's callback-style requests to awaitable tasks: SucceedAsync builds on
 * SendAsync and fails the test with the response's own error text, while ErrorCode reads the code
 * from a response that must have failed.
 */
using System.Text.Json;
using Backend.Client.Requests;
using Backend.Client.Responses;

namespace Backend.Tests.Support;

internal static class RequestExtensions
{
    public static Task<T> SendAsync<T>(this BackendRequest<T> request)
        where T : BackendResponse, new()
    {
        // Without this option the awaiting test could resume inside the callback that Send
        // invokes.
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        request.Send(done.SetResult);
        return done.Task.WaitAsync(TimeSpan.FromSeconds(30));
    }

    public static async Task<T> SucceedAsync<T>(this BackendRequest<T> request)
        where T : BackendResponse, new()
    {
        var response = await request.SendAsync();
        Assert.False(response.HasErrors, response.Errors);
        return response;
    }

    public static string ErrorCode(this BackendResponse response)
    {
        Assert.True(response.HasErrors, "expected an error response");
        using var errors = JsonDocument.Parse(response.Errors!);
        return errors.RootElement.GetProperty("code").GetString()!;
    }
}
