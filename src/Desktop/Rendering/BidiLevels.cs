using System.Runtime.InteropServices;

namespace Desktop.Rendering;

/// <summary>
/// The embedding level of each character of a paragraph by the Unicode bidirectional algorithm,
/// from the system's FriBidi (libfribidi.so.0, Debian's libfribidi0), with a left-to-right
/// paragraph direction: even levels run left to right, odd ones right to left. Without the
/// library every level is 0 and text keeps its logical order. Reuses its buffers.
/// </summary>
internal sealed unsafe class BidiLevels
{
    /// <summary>FriBidi's FRIBIDI_PAR_LTR: strong, letter, left to right.</summary>
    private const uint LeftToRight = 0x110;

    private readonly delegate* unmanaged<uint*, int, uint*, void> getBidiTypes;
    private readonly delegate* unmanaged<uint*, int, uint*, uint*, void> getBracketTypes;
    private readonly delegate* unmanaged<uint*, uint*, int, uint*, sbyte*, sbyte> getLevels;
    private uint[] types = new uint[64];
    private uint[] brackets = new uint[64];

    public BidiLevels()
    {
        if (!NativeLibrary.TryLoad("libfribidi.so.0", out var library)
            || !NativeLibrary.TryGetExport(library, "fribidi_get_bidi_types", out var bidiTypes)
            || !NativeLibrary.TryGetExport(library, "fribidi_get_bracket_types", out var bracketTypes)
            || !NativeLibrary.TryGetExport(library, "fribidi_get_par_embedding_levels_ex", out var levels))
        {
            return;
        }

        getBidiTypes = (delegate* unmanaged<uint*, int, uint*, void>)bidiTypes;
        getBracketTypes = (delegate* unmanaged<uint*, int, uint*, uint*, void>)bracketTypes;
        getLevels = (delegate* unmanaged<uint*, uint*, int, uint*, sbyte*, sbyte>)levels;
        IsAvailable = true;
    }

    /// <summary>False when FriBidi could not be loaded: every text is then laid out left to right in logical order.</summary>
    public bool IsAvailable { get; }

    /// <summary>Fills <paramref name="levels"/> with the level of each of <paramref name="codepoints"/>; true when some character runs right to left.</summary>
    public bool Resolve(ReadOnlySpan<int> codepoints, Span<sbyte> levels)
    {
        levels[..codepoints.Length].Clear();
        if (!IsAvailable || codepoints.IsEmpty)
        {
            return false;
        }

        if (types.Length < codepoints.Length)
        {
            types = new uint[Math.Max(codepoints.Length, 2 * types.Length)];
            brackets = new uint[types.Length];
        }

        var direction = LeftToRight;
        sbyte most;
        fixed (int* text = codepoints)
        fixed (uint* bidiTypes = types)
        fixed (uint* bracketTypes = brackets)
        fixed (sbyte* resolved = levels)
        {
            getBidiTypes((uint*)text, codepoints.Length, bidiTypes);
            getBracketTypes((uint*)text, codepoints.Length, bidiTypes, bracketTypes);
            most = getLevels(bidiTypes, bracketTypes, codepoints.Length, &direction, resolved);
        }

        // FriBidi answers the highest level plus one, and 0 when it failed.
        if (most <= 0)
        {
            levels[..codepoints.Length].Clear();
            return false;
        }

        return most > 1;
    }
}
