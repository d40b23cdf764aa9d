/*
 * Turns the text of a throw level into a checked ThrowLevel, or throws an error that points at the
 * header line at fault. Parse makes a new Reader for each text, because the reader gathers headers
 * and boxes in its own fields. Read then works in three passes: it sorts the headers, converts the
 * stored values, and checks the scene as a whole. The order matters: the last pass looks up the
 * launch, rack and thief lines without a test, since the conversion has already demanded them.
 */
using System.Globalization;
using System.Numerics;

namespace Pathshot.Game.Levels;

/// <summary>
/// Reads the files of throw levels (<c>kind: throw</c>): header lines only. Positions are three
/// numbers x y z separated by blanks, in level units (y up from the ground's top, z forward from
/// the character). <c>crate:</c> and <c>platform:</c> may come several times; <c>launch:</c>,
/// <c>rack:</c>, <c>balloons:</c> and <c>thief:</c> are required. Besides the form of each line it
/// checks that the scene can be played: the thief stands ahead, on the ground or a platform, and
/// nothing the player needs lies inside a box.
/// </summary>
public static class ThrowLevelParser
{
    /// <summary>How far ahead of the launch point the thief must stand, level units.</summary>
    public const float MinThiefDistance = 2f;

    // A thief "on" a surface may stand this far above or below it.
    private const float StandTolerance = 0.01f;

    public static ThrowLevel Parse(string text, string fileName)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(fileName);
        return new Reader(new LevelHeaderReader(fileName)).Read(text);
    }

    private sealed class Reader(LevelHeaderReader reader)
    {
        /// <summary>
        /// Headers that hold one value, by exact key; the comparison is case-sensitive, like the
        /// switch in Take.
        /// </summary>
        private readonly Dictionary<string, LevelHeaderLine> _lines = new(StringComparer.Ordinal);
        /// <summary>
        /// Each box keeps its line number so that an overlap error can name the box as well as the
        /// point inside it.
        /// </summary>
        private readonly List<(ThrowBox Box, int Line)> _crates = [];
        private readonly List<(ThrowBox Box, int Line)> _platforms = [];

        public ThrowLevel Read(string text)
        {
            // All headers are gathered before any is converted, so their order in the file does
            // not matter: the rack may come before the number of balloons that sets its width.
            foreach (var header in reader.Read(text))
            {
                Take(header);
            }

            // The initialisers run from top to bottom, so with several required headers missing,
            // launch is reported first. The fallbacks for dots, dotSpacing, pushForce and
            // throwControlSpeed repeat the defaults of ThrowLevel and override them here; a
            // changed default must be changed in both places.
            var level = new ThrowLevel
            {
                Name = Value("name"),
                Author = Value("author"),
                Launch = Position("launch"),
                Rack = Position("rack"),
                Balloons = Whole("balloons", ThrowLevel.MinBalloons, ThrowLevel.MaxBalloons, null),
                Thief = Position("thief"),
                Walk = Walk(),
                Crates = [.. _crates.Select(c => c.Box)],
                Platforms = [.. _platforms.Select(p => p.Box)],
                DotsNumber = Whole("dots", 0, 200, 24),
                DotSpacing = Within("dotSpacing", 0.05f, 0.001f, 1f),
                PushForce = Within("pushForce", 4f, 0.01f, 1000f),
                ThrowControlSpeed = Within("throwControlSpeed", 0.1f, 0.0001f, 100f),
            };
            // One header sets two properties, so it is applied to a copy; without the header the
            // record's own defaults stay.
            level = DotScale(level);
            Check(level);
            return level;
        }

        private void Take(LevelHeaderLine header)
        {
            switch (header.Key)
            {
                case "crate":
                    _crates.Add((Box(header, sizeRequired: false), header.Line));
                    return;
                case "platform":
                    _platforms.Add((Box(header, sizeRequired: true), header.Line));
                    return;
                // Once must see the header before it is stored, because the assignment below would
                // silently replace an earlier line with the same key.
                case LevelKindNames.Header or "name" or "author" or "launch" or "rack" or "balloons" or "thief" or "walk"
                    or "dots" or "dotSpacing" or "dotScale" or "pushForce" or "throwControlSpeed":
                    reader.Once(header);
                    _lines[header.Key] = header;
                    return;
                default:
                    // A misspelt key ends the parse here instead of leaving a default quietly in
                    // force.
                    throw reader.UnknownHeader(header);
            }
        }

        private string? Value(string key) => _lines.TryGetValue(key, out var header) ? header.Value : null;

        /// <summary>
        /// Require is told whether the key is present and must not return when it is absent: the
        /// lookup after it would fail with a KeyNotFoundException that names no line.
        /// </summary>
        private LevelHeaderLine Required(string key)
        {
            reader.Require(key, _lines.ContainsKey(key));
            return _lines[key];
        }

        /// <summary>
        /// Accepts exactly count words, or alternative words if that is given. The default of -1
        /// matches no word count. With 3 and 6, a crate line of four numbers gives "'crate' takes 3
        /// or 6 numbers, not 4".
        /// </summary>
        private float[] Numbers(LevelHeaderLine header, int count, int alternative = -1)
        {
            string[] words = LevelHeaderReader.Words(header);
            if (words.Length != count && words.Length != alternative)
            {
                string expected = alternative > 0 ? $"{count} or {alternative}" : $"{count}";
                throw reader.Error(header.Line, $"'{header.Key}' takes {expected} numbers, not {words.Length}");
            }

            return Array.ConvertAll(words, word => reader.Number(word, header));
        }

        private Vector3 Position(string key)
        {
            float[] n = Numbers(Required(key), 3);
            return new Vector3(n[0], n[1], n[2]);
        }

        /// <summary>A whole number in a range; <paramref name="fallback"/> when the header is absent, or required when that is null.</summary>
        private int Whole(string key, int min, int max, int? fallback)
        {
            if (fallback is { } value && !_lines.ContainsKey(key))
            {
                return value;
            }

            var header = Required(key);
            // NumberStyles.None admits digits only, so "+3" and "3.0" are refused. A number too
            // large for an int also fails to parse and gets the same range message.
            return int.TryParse(header.Value, NumberStyles.None, CultureInfo.InvariantCulture, out int number) && number >= min && number <= max
                ? number
                : throw reader.Error(header.Line, $"'{key}' must be a whole number from {min} to {max}, not '{header.Value}'");
        }

        /// <summary>
        /// Both bounds are allowed. The fallback is returned without a range check, so callers must
        /// pass one that fits.
        /// </summary>
        private float Within(string key, float fallback, float min, float max)
        {
            if (!_lines.TryGetValue(key, out var header))
            {
                return fallback;
            }

            float value = Numbers(header, 1)[0];
            return value >= min && value <= max
                ? value
                : throw reader.Error(header.Line, string.Create(CultureInfo.InvariantCulture, $"'{key}' must lie between {min} and {max}, not {value}"));
        }

        private ThrowLevel DotScale(ThrowLevel level)
        {
            if (!_lines.TryGetValue("dotScale", out var header))
            {
                return level;
            }

            float[] n = Numbers(header, 2);
            // The two ranges meet at 0.3, so the smallest scale cannot exceed the first one and
            // needs no comparison with it.
            if (n[0] is < 0.3f or > 1f || n[1] is < 0.01f or > 0.3f)
            {
                throw reader.Error(header.Line, "'dotScale' is the first dot's scale (0.3 to 1), then the smallest (0.01 to 0.3)");
            }

            return level with { DotMaxScale = n[0], DotMinScale = n[1] };
        }

        /// <summary>
        /// Checks only the time; whether the end point can be stood on is left to Check, which
        /// needs every platform to be known.
        /// </summary>
        private ThrowWalk? Walk()
        {
            if (!_lines.TryGetValue("walk", out var header))
            {
                return null;
            }

            float[] n = Numbers(header, 4);
            return n[3] > 0f
                ? new ThrowWalk(new Vector3(n[0], n[1], n[2]), n[3])
                : throw reader.Error(header.Line, "a walk takes a time above 0 seconds (x y z seconds)");
        }

        private ThrowBox Box(LevelHeaderLine header, bool sizeRequired)
        {
            float[] n = sizeRequired ? Numbers(header, 6) : Numbers(header, 3, 6);
            // A crate given by position alone is a unit cube: "0 0 5" reaches from y 0 to y 1. A
            // platform never gets this default, as it must give six numbers.
            var size = n.Length == 6 ? new Vector3(n[3], n[4], n[5]) : Vector3.One;
            if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f)
            {
                throw reader.Error(header.Line, $"a {header.Key}'s width, height and depth must be above 0");
            }

            return n[1] >= 0f
                ? new ThrowBox(new Vector3(n[0], n[1], n[2]), size)
                : throw reader.Error(header.Line, $"a {header.Key} stands on the ground or on something: its y (its bottom) is 0 or more");
        }

        /// <summary>
        /// Checks what no single line can show. The first fault found throws, and the message
        /// carries the line of the header to change, not that of the obstacle.
        /// </summary>
        private void Check(ThrowLevel level)
        {
            int launchLine = _lines["launch"].Line, rackLine = _lines["rack"].Line, thiefLine = _lines["thief"].Line;
            if (level.Launch.Y <= 0f)
            {
                throw reader.Error(launchLine, "the launch point must be above the ground (y above 0)");
            }

            if (level.Rack.Y <= 0f)
            {
                throw reader.Error(rackLine, "the rack's top must be above the ground (y above 0)");
            }

            if (level.Thief.Z < level.Launch.Z + MinThiefDistance)
            {
                throw reader.Error(thiefLine, string.Create(CultureInfo.InvariantCulture,
                    $"the thief must stand at least {MinThiefDistance} ahead of the launch point (z of {level.Launch.Z + MinThiefDistance} or more)"));
            }

            // The absolute value lets the rack stand on either side. Three balloons make it 2 *
            // 0.5 + 0.4 + 0.3 = 1.7 wide, so its middle must be at least 0.85 + 0.35 = 1.2 from x
            // 0.
            if (MathF.Abs(level.Rack.X) < (level.RackWidth / 2f) + ThrowLevel.CharacterHalfWidth)
            {
                throw reader.Error(rackLine, string.Create(CultureInfo.InvariantCulture,
                    $"the rack ({level.RackWidth:0.##} wide for {level.Balloons} balloons) would stand where the character does, at x 0: move it to x {(level.RackWidth / 2f) + ThrowLevel.CharacterHalfWidth:0.##} or further out"));
            }

            CheckClear(level.Launch, launchLine, "the launch point");
            for (int i = 0; i < level.Balloons; i++)
            {
                CheckClear(level.BalloonPosition(i), rackLine, $"balloon {i + 1} on the rack");
            }

            CheckStand(level.Thief, thiefLine, "the thief");
            // Tests a point half a unit above the feet. Feet at y 0 lie on the bottom face of a
            // crate on the ground, which Contains does not count as inside; at 0.5 a crate of
            // height 1 around the thief is found.
            CheckClear(level.Thief + new Vector3(0f, 0.5f, 0f), thiefLine, "the thief");
            if (level.Walk is { } walk)
            {
                int walkLine = _lines["walk"].Line;
                CheckStand(walk.To, walkLine, "the walk's end");
                CheckClear(walk.To + new Vector3(0f, 0.5f, 0f), walkLine, "the walk's end");
                // Neither side is null here, since CheckStand has thrown otherwise. Two platforms
                // differ by index, so a walk from one to another is refused even when their tops
                // are level.
                if (Support(level.Thief) != Support(walk.To))
                {
                    throw reader.Error(walkLine, "the thief walks on what it stands on: the walk's end must be on the same ground or platform");
                }
            }
        }

        /// <summary>The index of the platform whose top holds the point, -1 for the ground, null for neither.</summary>
        private int? Support(Vector3 point)
        {
            // The ground is tried first and has no edges: a point at y 0 counts as ground at any x
            // and z, even within a platform's footprint.
            if (MathF.Abs(point.Y) <= StandTolerance)
            {
                return -1;
            }

            for (int i = 0; i < _platforms.Count; i++)
            {
                var box = _platforms[i].Box;
                // Footprints include their edges, so a point on the seam of two level platforms
                // belongs to the one that comes first in the file.
                if (box.Covers(point.X, point.Z) && MathF.Abs(point.Y - box.Top) <= StandTolerance)
                {
                    return i;
                }
            }

            return null;
        }

        private void CheckStand(Vector3 point, int line, string what)
        {
            if (Support(point) is null)
            {
                throw reader.Error(line, $"{what} must stand on the ground (y 0) or on the top of a platform");
            }
        }

        private void CheckClear(Vector3 point, int line, string what)
        {
            CheckClear(point, line, what, _crates, "crate");
            CheckClear(point, line, what, _platforms, "platform");
        }

        /// <summary>
        /// A point exactly on a box's top or bottom is clear, which lets things rest on it; one on
        /// a side face, between the two, counts as inside.
        /// </summary>
        private void CheckClear(Vector3 point, int line, string what, List<(ThrowBox Box, int Line)> boxes, string boxKind)
        {
            foreach (var (box, boxLine) in boxes)
            {
                if (box.Contains(point))
                {
                    throw reader.Error(line, $"{what} lies inside the {boxKind} of line {boxLine}");
                }
            }
        }
    }
}
