using System.Globalization;
using System.Numerics;
using Pathshot.Platform.Curves;

namespace Pathshot.Game.Levels;

/// <summary>
/// The validator's checks of a chase: every track runs forward and bends gently enough for its
/// road, is long enough to carry a row of objects when the level places any, and every object
/// template leaves a lane clear for the runner.
/// </summary>
public static class ChaseLevelCheck
{
    /// <summary>Half the width of the runner across the road, with room to spare.</summary>
    public const float RunnerHalfWidth = 0.35f;

    /// <summary>The farthest a road may turn away from straight ahead (+z), in degrees.</summary>
    public const float MaxHeadingDegrees = 50f;

    // Distance between the samples of the bend and heading checks, in world units.
    private const float SampleStep = 0.5f;

    public static LevelReport Check(ChaseLevel level, string displayName)
    {
        ArgumentNullException.ThrowIfNull(level);
        var report = new LevelReport { File = displayName, Name = level.Name, Kind = level.Kind };
        float shortest = float.MaxValue, longest = 0f;
        int rows = 0;
        for (int i = 0; i < level.Tracks.Count; i++)
        {
            if (TrackProblem(level, i, out float length, out int trackRows) is { } problem)
            {
                return report with { Problem = $"track {i + 1}: {problem}" };
            }

            shortest = MathF.Min(shortest, length);
            longest = MathF.Max(longest, length);
            rows = Math.Max(rows, trackRows);
        }

        foreach (string name in level.Objects.Distinct())
        {
            if (!HasClearLane(name, level.Width))
            {
                return report with { Problem = $"object template '{name}' leaves no lane clear on a road {Number(level.Width)} wide" };
            }
        }

        string lengths = Number(shortest) == Number(longest) ? Number(shortest) : $"{Number(shortest)}-{Number(longest)}";
        return report with
        {
            Summary = string.Create(CultureInfo.InvariantCulture,
                $"{level.Tracks.Count} tracks of {lengths} units, up to {rows} rows, speed {Number(level.Speed)}"),
        };
    }

    /// <summary>Whether a runner fits past the obstacles of a template somewhere across the road.</summary>
    public static bool HasClearLane(string template, float roadWidth)
    {
        ArgumentNullException.ThrowIfNull(template);
        var covered = ChaseObjects.Parts(template, roadWidth)
            .Where(part => part.IsObstacle)
            .Select(part => part.Covered)
            .OrderBy(span => span.Min)
            .ToList();
        // The runner's centre may go where it keeps clear of every obstacle and of the road's edges.
        float free = -(roadWidth / 2f) + RunnerHalfWidth;
        foreach (var (min, max) in covered)
        {
            if (min - RunnerHalfWidth > free)
            {
                return true;
            }

            free = MathF.Max(free, max + RunnerHalfWidth);
        }

        return free <= (roadWidth / 2f) - RunnerHalfWidth;
    }

    private static string? TrackProblem(ChaseLevel level, int index, out float length, out int rows)
    {
        var points = level.Tracks[index];
        length = 0f;
        rows = 0;
        for (int k = 1; k < points.Count; k++)
        {
            if (!(points[k].Z > points[k - 1].Z))
            {
                return $"point {k + 1} (z {Number(points[k].Z)}) is not ahead of point {k} (z {Number(points[k - 1].Z)}); a road runs forward";
            }
        }

        // The objects are laid from the second point's z while they stay short of the last point's.
        float first = points[1].Z, last = points[^1].Z;
        rows = first < last ? (int)MathF.Ceiling((last - first) / level.Spacing) : 0;
        if (level.Objects.Count > 0 && rows == 0)
        {
            return $"too short for a row of objects: they start at its second point, which is its last";
        }

        var path = new SplinePath(points);
        length = path.Length;
        return BendProblem(path, level.Width);
    }

    /// <summary>A bend tighter than the road's width folds its inner edge; a turn too far from +z confuses left and right.</summary>
    private static string? BendProblem(SplinePath path, float roadWidth)
    {
        float cosLimit = MathF.Cos(MaxHeadingDegrees * MathF.PI / 180f);
        Vector3 before = path.DirectionAt(0f);
        for (float d = SampleStep; d <= path.Length; d += SampleStep)
        {
            Vector3 direction = path.DirectionAt(d);
            if (direction.Z < cosLimit)
            {
                return string.Create(CultureInfo.InvariantCulture,
                    $"at z {Number(path.PointAt(d).Z)} it turns more than {MaxHeadingDegrees} degrees away from straight ahead");
            }

            float turn = MathF.Acos(Math.Clamp(Vector3.Dot(before, direction), -1f, 1f));
            if (turn > 0f && SampleStep / turn < roadWidth)
            {
                return string.Create(CultureInfo.InvariantCulture,
                    $"at z {Number(path.PointAt(d).Z)} it bends tighter than its road is wide ({Number(roadWidth)})");
            }

            before = direction;
        }

        return null;
    }

    private static string Number(float value) => value.ToString("0.#", CultureInfo.InvariantCulture);
}
