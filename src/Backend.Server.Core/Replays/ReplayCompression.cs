using System.IO.Compression;

namespace Backend.Server.Replays;

/// <summary>
/// Move logs are kept Brotli-compressed: JSON of small numbers in repeating keys shrinks to a
/// fraction. Every record post compresses its log, so the quality is Brotli's fastest; the
/// higher ones save little more on text this repetitive.
/// </summary>
internal static class ReplayCompression
{
    private const int Quality = 1;
    private const int Window = 22;

    public static byte[] Compress(ReadOnlySpan<byte> log)
    {
        var buffer = new byte[BrotliEncoder.GetMaxCompressedLength(log.Length)];
        if (!BrotliEncoder.TryCompress(log, buffer, out var written, Quality, Window))
        {
            throw new InvalidOperationException("A move log did not fit its own compression bound.");
        }

        return buffer[..written];
    }

    /// <summary>The log as it was posted; null for stored bytes that do not unpack to at most <paramref name="maxBytes"/>.</summary>
    public static byte[]? Decompress(byte[] stored, int maxBytes)
    {
        var buffer = new byte[maxBytes];
        return BrotliDecoder.TryDecompress(stored, buffer, out var written) ? buffer[..written] : null;
    }
}
