using System.Security.Cryptography;

namespace Kestrova;

/// <summary>
/// Random statement identifiers (version 4, RFC 4122 variant, from the system's secure random source) like those
/// of <see cref="Guid.NewGuid"/>. The random bytes are drawn for many identifiers at once: asking the system for
/// each one costs the main thread far more than the rest of making a statement.
/// </summary>
internal static class StatementIds
{
    private const int PerDraw = 64;

    [ThreadStatic] private static byte[]? t_random;
    [ThreadStatic] private static int t_used;

    public static Guid Next()
    {
        var random = t_random;
        if (random is null || t_used == PerDraw)
        {
            random = t_random ??= new byte[16 * PerDraw];
            RandomNumberGenerator.Fill(random);
            t_used = 0;
        }

        var bytes = random.AsSpan(16 * t_used++, 16);
        // Little-endian layout: byte 7 holds the version nibble, byte 8 the variant bits.
        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        var id = new Guid(bytes);
        bytes.Clear();
        return id;
    }
}
