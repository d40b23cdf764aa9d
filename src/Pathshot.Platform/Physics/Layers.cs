namespace Pathshot.Platform.Physics;

/// <summary>
/// Physics layers 0 to 31 and bit masks of them. An object's layer is its
/// <see cref="Scene.SceneObject.Layer"/>; a ray cast sees the colliders whose layer is in its mask.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    public const int Default = 0;

    /// <summary>Objects on this layer are skipped by casts with the default mask.</summary>
    public const int IgnoreRaycast = 2;

    public const int Nothing = 0;

    public const int Everything = -1;

    /// <summary>Every layer but <see cref="IgnoreRaycast"/>.</summary>
    public const int DefaultRaycastMask = ~(1 << IgnoreRaycast);

    /// <summary>The mask of one layer.</summary>
    public static int Bit(int layer)
    {
        if (layer is < 0 or >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A physics layer is a number from 0 to 31.");
        }

        return 1 << layer;
    }

    /// <summary>The mask that holds exactly the given layers.</summary>
    public static int Mask(params ReadOnlySpan<int> layers)
    {
        int mask = Nothing;
        foreach (int layer in layers)
        {
            mask |= Bit(layer);
        }

        return mask;
    }

    /// <summary>True when <paramref name="layer"/> is a valid layer whose bit is set in the mask.</summary>
    public static bool Contains(int mask, int layer) => layer is >= 0 and < Count && (mask & (1 << layer)) != 0;
}
