namespace Pathshot.Desktop.Rendering;

/// <summary>
/// How many segments a round shape is made of, from its size on the screen: enough that the
/// flat facets stray less than <see cref="ToleratedPixels"/> from the true curve, chosen from a
/// few levels so that shapes share meshes. A shape keeps a finer level until it has shrunk well
/// below it, so that one whose size hovers at a threshold does not flicker between two.
/// </summary>
internal static class ShapeDetail
{
    /// <summary>How far a facet may lie inside the curve it stands for, in pixels.</summary>
    public const float ToleratedPixels = 1f;

    /// <summary>Segments around a full turn, by level.</summary>
    private static readonly int[] Around = [6, 8, 10, 14, 20, 28];

    public static int Levels => Around.Length;

    public static int Finest => Around.Length - 1;

    /// <summary>Segments around a full turn at a level.</summary>
    public static int Segments(int level) => Around[Math.Clamp(level, 0, Around.Length - 1)];

    /// <summary>Segments to a quarter turn of a rounded box's edge at a level: 1 to 7.</summary>
    public static int Quarter(int level) => Math.Max(1, (Segments(level) + 3) / 4);

    /// <summary>The level for a curve of <paramref name="radiusPixels"/> on the screen, given the level it was drawn at last (-1 for none).</summary>
    public static int LevelFor(float radiusPixels, int previous)
    {
        float needed = Needed(radiusPixels);
        int level = 0;
        while (level < Finest && Around[level] < needed)
        {
            level++;
        }

        // Coarser only once the finer level is clearly more than is needed.
        if (previous > level && needed > Around[previous - 1] * 0.8f)
        {
            return previous;
        }

        return level;
    }

    /// <summary>Segments around a full turn for which a chord of a circle of this radius strays the tolerated amount.</summary>
    private static float Needed(float radiusPixels)
    {
        if (!(radiusPixels > ToleratedPixels))
        {
            return 0f;
        }

        return MathF.PI / MathF.Acos(1f - (ToleratedPixels / radiusPixels));
    }
}
