/*
 * Pairs the player a device login resolved to with whether that login created it.
 */
namespace Backend.Server.Storage;

internal sealed record DeviceLogin(Player Player, bool NewPlayer);
