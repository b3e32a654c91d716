using System.Reflection;
using Engine;

namespace Corvo.MineSweeper.Content;

/// <summary>
/// The web address of the game's store page. A distributor builds it in (the build property
/// <c>StorePageUrl</c>), or fills the value under <see cref="Key"/> in the game's settings file,
/// which wins; the game only reads it. A desktop build without a store page leaves it empty, and
/// then the game never asks for a rating.
/// </summary>
public static class StorePage
{
    public const string Key = "StorePageUrl";

    /// <summary>The address the build carries; empty when it was built without one.</summary>
    public static string BuiltInAddress { get; } = ReadBuiltInAddress();

    public static string Address(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Store.GetString(Key, BuiltInAddress);
    }

    /// <summary>Whether there is a page to send the player to; without one, neither the request nor the settings' button shows.</summary>
    public static bool IsKnown(World world) => !string.IsNullOrWhiteSpace(Address(world));

    /// <summary>Hands the address to the system opener; the game does not wait for it.</summary>
    public static void Open(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (IsKnown(world))
        {
            world.WebOpener.Open(Address(world));
        }
    }

    private static string ReadBuiltInAddress()
    {
        foreach (var metadata in typeof(StorePage).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (metadata.Key == Key)
            {
                return metadata.Value?.Trim() ?? string.Empty;
            }
        }

        return string.Empty;
    }
}
