namespace Pathshot.Platform.Services;

/// <summary>
/// The engine's random generator. Game code draws from it and never seeds it; hosts and tests
/// may seed it to replay a run.
/// </summary>
public sealed class EngineRandom
{
    private Random _random;

    public EngineRandom(int? seed = null) => _random = seed is { } s ? new Random(s) : new Random();

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>An integer drawn uniformly from [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A float drawn uniformly from [minInclusive, maxInclusive].</summary>
    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + ((maxInclusive - minInclusive) * Value);

    /// <summary>A float drawn uniformly from [0, 1].</summary>
    public float Value => (float)(_random.Next(0, 16777217) / 16777216.0);
}
