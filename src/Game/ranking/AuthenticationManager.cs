namespace Corvo.MineSweeper;

/// <summary>The game's backend login; all of its behaviour is the framework's.</summary>
public sealed class AuthenticationManager : Brae.Server.AuthenticationManager
{
}
