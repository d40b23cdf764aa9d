using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Pathshot.Game.Content.Sprites;

/// <summary>
/// A 64-bit hash for the picture cache: the key of what a picture is painted from and the check
/// that an entry's pixels are those that were written. It only has to tell a stale or damaged
/// entry, never to stand up to someone who can write to the cache folder (they could write any
/// entry), so it is a plain multiply-and-rotate over 8-byte words rather than a cryptographic hash,
/// which would load the system's crypto library for this alone.
/// </summary>
internal static class SpriteHash
{
    public const int Length = 8;

    private const ulong Seed = 0x9E3779B97F4A7C15UL;
    private const ulong Multiplier = 0xBF58476D1CE4E5B9UL;

    public static byte[] Of(ReadOnlySpan<byte> data)
    {
        var hash = new byte[Length];
        BinaryPrimitives.WriteUInt64LittleEndian(hash, Compute(data));
        return hash;
    }

    public static ulong Compute(ReadOnlySpan<byte> data)
    {
        ulong h = Seed ^ (ulong)data.Length;
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        foreach (ulong word in words)
        {
            h = Step(h, word);
        }

        foreach (byte rest in data[(words.Length * sizeof(ulong))..])
        {
            h = Step(h, rest);
        }

        // A last mix, so that the final words reach every bit.
        h ^= h >> 31;
        h *= Multiplier;
        h ^= h >> 29;
        return h;
    }

    private static ulong Step(ulong h, ulong word) => BitOperations.RotateLeft((h ^ word) * Multiplier, 27) + Seed;
}
