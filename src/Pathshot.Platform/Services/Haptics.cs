namespace Pathshot.Platform.Services;

/// <summary>The haptics library: a global switch and haptic requests. (Filled in by the services layer.)</summary>
public sealed class Haptics
{
    internal Haptics()
    {
    }

    /// <summary>While off, every request is ignored.</summary>
    public bool Enabled { get; set; } = true;
}
