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
/// Each line is written out into a buffer the sink keeps, and with a background writer (the
/// window's game) the file is appended to on a thread of its own: sending an event then allocates
/// nothing on the frame thread.
/// </summary>
public sealed class Analytics : IDisposable
{
    // Names go to the file exactly as given; the relaxed encoder leaves letters outside ASCII readable
    // (the file is never embedded in a web page).
    private static readonly JsonWriterOptions JsonOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly EngineLog _log;
    private readonly string? _path;
    private readonly TimeProvider _clock;
    private readonly Queue<AnalyticsEvent> _pending = new();
    // The log's words for events made ready ahead of time (see Prepare).
    private readonly Dictionary<(ProgressionStatus, string), string> _logLines = [];
    private readonly ArrayBufferWriter<byte> _line = new(256);
    private readonly Utf8JsonWriter _json;
    private AnalyticsWriter? _writer;
    // Set by the background writer's thread when the file refused a write.
    private volatile bool _fileFailed;
    private bool _fileChecked;

    internal Analytics(EngineLog log, string? path, TimeProvider clock, bool writeInBackground = false, int recordsKept = RecentRecords<AnalyticsEvent>.Capacity)
    {
        Events = new RecentRecords<AnalyticsEvent>(recordsKept);
        _log = log;
        _path = path;
        _clock = clock;
        _json = new Utf8JsonWriter(_line, JsonOptions);
        if (path is not null && writeInBackground)
        {
            _writer = new AnalyticsWriter(AppendInBackground);
        }
    }

    public bool IsInitialized { get; private set; }

    /// <summary>The file events are appended to, or null when they live in memory only.</summary>
    public string? FilePath => _path;

    /// <summary>The newest events sent, oldest first, whether or not they have reached the file.</summary>
    public RecentRecords<AnalyticsEvent> Events { get; }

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
        _log.Debug(_logLines.TryGetValue((status, progression01), out string? logged) ? logged : LogLine(status, progression01));
        if (IsInitialized)
        {
            Write(sent);
        }
        else
        {
            _pending.Enqueue(sent);
        }
    }

    /// <summary>
    /// Makes ready what sending this event will need (its line in the log), so that a level can
    /// prepare its events while it loads and send them in play without allocating.
    /// </summary>
    public void Prepare(ProgressionStatus status, string progression01)
    {
        ArgumentNullException.ThrowIfNull(progression01);
        _logLines.TryAdd((status, progression01), LogLine(status, progression01));
    }

    /// <summary>Waits until every event sent so far is in the file (at once without a background writer).</summary>
    public void Flush() => _writer?.Flush();

    /// <summary>Writes what is still on its way and ends the background writer, if there is one; later events are written as they come.</summary>
    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }

    /// <summary>The JSON line written for an event, without its line end.</summary>
    public static string FormatLine(AnalyticsEvent sent)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using var json = new Utf8JsonWriter(buffer, JsonOptions);
        WriteJson(json, sent);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteJson(Utf8JsonWriter json, AnalyticsEvent sent)
    {
        Span<char> time = stackalloc char[32];
        sent.Time.UtcDateTime.TryFormat(time, out int length, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        json.WriteStartObject();
        json.WriteString("time", time[..length]);
        json.WriteString("status", StatusName(sent.Status));
        json.WriteString("name", sent.Name);
        json.WriteEndObject();
        json.Flush();
    }

    private static string LogLine(ProgressionStatus status, string name) => $"Analytics progression {status}: \"{name}\"";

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

        _line.ResetWrittenCount();
        _json.Reset();
        WriteJson(_json, sent);
        _line.Write("\n"u8);
        if (_writer is { } writer)
        {
            writer.Append(_line.WrittenSpan);
            return;
        }

        TryAppend(_line.WrittenSpan);
    }

    private void AppendInBackground(ReadOnlyMemory<byte> lines)
    {
        if (!_fileFailed)
        {
            TryAppend(lines.Span);
        }
    }

    private void TryAppend(ReadOnlySpan<byte> lines)
    {
        try
        {
            AppendLine(lines);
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
