namespace Pathshot.Desktop.Tests.Support;

/// <summary>Comparisons of two pictures read back from a window.</summary>
public static class Pictures
{
    /// <summary>How many pixels of <paramref name="a"/> and <paramref name="b"/> differ by more than <paramref name="tolerance"/> in some channel.</summary>
    public static int Differing(Raylib_cs.Color[,] a, Raylib_cs.Color[,] b, int tolerance)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        int count = 0;
        for (int y = 0; y < a.GetLength(0); y++)
        {
            for (int x = 0; x < a.GetLength(1); x++)
            {
                var p = a[y, x];
                var q = b[y, x];
                if (Math.Abs(p.R - q.R) > tolerance || Math.Abs(p.G - q.G) > tolerance || Math.Abs(p.B - q.B) > tolerance)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
