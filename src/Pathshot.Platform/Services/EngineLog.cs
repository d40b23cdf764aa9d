using System.Globalization;
using System.Text;

namespace Pathshot.Platform.Services;

/// <summary>
/// The engine log. Every line is kept in memory (the newest <see cref="Capacity"/> lines, for
/// tests and the debug overlay), and written to <c>player.log</c> and standard error when the
/// host asks for them. Lines below <see cref="MinimumFileLevel"/> are kept only in memory.
/// </summary>
public sealed class EngineLog : IDisposable
{
    public const int Capacity = 4096;

    private readonly LogLine[] _lines = new LogLine[Capacity];
    private readonly Lock _gate = new();
    private int _start;
    private int _count;
    private TextWriter? _file;
    private Func<int> _frame = static () => 0;

    public LogLevel MinimumFileLevel { get; set; } = LogLevel.Info;

    /// <summary>Also write each line to standard error.</summary>
    public bool EchoToStandardError { get; set; }

    /// <summary>Lines written since the log was made (older ones may have left memory).</summary>
    public long TotalWritten { get; private set; }

    public event Action<LogLine>? LineWritten;

    /// <summary>Opens (appending) the log file; a file that cannot be opened is reported once and skipped.</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"The log file {path} cannot be written ({e.Message}); logging to memory only.");
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogLevel.Exception, exception.ToString());
    }

    /// <summary>Writes any value as text, as the game's log front does.</summary>
    public void Write(LogLevel level, object? message) =>
        Write(level, message is null ? "Null" : Convert.ToString(message, CultureInfo.InvariantCulture) ?? string.Empty);

    public void Write(LogLevel level, string message)
    {
        var line = new LogLine(level, message, _frame());
        lock (_gate)
        {
            int index = (_start + _count) % Capacity;
            _lines[index] = line;
            if (_count < Capacity)
            {
                _count++;
            }
            else
            {
                _start = (_start + 1) % Capacity;
            }

            TotalWritten++;
            if (level >= MinimumFileLevel)
            {
                string text = Format(line);
                _file?.WriteLine(text);
                if (EchoToStandardError)
                {
                    Console.Error.WriteLine(text);
                }
            }
        }

        LineWritten?.Invoke(line);
    }

    /// <summary>The lines kept in memory, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_gate)
            {
                var copy = new LogLine[_count];
                for (int i = 0; i < _count; i++)
                {
                    copy[i] = _lines[(_start + i) % Capacity];
                }

                return copy;
            }
        }
    }

    /// <summary>The messages kept in memory, oldest first.</summary>
    public IReadOnlyList<string> Messages => Lines.Select(l => l.Message).ToArray();

    /// <summary>How many kept lines have exactly this message.</summary>
    public int Count(string message) => Lines.Count(l => l.Message == message);

    public void Clear()
    {
        lock (_gate)
        {
            _start = 0;
            _count = 0;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    internal void UseFrameCounter(Func<int> frame) => _frame = frame;

    private static string Format(LogLine line) =>
        string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{line.Level}] (frame {line.Frame}) {line.Message}");
}
