using System.Globalization;
using System.Numerics;

namespace Pathshot.Game.Levels;

/// <summary>
/// Reads throw level files: <c>key: value</c> lines, <c>;</c> starting a comment. Numbers are
/// written with a point and separated by blanks; positions are three numbers x y z. Every fault
/// is a <see cref="LevelFormatException"/> naming the line.
/// </summary>
public static class ThrowLevelParser
{
    /// <summary>How far ahead of the launch point the thief must stand, level units.</summary>
    public const float MinThiefDistance = 2f;

    // A thief "on" a surface may stand this far above or below it.
    private const float StandTolerance = 0.01f;

    private static readonly HashSet<string> Repeatable = ["crate", "platform"];

    private static readonly HashSet<string> Known =
    [
        "kind", "name", "author", "launch", "rack", "balloons", "thief", "walk", "crate", "platform",
        "dots", "dotSpacing", "dotScale", "pushForce", "throwControlSpeed",
    ];

    public static ThrowLevel Parse(string text, string fileName)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(fileName);
        return new Reader(fileName).Read(text);
    }

    private readonly record struct Entry(string Value, int Line);

    private sealed class Reader(string file)
    {
        private readonly Dictionary<string, Entry> _single = [];
        private readonly List<(Entry Entry, bool Platform)> _boxes = [];
        private int _lastLine = 1;

        public ThrowLevel Read(string text)
        {
            string[] lines = text.TrimStart('\uFEFF').Split('\n');
            for (int i = 0; i < lines.Length; i++)
            {
                ReadLine(StripComment(lines[i]), i + 1);
            }

            var crates = new List<(ThrowBox Box, int Line)>();
            var platforms = new List<(ThrowBox Box, int Line)>();
            foreach (var (entry, platform) in _boxes)
            {
                (platform ? platforms : crates).Add((ReadBox(entry, sizeRequired: platform), entry.Line));
            }

            var level = new ThrowLevel
            {
                Name = Text("name"),
                Author = Text("author"),
                Launch = Position("launch"),
                Rack = Position("rack"),
                Balloons = Whole("balloons", ThrowLevel.MinBalloons, ThrowLevel.MaxBalloons),
                Thief = Position("thief"),
                Walk = ReadWalk(),
                Crates = [.. crates.Select(c => c.Box)],
                Platforms = [.. platforms.Select(p => p.Box)],
                DotsNumber = _single.ContainsKey("dots") ? Whole("dots", 0, 200) : 24,
                DotSpacing = Optional("dotSpacing", 0.05f, 0.001f, 1f),
                PushForce = Optional("pushForce", 4f, 0.01f, 1000f),
                ThrowControlSpeed = Optional("throwControlSpeed", 0.1f, 0.0001f, 100f),
            };
            level = ReadDotScale(level);
            Check(level, crates, platforms);
            return level;
        }

        private static string StripComment(string line)
        {
            int comment = line.IndexOf(';', StringComparison.Ordinal);
            return (comment >= 0 ? line[..comment] : line).Trim();
        }

        private void ReadLine(string line, int number)
        {
            if (line.Length == 0)
            {
                return;
            }

            _lastLine = number;
            int colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon <= 0)
            {
                throw Error(number, $"expected 'key: value', not '{line}'");
            }

            string key = line[..colon].Trim();
            var entry = new Entry(line[(colon + 1)..].Trim(), number);
            if (!Known.Contains(key))
            {
                throw Error(number, $"unknown header '{key}' in a throw level");
            }

            if (Repeatable.Contains(key))
            {
                _boxes.Add((entry, key == "platform"));
                return;
            }

            if (_single.TryGetValue(key, out var first))
            {
                throw Error(number, $"duplicate header '{key}' (first on line {first.Line})");
            }

            if (key == "kind" && entry.Value != "throw")
            {
                throw Error(number, $"a throw level says 'kind: throw', not 'kind: {entry.Value}'");
            }

            _single[key] = entry;
        }

        private string? Text(string key) => _single.TryGetValue(key, out var entry) ? entry.Value : null;

        private Entry Required(string key) =>
            _single.TryGetValue(key, out var entry) ? entry : throw Error(_lastLine, $"no '{key}:' header; a throw level needs one");

        private float[] Numbers(Entry entry, string key, int count, int? alternative = null)
        {
            string[] words = entry.Value.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            if (words.Length != count && words.Length != alternative)
            {
                string expected = alternative is { } other ? $"{count} or {other}" : $"{count}";
                throw Error(entry.Line, $"'{key}' takes {expected} numbers, not {words.Length}");
            }

            var numbers = new float[words.Length];
            for (int i = 0; i < words.Length; i++)
            {
                if (!float.TryParse(words[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]) || !float.IsFinite(numbers[i]))
                {
                    throw Error(entry.Line, $"bad number '{words[i]}' for {key}");
                }
            }

            return numbers;
        }

        private Vector3 Position(string key)
        {
            var entry = Required(key);
            float[] n = Numbers(entry, key, 3);
            return new Vector3(n[0], n[1], n[2]);
        }

        private int Whole(string key, int min, int max)
        {
            var entry = Required(key);
            if (!int.TryParse(entry.Value, NumberStyles.None, CultureInfo.InvariantCulture, out int value) || value < min || value > max)
            {
                throw Error(entry.Line, $"'{key}' must be a whole number from {min} to {max}, not '{entry.Value}'");
            }

            return value;
        }

        private float Optional(string key, float fallback, float min, float max)
        {
            if (!_single.TryGetValue(key, out var entry))
            {
                return fallback;
            }

            float value = Numbers(entry, key, 1)[0];
            return value >= min && value <= max
                ? value
                : throw Error(entry.Line, string.Create(CultureInfo.InvariantCulture, $"'{key}' must lie between {min} and {max}, not {value}"));
        }

        private ThrowLevel ReadDotScale(ThrowLevel level)
        {
            if (!_single.TryGetValue("dotScale", out var entry))
            {
                return level;
            }

            float[] n = Numbers(entry, "dotScale", 2);
            if (n[0] is < 0.3f or > 1f || n[1] is < 0.01f or > 0.3f)
            {
                throw Error(entry.Line, "'dotScale' is the largest dot's scale (0.3 to 1), then the smallest's (0.01 to 0.3)");
            }

            return level with { DotMaxScale = n[0], DotMinScale = n[1] };
        }

        private ThrowWalk? ReadWalk()
        {
            if (!_single.TryGetValue("walk", out var entry))
            {
                return null;
            }

            float[] n = Numbers(entry, "walk", 4);
            return n[3] > 0f
                ? new ThrowWalk(new Vector3(n[0], n[1], n[2]), n[3])
                : throw Error(entry.Line, "a walk takes a time above 0 seconds (x y z seconds)");
        }

        private ThrowBox ReadBox(Entry entry, bool sizeRequired)
        {
            string key = sizeRequired ? "platform" : "crate";
            float[] n = sizeRequired ? Numbers(entry, key, 6) : Numbers(entry, key, 3, 6);
            var size = n.Length == 6 ? new Vector3(n[3], n[4], n[5]) : Vector3.One;
            if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f)
            {
                throw Error(entry.Line, $"a {key}'s width, height and depth must be above 0");
            }

            if (n[1] < 0f)
            {
                throw Error(entry.Line, $"a {key} stands on the ground or on something (its y is its bottom, 0 or more)");
            }

            return new ThrowBox(new Vector3(n[0], n[1], n[2]), size);
        }

        private void Check(ThrowLevel level, List<(ThrowBox Box, int Line)> crates, List<(ThrowBox Box, int Line)> platforms)
        {
            int launchLine = Required("launch").Line;
            int thiefLine = Required("thief").Line;
            int rackLine = Required("rack").Line;
            if (level.Launch.Y <= 0f)
            {
                throw Error(launchLine, "the launch point must be above the ground (y above 0)");
            }

            if (level.Rack.Y <= 0f)
            {
                throw Error(rackLine, "the rack's top must be above the ground (y above 0)");
            }

            if (level.Thief.Z < level.Launch.Z + MinThiefDistance)
            {
                throw Error(thiefLine, string.Create(CultureInfo.InvariantCulture,
                    $"the thief must stand at least {MinThiefDistance} ahead of the launch point (z of {level.Launch.Z + MinThiefDistance} or more)"));
            }

            CheckClear(level.Launch, launchLine, "the launch point", crates, platforms);
            for (int i = 0; i < level.Balloons; i++)
            {
                CheckClear(level.BalloonPosition(i), rackLine, $"balloon {i + 1} on the rack", crates, platforms);
            }

            CheckStand(level.Thief, thiefLine, "the thief", platforms);
            CheckClear(level.Thief + new Vector3(0f, 0.5f, 0f), thiefLine, "the thief", crates, platforms);
            if (level.Walk is { } walk)
            {
                int walkLine = Required("walk").Line;
                CheckStand(walk.To, walkLine, "the walk's end", platforms);
                if (Support(level.Thief, platforms) != Support(walk.To, platforms))
                {
                    throw Error(walkLine, "the thief walks on the surface it stands on: the walk's end must be on the same ground or platform");
                }
            }
        }

        /// <summary>The index of the platform whose top holds the point, -1 for the ground, null for neither.</summary>
        private static int? Support(Vector3 point, List<(ThrowBox Box, int Line)> platforms)
        {
            if (MathF.Abs(point.Y) <= StandTolerance)
            {
                return -1;
            }

            for (int i = 0; i < platforms.Count; i++)
            {
                var box = platforms[i].Box;
                if (box.Covers(point.X, point.Z) && MathF.Abs(point.Y - box.Top) <= StandTolerance)
                {
                    return i;
                }
            }

            return null;
        }

        private void CheckStand(Vector3 point, int line, string what, List<(ThrowBox Box, int Line)> platforms)
        {
            if (Support(point, platforms) is null)
            {
                throw Error(line, $"{what} must stand on the ground (y 0) or on the top of a platform");
            }
        }

        private void CheckClear(Vector3 point, int line, string what, List<(ThrowBox Box, int Line)> crates, List<(ThrowBox Box, int Line)> platforms)
        {
            foreach (var (box, boxLine) in crates.Concat(platforms))
            {
                if (box.Contains(point))
                {
                    throw Error(line, $"{what} lies inside the box of line {boxLine}");
                }
            }
        }

        private LevelFormatException Error(int line, string reason) => new(file, line, reason);
    }
}
