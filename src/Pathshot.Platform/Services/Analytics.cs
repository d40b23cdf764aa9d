using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Pathshot.Platform.Services;

/// <summary>
/// The analytics sink: progression events, each appended as one JSON line
/// <c>{"time":"…Z","status":"Start","name":"…"}</c> to <c>analytics.jsonl</c> in the data folder and
/// logged at debug level. Events sent before <see cref="Initialize"/> wait in memory and are written,
/// in order, when it is called. With no data folder the events stay in memory. A file that cannot be
/// written is reported once as a warning; from then on events are kept in memory only.
/// </summary>
public sealed class Analytics
{
    // Names go to the file exactly as given; the relaxed encoder leaves letters outside ASCII readable
    // (the file is never embedded in a web page).
    private static readonly JsonWriterOptions JsonOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly EngineLog _log;
    private readonly string? _path;
    private readonly TimeProvider _clock;
    private readonly Queue<AnalyticsEvent> _pending = new();
    private bool _fileFailed;
    private bool _fileChecked;

    internal Analytics(EngineLog log, string? path, TimeProvider clock)
    {
        _log = log;
        _path = path;
        _clock = clock;
    }

    public bool IsInitialized { get; private set; }

    /// <summary>The file events are appended to, or null when they live in memory only.</summary>
    public string? FilePath => _path;

    /// <summary>The newest events sent, oldest first, whether or not they have reached the file.</summary>
    public RecentRecords<AnalyticsEvent> Events { get; } = new();

    /// <summary>Starts the sink and writes the events that were waiting for it; a second call does nothing.</summary>
    public void Initialize()
    {
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        _log.Debug("Analytics initialised.");
        while (_pending.TryDequeue(out var waiting))
        {
            Write(waiting);
        }
    }

    /// <summary>Sends one progression event with a single progression name, kept exactly as given.</summary>
    public void AddProgressionEvent(ProgressionStatus status, string progression01)
    {
        ArgumentNullException.ThrowIfNull(progression01);
        var sent = new AnalyticsEvent(_clock.GetUtcNow(), status, progression01);
        Events.Add(sent);
        _log.Debug($"Analytics progression {status}: \"{progression01}\"");
        if (IsInitialized)
        {
            Write(sent);
        }
        else
        {
            _pending.Enqueue(sent);
        }
    }

    /// <summary>The JSON line written for an event, without its line end.</summary>
    public static string FormatLine(AnalyticsEvent sent)
    {
        var buffer = new ArrayBufferWriter<byte>();
        WriteJson(buffer, sent);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteJson(IBufferWriter<byte> buffer, AnalyticsEvent sent)
    {
        using var json = new Utf8JsonWriter(buffer, JsonOptions);
        json.WriteStartObject();
        json.WriteString("time", sent.Time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        json.WriteString("status", StatusName(sent.Status));
        json.WriteString("name", sent.Name);
        json.WriteEndObject();
    }

    private static string StatusName(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "Start",
        ProgressionStatus.Complete => "Complete",
        ProgressionStatus.Fail => "Fail",
        _ => "Undefined",
    };

    private void Write(AnalyticsEvent sent)
    {
        if (_path is null || _fileFailed)
        {
            return;
        }

        var line = new ArrayBufferWriter<byte>();
        WriteJson(line, sent);
        line.Write("\n"u8);
        try
        {
            AppendLine(line.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _fileFailed = true;
            _log.Warning($"Analytics events cannot be written to {_path} ({e.Message}); they are kept in memory only.");
        }
    }

    private void AppendLine(ReadOnlySpan<byte> line)
    {
        // Flushed to the operating system with every event, so a crash of the game loses none; we do
        // not wait for the disk itself, which would stall the frame.
        using var stream = new FileStream(_path!, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
        if (!_fileChecked)
        {
            _fileChecked = true;
            EndTornLine(stream);
        }

        stream.Seek(0, SeekOrigin.End);
        stream.Write(line);
        stream.Flush();
    }

    // A run that died in the middle of a line leaves it without its line end; the next event must not
    // be glued to it.
    private static void EndTornLine(FileStream stream)
    {
        if (stream.Length == 0)
        {
            return;
        }

        stream.Seek(-1, SeekOrigin.End);
        if (stream.ReadByte() != '\n')
        {
            stream.Seek(0, SeekOrigin.End);
            stream.WriteByte((byte)'\n');
        }
    }
}
