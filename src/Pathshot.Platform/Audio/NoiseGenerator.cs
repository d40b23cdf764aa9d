namespace Pathshot.Platform.Audio;

/// <summary>
/// A small xorshift generator of our own, so that a seed gives the same noise on every machine and
/// runtime version.
/// </summary>
internal struct NoiseGenerator
{
    private uint _state;

    public NoiseGenerator(int seed)
    {
        // Scramble the seed first: small seeds would otherwise start with a run of near-equal values.
        uint x = unchecked((uint)seed + 0x9E3779B9u);
        x = unchecked((x ^ (x >> 16)) * 0x85EBCA6Bu);
        x = unchecked((x ^ (x >> 13)) * 0xC2B2AE35u);
        x ^= x >> 16;
        _state = x == 0 ? 0x9E3779B9u : x;
    }

    /// <summary>The next value, evenly spread over [-1, 1).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return ((_state >> 8) / (float)(1 << 23)) - 1f;
    }
}
