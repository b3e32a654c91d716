using System.Globalization;

namespace Backend.Server.Endpoints;

/// <summary>Players appear to clients as opaque strings.</summary>
internal static class PlayerIds
{
    public static string Format(long id) => id.ToString(CultureInfo.InvariantCulture);
}
