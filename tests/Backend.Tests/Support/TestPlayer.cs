using Backend.Client;

namespace Backend.Tests.Support;

/// <summary>A device-logged-in client and the user id the service gave it.</summary>
internal sealed record TestPlayer(BackendClient Client, string UserId)
{
    public long NumericId => long.Parse(UserId, System.Globalization.CultureInfo.InvariantCulture);
}
