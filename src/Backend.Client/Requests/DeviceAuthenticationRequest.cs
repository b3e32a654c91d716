using Backend.Client.Responses;
using Backend.Client.Transport;
using Backend.Contract;
using Backend.Contract.Bodies;

namespace Backend.Client.Requests;

/// <summary>Logs in with this device's id, creating the player on the device's first login.</summary>
public sealed class DeviceAuthenticationRequest(BackendClient client) : BackendRequest<DeviceAuthenticationResponse>(client)
{
    private string displayName = "";
    private string? country;

    public DeviceAuthenticationRequest SetDisplayName(string value)
    {
        displayName = value;
        return this;
    }

    /// <summary>ISO 3166 alpha-2 code, e.g. "DE"; null leaves it unset.</summary>
    public DeviceAuthenticationRequest SetCountry(string? value)
    {
        country = value;
        return this;
    }

    internal override RequestMessage Capture()
    {
        // Taken now: the body is written later, and the caller may set the request anew meanwhile.
        var (name, code) = (displayName, country);
        return new RequestMessage(HttpMethod.Post, ServiceRoutes.DeviceLogin, RequestBody.WithDeviceId(deviceId => new DeviceLoginBody(name, code, deviceId), ContractJson.Default.DeviceLoginBody));
    }
}
