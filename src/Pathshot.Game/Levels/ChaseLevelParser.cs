/*
 * Turns the text of a chase file into a ChaseLevel in one pass. Parse takes headers in any order,
 * collects their values in locals, and builds the level only after the loop, once the required
 * ones are known to be there. Track and Objects check the two list-like headers on the way, so a
 * fault in them is reported with its header's line. Whether the road can be run is not judged here
 * but in ChaseLevelCheck.
 */
using System.Numerics;

namespace Pathshot.Game.Levels;

/// <summary>
/// Reads the files of chase levels (<c>kind: chase</c>): header lines only. <c>track:</c> may come
/// several times, one curve each; <c>speed:</c> and <c>spacing:</c> are required, <c>width:</c>
/// and <c>objects:</c> optional, each once.
/// </summary>
public static class ChaseLevelParser
{
    public static ChaseLevel Parse(string text, string fileName)
    {
        var reader = new LevelHeaderReader(fileName);
        var tracks = new List<IReadOnlyList<Vector3>>();
        string? name = null, author = null;
        // Null means not seen yet, which the Require calls after the loop test.
        float? speed = null;
        int? spacing = null;
        float width = ChaseLevel.DefaultWidth;
        string[] objects = [];
        foreach (var header in reader.Read(text))
        {
            if (header.Key != "track")
            {
                reader.Once(header);
            }

            switch (header.Key)
            {
                // Accepted without reading its value; without this case the kind line would end in
                // the default branch as unknown.
                case LevelKindNames.Header:
                    break;
                case "name":
                    name = header.Value;
                    break;
                case "author":
                    author = header.Value;
                    break;
                case "track":
                    tracks.Add(Track(reader, header));
                    break;
                case "speed":
                    speed = reader.Positive(header);
                    break;
                case "spacing":
                    spacing = reader.PositiveWholeNumber(header);
                    break;
                case "width":
                    width = reader.Positive(header);
                    break;
                case "objects":
                    objects = Objects(reader, header);
                    break;
                default:
                    throw reader.UnknownHeader(header);
            }
        }

        reader.Require("track", tracks.Count > 0);
        reader.Require("speed", speed is not null);
        reader.Require("spacing", spacing is not null);
        return new ChaseLevel(tracks, speed!.Value, spacing!.Value)
        {
            Name = name,
            Author = author,
            Width = width,
            Objects = objects,
        };
    }

    /// <summary>
    /// ChaseLevelCheck reads the second point by index, so a shorter track must not get past here.
    /// </summary>
    private static IReadOnlyList<Vector3> Track(LevelHeaderReader reader, LevelHeaderLine header)
    {
        var points = reader.Points(header);
        return points.Count >= 2
            ? points
            : throw reader.Error(header.Line, $"a track needs at least two points, this one has {points.Count}");
    }

    private static string[] Objects(LevelHeaderReader reader, LevelHeaderLine header)
    {
        string[] names = LevelHeaderReader.Words(header);
        foreach (string name in names)
        {
            // Joined names are tested part by part: crate-middle+coin-up reports only coin-up.
            if (ChaseObjects.FirstUnknownPart(name) is { } unknown)
            {
                throw reader.Error(header.Line, $"unknown object template '{unknown}'; the templates are {string.Join(", ", ChaseObjects.Names)}");
            }
        }

        // Repeated names stay in, since repeats weight the draw.
        return names;
    }
}
