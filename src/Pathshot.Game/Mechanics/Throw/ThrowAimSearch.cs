using System.Numerics;
using Pathshot.Game.Levels;

namespace Pathshot.Game.Mechanics.Throw;

/// <summary>
/// Finds the drag that hits the thief with the most room for error: it tries a grid of drags
/// over the reach (see <see cref="ThrowAim"/>) in the level's simulator, takes the hit with the
/// longest runs of hits on both axes through it, then finds the edges of those runs to the pixel
/// and moves to their middle. A walking thief is tried at a few moments of its walk.
/// </summary>
public static class ThrowAimSearch
{
    /// <summary>The grid's step: any window at least twice as wide is seen.</summary>
    public const float GridStep = 20f;

    /// <summary>How many moments of a walk are tried, evenly over one round trip.</summary>
    public const int WalkMoments = 4;

    private const float EdgePrecision = 1f;

    /// <summary>The widest window, or null when no drag within reach hits.</summary>
    public static ThrowWindow? Find(ThrowLevel level, int thrownBalloon = 0, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(level);
        // Each moment's grid takes its workers' simulators from this pool and hands them back, so
        // that a walking thief's search builds one per core instead of one per core and moment.
        var pool = new Stack<ThrowSimulator>();
        try
        {
            ThrowWindow? best = null;
            foreach (int walkFrames in WalkFrames(level))
            {
                var hits = Grid(level, thrownBalloon, walkFrames, pool, cancel);
                var simulator = Borrow(pool, level, thrownBalloon);
                var window = FindAt(simulator, hits, walkFrames);
                GiveBack(pool, simulator);
                if (window is not null && (best is null || window.Narrowest > best.Narrowest))
                {
                    best = window;
                }
            }

            return best;
        }
        finally
        {
            foreach (var simulator in pool)
            {
                simulator.Dispose();
            }
        }
    }

    /// <summary>The moments of the walk, in frames from its start, at which a throw is tried.</summary>
    public static IEnumerable<int> WalkFrames(ThrowLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (level.Walk is not { } walk)
        {
            yield return 0;
            yield break;
        }

        int roundTrip = RoundTripFrames(walk);
        for (int k = 0; k < WalkMoments; k++)
        {
            yield return roundTrip * k / WalkMoments;
        }
    }

    /// <summary>Frames of one walk there and back.</summary>
    public static int RoundTripFrames(ThrowWalk walk) => (int)MathF.Round(2f * walk.Seconds / ThrowSimulator.FrameSeconds);

    /// <summary>Which drags of the grid hit, the columns shared out among the machine's cores, each with a simulator of its own.</summary>
    private static bool[,] Grid(ThrowLevel level, int thrownBalloon, int walkFrames, Stack<ThrowSimulator> pool, CancellationToken cancel)
    {
        int columns = (int)((ThrowAim.MaxDragX - ThrowAim.MinDragX) / GridStep) + 1;
        int rows = (int)((ThrowAim.MaxDragY - ThrowAim.MinDragY) / GridStep) + 1;
        var hits = new bool[columns, rows];
        Parallel.For(
            0,
            columns,
            new ParallelOptions { CancellationToken = cancel, MaxDegreeOfParallelism = Environment.ProcessorCount },
            () => Borrow(pool, level, thrownBalloon),
            (i, _, simulator) =>
            {
                for (int j = 0; j < rows; j++)
                {
                    hits[i, j] = simulator.Throw(GridDrag(i, j), walkFrames).Hit;
                }

                return simulator;
            },
            simulator => GiveBack(pool, simulator));
        return hits;
    }

    private static ThrowSimulator Borrow(Stack<ThrowSimulator> pool, ThrowLevel level, int thrownBalloon)
    {
        lock (pool)
        {
            if (pool.TryPop(out var simulator))
            {
                return simulator;
            }
        }

        return new ThrowSimulator(level, thrownBalloon);
    }

    private static void GiveBack(Stack<ThrowSimulator> pool, ThrowSimulator simulator)
    {
        lock (pool)
        {
            pool.Push(simulator);
        }
    }

    private static ThrowWindow? FindAt(ThrowSimulator simulator, bool[,] hits, int walkFrames)
    {
        if (BestCell(hits) is not var (bi, bj))
        {
            return null;
        }

        var drag = GridDrag(bi, bj);
        bool Hits(Vector2 d) => simulator.Throw(d, walkFrames).Hit;
        var (left, right) = Edges(drag, Vector2.UnitX, Hits);
        drag.X = (left + right) / 2f;
        var (low, high) = Edges(drag, Vector2.UnitY, Hits);
        drag.Y = (low + high) / 2f;
        (left, right) = Edges(drag, Vector2.UnitX, Hits);
        drag.X = (left + right) / 2f;
        return Hits(drag) ? new ThrowWindow(drag, walkFrames, right - left, high - low) : null;
    }

    private static Vector2 GridDrag(int i, int j) => new(ThrowAim.MinDragX + (i * GridStep), ThrowAim.MinDragY + (j * GridStep));

    /// <summary>The hit whose shorter run of neighbouring hits (across or up and down) is the longest.</summary>
    private static (int, int)? BestCell(bool[,] hits)
    {
        (int, int)? best = null;
        int bestShort = 0, bestSum = 0;
        for (int i = 0; i < hits.GetLength(0); i++)
        {
            for (int j = 0; j < hits.GetLength(1); j++)
            {
                if (!hits[i, j])
                {
                    continue;
                }

                int across = Run(hits, i, j, 1, 0), along = Run(hits, i, j, 0, 1);
                int shorter = Math.Min(across, along), sum = across + along;
                if (shorter > bestShort || (shorter == bestShort && sum > bestSum))
                {
                    (best, bestShort, bestSum) = ((i, j), shorter, sum);
                }
            }
        }

        return best;
    }

    private static int Run(bool[,] hits, int i, int j, int di, int dj)
    {
        int count = 1;
        foreach (int sign in (ReadOnlySpan<int>)[-1, 1])
        {
            for (int a = i + (sign * di), b = j + (sign * dj); a >= 0 && b >= 0 && a < hits.GetLength(0) && b < hits.GetLength(1) && hits[a, b]; a += sign * di, b += sign * dj)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The farthest hitting drags either way from a hitting <paramref name="drag"/> along an axis, to the pixel.</summary>
    private static (float Low, float High) Edges(Vector2 drag, Vector2 axis, Func<Vector2, bool> hits)
    {
        float at = Vector2.Dot(drag, axis);
        float min = axis.X > 0f ? ThrowAim.MinDragX : ThrowAim.MinDragY;
        float max = axis.X > 0f ? ThrowAim.MaxDragX : ThrowAim.MaxDragY;
        return (Edge(drag, axis, at, min, hits), Edge(drag, axis, at, max, hits));
    }

    private static float Edge(Vector2 drag, Vector2 axis, float inside, float limit, Func<Vector2, bool> hits)
    {
        Vector2 Along(float value) => drag + (axis * (value - Vector2.Dot(drag, axis)));
        float step = MathF.Sign(limit - inside) * GridStep;
        float outside = inside + step;
        while (step != 0f && (step > 0f ? outside <= limit : outside >= limit) && hits(Along(outside)))
        {
            inside = outside;
            outside += step;
        }

        if (step > 0f ? outside > limit : outside < limit)
        {
            if (hits(Along(limit)))
            {
                return limit;
            }

            outside = limit;
        }

        while (MathF.Abs(outside - inside) > EdgePrecision)
        {
            float middle = (inside + outside) / 2f;
            if (hits(Along(middle)))
            {
                inside = middle;
            }
            else
            {
                outside = middle;
            }
        }

        return inside;
    }
}
