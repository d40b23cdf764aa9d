using System.Globalization;
using System.Text;

namespace Pathshot.Platform.Services;

/// <summary>
/// The engine log. Every line is kept in memory (the newest <see cref="Capacity"/> lines, for
/// tests and the debug overlay), and written to <c>player.log</c> and standard error when the
/// host asks for them. Lines below <see cref="MinimumFileLevel"/> are kept only in memory. The
/// file is rotated: once it grows past <see cref="MaxFileBytes"/> it becomes <c>NAME.1</c> (the
/// one before that is dropped) and a fresh file goes on, so a long session never fills the disk.
/// </summary>
public sealed class EngineLog : IDisposable
{
    public const int Capacity = 4096;

    private static readonly UTF8Encoding Utf8 = new(false);

    // The levels' names as the file writes them. Formatting the enum itself leans on a cache that
    // the runtime may drop at a full collection (a level change), and builds it again on the
    // next line written in play.
    private static readonly string[] LevelNames = [nameof(LogLevel.Debug), nameof(LogLevel.Info), nameof(LogLevel.Warning), nameof(LogLevel.Error), nameof(LogLevel.Exception)];

    private readonly LogLine[] _lines;
    private readonly Lock _gate = new();
    private int _start;
    private int _count;
    private TextWriter? _file;
    private string? _filePath;
    private long _fileBytes;
    private Func<int> _frame = static () => 0;
    private char[] _text = new char[256];

    /// <param name="linesKept">How many of the newest lines are kept in memory (an engine that only simulates keeps few).</param>
    public EngineLog(int linesKept = Capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(linesKept, 1);
        _lines = new LogLine[linesKept];
    }

    public LogLevel MinimumFileLevel { get; set; } = LogLevel.Info;

    /// <summary>Size past which the log file is rotated.</summary>
    public long MaxFileBytes { get; set; } = 1024 * 1024;

    /// <summary>Also write each line to standard error.</summary>
    public bool EchoToStandardError { get; set; }

    /// <summary>Lines written since the log was made (older ones may have left memory).</summary>
    public long TotalWritten { get; private set; }

    public event Action<LogLine>? LineWritten;

    /// <summary>Opens (appending) the log file, rotated first when it is full; a file that cannot be opened is reported once and skipped.</summary>
    public void OpenFile(string path)
    {
        _filePath = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_filePath)!);
            var existing = new FileInfo(_filePath);
            if (existing.Exists && existing.Length >= MaxFileBytes)
            {
                File.Move(_filePath, _filePath + ".1", overwrite: true);
            }

            OpenWriter();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _filePath = null;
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
            int index = (_start + _count) % _lines.Length;
            _lines[index] = line;
            if (_count < _lines.Length)
            {
                _count++;
            }
            else
            {
                _start = (_start + 1) % _lines.Length;
            }

            TotalWritten++;
            if (level >= MinimumFileLevel && (_file is not null || EchoToStandardError))
            {
                var text = Format(line);
                WriteToFile(text);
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
                    copy[i] = _lines[(_start + i) % _lines.Length];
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

    private void OpenWriter()
    {
        var stream = new FileStream(_filePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _fileBytes = stream.Length;
        _file = new StreamWriter(stream, Utf8) { AutoFlush = true };
    }

    /// <summary>Called under the gate.</summary>
    private void WriteToFile(ReadOnlySpan<char> text)
    {
        if (_file is null)
        {
            return;
        }

        try
        {
            _file.WriteLine(text);
            _fileBytes += Utf8.GetByteCount(text) + 1;
            if (_fileBytes >= MaxFileBytes)
            {
                _file.Dispose();
                _file = null;
                File.Move(_filePath!, _filePath + ".1", overwrite: true);
                OpenWriter();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A disk that refuses the log must not stop the game; the lines stay in memory.
            _file?.Dispose();
            _file = null;
            Console.Error.WriteLine($"The log file {_filePath} cannot be written any more ({e.Message}).");
        }
    }

    private static string NameOf(LogLevel level) => (uint)level < (uint)LevelNames.Length ? LevelNames[(int)level] : level.ToString();

    /// <summary>
    /// The line as the file and standard error get it, written into a buffer the log keeps, so that
    /// a line written in play (a slide's) costs no garbage. Called under the gate.
    /// </summary>
    private ReadOnlySpan<char> Format(LogLine line)
    {
        while (true)
        {
            // Written piece by piece: the interpolation's generic steps box the frame number until
            // the runtime has optimised them, some thirty lines into a session.
            var text = _text.AsSpan();
            if (TryFormat(line, text, out int length))
            {
                return text[..length];
            }

            // A long message (an exception's trace): the buffer grows once to fit it and stays that size.
            _text = new char[Math.Max(_text.Length * 2, line.Message.Length + 64)];
        }
    }

    private static bool TryFormat(LogLine line, Span<char> text, out int length)
    {
        length = 0;
        if (!DateTime.Now.TryFormat(text, out int written, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture))
        {
            return false;
        }

        length += written;
        if (!TryAppend(text, ref length, " [") || !TryAppend(text, ref length, NameOf(line.Level)) || !TryAppend(text, ref length, "] (frame ")
            || !line.Frame.TryFormat(text[length..], out written, default, CultureInfo.InvariantCulture))
        {
            return false;
        }

        length += written;
        return TryAppend(text, ref length, ") ") && TryAppend(text, ref length, line.Message);
    }

    private static bool TryAppend(Span<char> text, ref int length, string piece)
    {
        if (!piece.AsSpan().TryCopyTo(text[length..]))
        {
            return false;
        }

        length += piece.Length;
        return true;
    }
}
