using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Backend.Client.Credentials;

namespace Backend.Client.Transport;

/// <summary>
/// A request's JSON body, written on the way out rather than when the request is sent, so that the
/// device's id (a file) is read off the caller's thread and only for the request that carries it.
/// </summary>
internal sealed class RequestBody
{
    private readonly Func<DeviceIdentity, byte[]> write;

    private RequestBody(Func<DeviceIdentity, byte[]> write) => this.write = write;

    /// <summary>The body <paramref name="value"/>, in the contract's form.</summary>
    public static RequestBody Of<T>(T value, JsonTypeInfo<T> type) => new(_ => JsonSerializer.SerializeToUtf8Bytes(value, type));

    /// <summary>A body made with the device's id.</summary>
    public static RequestBody WithDeviceId<T>(Func<string, T> make, JsonTypeInfo<T> type) => new(device => JsonSerializer.SerializeToUtf8Bytes(make(device.Get()), type));

    /// <summary>The body's UTF-8 bytes; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the device id cannot be had.</summary>
    public byte[] Write(DeviceIdentity device) => write(device);
}
