using Engine;

namespace Brae.Server;

/// <summary>The game's identity on the backend: whether it is logged in, its user id and display name.</summary>
public class AuthenticationManager : Component
{
    public bool IsAuthenticated { get; set; }

    public string? UserID { get; set; }

    public string? UserName { get; set; }
}
