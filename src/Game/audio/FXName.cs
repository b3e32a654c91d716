/*
 * Names the effects for PlayFX, which picks the clip by the name string and not the id, so a
 * string changed only here would play nothing.
 */
using Brae.Core;

namespace Corvo.MineSweeper;

/// <summary>The sound effects, looked up in the clip table by name.</summary>
public sealed class FXName : FXEnum
{
    public static readonly FXName TitleStart = new(0, "TitleStart");
    public static readonly FXName Button = new(1, "Button");
    public static readonly FXName Toggle = new(2, "Toggle");
    /// <summary>
    /// PlayFX finds no clip under this name; tile crashes go through PlayTileCrashFx, which picks a
    /// variant by tile count.
    /// </summary>
    public static readonly FXName TileCrash = new(3, "TileCrash");
    public static readonly FXName FlagInstall = new(4, "FlagInstall");
    public static readonly FXName FlagRemove = new(5, "FlagRemove");
    public static readonly FXName Explosion = new(6, "Explosion");
    public static readonly FXName Clear = new(7, "Clear");
    public static readonly FXName Fail = new(8, "Fail");

    private FXName(int id, string name)
        : base(id, name)
    {
    }
}
