using Engine;

namespace Corvo.MineSweeper.Content;

/// <summary>
/// The web address of the game's store page. It is a setting: a value under <see cref="Key"/> in
/// the game's settings file, which a distributor may fill; the game only reads it.
/// </summary>
public static class StorePage
{
    public const string Key = "StorePageUrl";

    public const string DefaultAddress = "https://example.com/minesweeper3d";

    public static string Address(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Store.GetString(Key, DefaultAddress);
    }

    /// <summary>Hands the address to the system opener; the game does not wait for it.</summary>
    public static void Open(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.WebOpener.Open(Address(world));
    }
}
