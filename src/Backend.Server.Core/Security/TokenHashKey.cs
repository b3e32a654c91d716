using System.Buffers.Binary;

namespace Backend.Server.Security;

/// <summary>A token's SHA-256 hash as a value, compared in full, so it can key a dictionary.</summary>
internal readonly record struct TokenHashKey(ulong First, ulong Second, ulong Third, ulong Fourth)
{
    private const int Length = 32;

    public static TokenHashKey Of(ReadOnlySpan<byte> hash)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(hash.Length, Length, nameof(hash));
        return new(
            BinaryPrimitives.ReadUInt64LittleEndian(hash),
            BinaryPrimitives.ReadUInt64LittleEndian(hash[8..]),
            BinaryPrimitives.ReadUInt64LittleEndian(hash[16..]),
            BinaryPrimitives.ReadUInt64LittleEndian(hash[24..]));
    }
}
