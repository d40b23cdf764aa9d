using System.Globalization;
using Pathshot.Platform.Input;

namespace Pathshot.Desktop.Input;

/// <summary>
/// A small text file of timed input, one action per line, so that pictures of later screens can
/// be made without a person at the window:
/// <code>
/// # comments start with '#'
/// at 30 press 270 480      # press the primary button at window pixel (270, 480), y from the top
/// at 34 move 270 300       # move the pointer (a swipe when the button is held)
/// at 38 release 270 300
/// at 60 click StartButton  # press and, one frame later, release on the named button's centre
/// at 90 key F3             # a key: Escape, Space, Enter, Left, Right, Up, Down, F3, F11, F12, Tab, R, Z, Backspace
/// at 95 key Ctrl+Z         # a key with Shift or Ctrl held
/// </code>
/// Frames count from 1, the first frame the game draws.
/// </summary>
public sealed class InputScript
{
    public const string FormatHelp =
        "Script lines: 'at FRAME press X Y', 'at FRAME release X Y', 'at FRAME move X Y', "
        + "'at FRAME click BUTTON_NAME', 'at FRAME key KEY'; X and Y are window pixels from the top left, "
        + "frames count from 1, '#' starts a comment.";

    private readonly ScriptAction[] _actions;

    public InputScript(IEnumerable<ScriptAction> actions)
    {
        ArgumentNullException.ThrowIfNull(actions);
        _actions = [.. actions.OrderBy(a => a.Frame)];
    }

    /// <summary>The actions, by frame; actions of one frame keep their order in the file.</summary>
    public IReadOnlyList<ScriptAction> Actions => _actions;

    /// <summary>The last frame on which the script does anything (0 for an empty script).</summary>
    public int LastFrame => _actions.Length == 0 ? 0 : _actions[^1].Frame;

    public static InputScript Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"{path}: cannot be read ({e.Message}).", e);
        }

        return Parse(lines, path);
    }

    /// <summary>Parses script lines; a bad line is reported as "source:line: message".</summary>
    public static InputScript Parse(IReadOnlyList<string> lines, string source)
    {
        ArgumentNullException.ThrowIfNull(lines);
        var actions = new List<ScriptAction>();
        for (int i = 0; i < lines.Count; i++)
        {
            string text = StripComment(lines[i]);
            if (text.Length == 0)
            {
                continue;
            }

            try
            {
                actions.Add(ParseLine(text));
            }
            catch (FormatException e)
            {
                throw new FormatException($"{source}:{i + 1}: {e.Message}", e);
            }
        }

        return new InputScript(actions);
    }

    private static string StripComment(string line)
    {
        int hash = line.IndexOf('#', StringComparison.Ordinal);
        return (hash >= 0 ? line[..hash] : line).Trim();
    }

    private static ScriptAction ParseLine(string text)
    {
        string[] words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length < 3 || !words[0].Equals("at", StringComparison.OrdinalIgnoreCase))
        {
            throw new FormatException($"expected 'at FRAME ACTION ...', not '{text}'. {FormatHelp}");
        }

        if (!int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
        {
            throw new FormatException($"the frame must be a whole number from 1 up, not '{words[1]}'.");
        }

        string verb = words[2].ToLowerInvariant();
        return verb switch
        {
            "press" => Pointer(frame, ScriptActionKind.Press, words),
            "release" => Pointer(frame, ScriptActionKind.Release, words),
            "move" => Pointer(frame, ScriptActionKind.Move, words),
            "click" when words.Length == 4 => new ScriptAction(frame, ScriptActionKind.Click, 0f, 0f, words[3], default),
            "click" => throw new FormatException("'click' takes one button name."),
            "key" when words.Length == 4 => KeyAction(frame, words[3]),
            "key" => throw new FormatException("'key' takes one key name."),
            _ => throw new FormatException($"unknown action '{words[2]}'. {FormatHelp}"),
        };
    }

    private static ScriptAction Pointer(int frame, ScriptActionKind kind, string[] words)
    {
        if (words.Length != 5)
        {
            throw new FormatException($"'{words[2]}' takes a position: X Y in window pixels.");
        }

        return new ScriptAction(frame, kind, Coordinate(words[3]), Coordinate(words[4]), null, default);
    }

    private static float Coordinate(string word) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value) && value >= 0f
            ? value
            : throw new FormatException($"a coordinate is a number of pixels from 0 up, not '{word}'.");

    /// <summary>A key, or a chord of a modifier and a key ("Shift+Left", "Ctrl+Z").</summary>
    private static ScriptAction KeyAction(int frame, string word)
    {
        int plus = word.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0)
        {
            return new ScriptAction(frame, ScriptActionKind.Key, 0f, 0f, null, ParseKey(word));
        }

        InputKey modifier = word[..plus].ToLowerInvariant() switch
        {
            "shift" => InputKey.Shift,
            "ctrl" or "control" => InputKey.Control,
            _ => throw new FormatException($"unknown modifier '{word[..plus]}'; modifiers: Shift, Ctrl."),
        };
        return new ScriptAction(frame, ScriptActionKind.Key, 0f, 0f, null, ParseKey(word[(plus + 1)..]), modifier);
    }

    private static InputKey ParseKey(string word) =>
        Enum.TryParse(word, ignoreCase: true, out InputKey key) && Enum.IsDefined(key)
            ? key
            : throw new FormatException($"unknown key '{word}'; keys: {string.Join(", ", Enum.GetNames<InputKey>())}.");
}
