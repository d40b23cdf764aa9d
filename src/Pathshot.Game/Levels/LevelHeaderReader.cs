using System.Globalization;
using System.Numerics;

namespace Pathshot.Game.Levels;

/// <summary>
/// Reads the level kinds whose files are made of header lines alone (a chase, a throw): every
/// line that is not blank or a comment is <c>key: value</c>. It checks what all of them share
/// (a known key, a key given once unless it may repeat, numbers and point lists) and names the
/// file and line of every fault; the kind's parser says what each key means.
/// </summary>
public sealed class LevelHeaderReader
{
    private readonly string _file;
    private readonly Dictionary<string, int> _seen = new(StringComparer.Ordinal);

    public LevelHeaderReader(string file)
    {
        ArgumentNullException.ThrowIfNull(file);
        _file = file;
    }

    /// <summary>The header lines in file order; <see cref="EndLine"/> is the last line, for errors about what is missing.</summary>
    public IReadOnlyList<LevelHeaderLine> Read(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        string[] lines = LevelText.Lines(text);
        EndLine = LevelText.LastLineNumber(lines);
        var headers = new List<LevelHeaderLine>();
        for (int i = 0; i < lines.Length; i++)
        {
            string line = LevelText.StripComment(lines[i]);
            if (line.Length == 0)
            {
                continue;
            }

            if (!LevelText.TrySplitHeader(line, out string key, out string value))
            {
                throw Error(i + 1, $"expected 'key: value', not '{line}'");
            }

            headers.Add(new LevelHeaderLine(i + 1, key, value));
        }

        return headers;
    }

    /// <summary>The file's last line, set by <see cref="Read"/>.</summary>
    public int EndLine { get; private set; } = 1;

    public LevelFormatException Error(int line, string reason) => new(_file, line, reason);

    public LevelFormatException UnknownHeader(LevelHeaderLine header) => Error(header.Line, $"unknown header '{header.Key}'");

    /// <summary>Refuses a second line with the same key.</summary>
    public void Once(LevelHeaderLine header)
    {
        if (_seen.TryGetValue(header.Key, out int first))
        {
            throw Error(header.Line, $"duplicate header '{header.Key}' (first on line {first})");
        }

        _seen[header.Key] = header.Line;
    }

    /// <summary>Refuses a file that lacks a header it needs.</summary>
    public void Require(string key, bool present)
    {
        if (!present)
        {
            throw Error(EndLine, $"no '{key}:' header");
        }
    }

    public float Number(LevelHeaderLine header) => Number(header.Value, header);

    /// <summary>A finite number greater than 0.</summary>
    public float Positive(LevelHeaderLine header)
    {
        float value = Number(header);
        return value > 0f ? value : throw Error(header.Line, $"{header.Key} must be greater than 0, not {header.Value}");
    }

    /// <summary>A whole number of at least 1.</summary>
    public int PositiveWholeNumber(LevelHeaderLine header)
    {
        if (!int.TryParse(header.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            throw Error(header.Line, $"bad number '{header.Value}' for {header.Key}: a whole number is expected");
        }

        return value >= 1 ? value : throw Error(header.Line, $"{header.Key} must be a positive whole number, not {value}");
    }

    /// <summary>The blank-separated words of the value.</summary>
    public static string[] Words(LevelHeaderLine header) =>
        header.Value.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Points written <c>x,z</c> (on the ground) or <c>x,y,z</c>, separated by blanks, in world units.
    /// </summary>
    public IReadOnlyList<Vector3> Points(LevelHeaderLine header)
    {
        string[] items = Words(header);
        var points = new Vector3[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            string[] parts = items[i].Split(',');
            if (parts.Length is not (2 or 3))
            {
                throw Error(header.Line, $"bad point '{items[i]}': expected x,z or x,y,z");
            }

            float x = Number(parts[0], header, items[i]);
            float last = Number(parts[^1], header, items[i]);
            points[i] = parts.Length == 2 ? new Vector3(x, 0f, last) : new Vector3(x, Number(parts[1], header, items[i]), last);
        }

        return points;
    }

    /// <summary>One finite number of the header's value, <paramref name="item"/> being the point it belongs to, if any.</summary>
    public float Number(string text, LevelHeaderLine header, string? item = null)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value))
        {
            return value;
        }

        throw Error(header.Line, item is null
            ? $"bad number '{text}' for {header.Key}"
            : $"bad number '{text}' in point '{item}'");
    }
}
