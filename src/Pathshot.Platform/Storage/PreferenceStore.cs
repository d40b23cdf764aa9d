using System.Buffers;
using System.Text.Json;
using Pathshot.Platform.Services;

namespace Pathshot.Platform.Storage;

/// <summary>
/// The integer key-value store of the player's progress, kept in <c>prefs.json</c>. Every write is
/// on disk when <see cref="SetInt"/> or <see cref="SetInts"/> returns (see <see cref="AtomicFile"/>),
/// unless the store was opened to write in the background: a change then reaches the disk a moment
/// later, in order, and <see cref="Flush"/> or <see cref="Dispose"/> waits for it.
/// A file that holds something other than integers is kept aside; the integers it held are kept,
/// the rest starts from defaults and one warning is logged.
/// <para>
/// A change is written out into a buffer the store keeps, keys in ordinal order, so that saving
/// progress during play allocates nothing once the buffer has grown to the file's size.
/// </para>
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    // The keys in the order the file lists them.
    private readonly List<string> _keys = [];
    private readonly ArrayBufferWriter<byte> _text = new(1024);
    private readonly Utf8JsonWriter _json;
    private readonly string? _path;
    private readonly EngineLog _log;
    private PreferenceWriter? _writer;
    // Set by the background writer's thread, read by the frame's.
    private volatile bool _canSave = true;

    private PreferenceStore(string? path, EngineLog log)
    {
        _path = path;
        _log = log;
        _json = new Utf8JsonWriter(_text, new JsonWriterOptions { Indented = true });
    }

    /// <summary>The file behind the store, or null for a store that lives in memory only.</summary>
    public string? FilePath => _path;

    /// <summary>
    /// True when the file held something that could not be read: a value that is not a whole
    /// number in the integer range, or text that is not a JSON object. What could be read was kept.
    /// </summary>
    public bool ReadIncomplete { get; private set; }

    /// <summary>
    /// False while changes cannot reach the disk: the folder or the file refused the last write,
    /// or refused the trial write made when the store was opened. Changes then live in memory and
    /// are written again with the next change.
    /// </summary>
    public bool CanSave => _canSave;

    /// <summary>
    /// Opens the store on a file, reading what it holds, and finds out whether it can be written.
    /// With <paramref name="writeInBackground"/> the writes after this go through a thread of their
    /// own (the window's game does this, so that a slow disk does not stall a frame).
    /// </summary>
    public static PreferenceStore Open(string path, EngineLog log, bool writeInBackground = false)
    {
        ArgumentNullException.ThrowIfNull(log);
        var store = new PreferenceStore(Path.GetFullPath(path), log);
        store.Load();
        store.CheckWritable();
        if (writeInBackground)
        {
            store._writer = new PreferenceWriter(store.WriteNow);
        }

        return store;
    }

    /// <summary>A store that writes nothing to disk.</summary>
    public static PreferenceStore InMemory(EngineLog log) => new(null, log);

    /// <summary>
    /// A store in memory holding the readable values of the file as it is now. It changes nothing on
    /// disk: not the file, not a file beside it. For tools that only look at a player's progress.
    /// </summary>
    public static PreferenceStore Snapshot(string path, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var store = new PreferenceStore(null, log);
        try
        {
            if (File.Exists(path))
            {
                store.ReadIncomplete = !store.ReadValues(File.ReadAllText(path));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            store.ReadIncomplete = true;
        }

        return store;
    }

    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key is absent.</summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out int value) ? value : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(_values, StringComparer.Ordinal);

    public void SetInt(string key, int value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        Set(key, value);
        Persist();
    }

    /// <summary>Sets several keys at once: one write, so the file holds either all of them or none.</summary>
    public void SetInts(params ReadOnlySpan<KeyValuePair<string, int>> values)
    {
        foreach (var (key, _) in values)
        {
            ArgumentException.ThrowIfNullOrEmpty(key);
        }

        foreach (var (key, value) in values)
        {
            Set(key, value);
        }

        Persist();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            _keys.RemoveAt(_keys.BinarySearch(key, StringComparer.Ordinal));
            Persist();
        }
    }

    /// <summary>Waits until every change so far is on disk (at once for a store that writes as it goes).</summary>
    public void Flush() => _writer?.Flush();

    /// <summary>Writes what is still on its way and ends the background writer, if there is one.</summary>
    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }

    private void Persist()
    {
        if (_path is null)
        {
            return;
        }

        _text.ResetWrittenCount();
        _json.Reset();
        _json.WriteStartObject();
        foreach (string key in _keys)
        {
            _json.WriteNumber(key, _values[key]);
        }

        _json.WriteEndObject();
        _json.Flush();
        if (_writer is { } writer)
        {
            writer.Write(_text.WrittenSpan);
        }
        else
        {
            WriteNow(_text.WrittenSpan);
        }
    }

    private void Set(string key, int value)
    {
        if (_values.TryAdd(key, value))
        {
            _keys.Insert(~_keys.BinarySearch(key, StringComparer.Ordinal), key);
        }
        else
        {
            _values[key] = value;
        }
    }

    private void WriteNow(ReadOnlySpan<byte> text)
    {
        try
        {
            AtomicFile.WriteAllBytes(_path!, text);
            _canSave = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Progress stays in memory and is written again with the next change; one line says so.
            if (CanSave)
            {
                _log.Error($"Progress cannot be saved to {_path}: {e.Message}");
            }

            _canSave = false;
        }
    }

    private void CheckWritable()
    {
        if (_path is null)
        {
            return;
        }

        if (AtomicFile.WriteProblem(_path) is { } problem)
        {
            _canSave = false;
            _log.Warning($"Progress cannot be saved to {_path}: {problem.TrimEnd('.')}. The game plays on and keeps it in memory only.");
        }
    }

    private void Load()
    {
        if (_path is null || !File.Exists(_path))
        {
            return;
        }

        string reason;
        try
        {
            if (ReadValues(File.ReadAllText(_path)))
            {
                return;
            }

            reason = "it holds values that are not whole numbers";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
        }

        ReadIncomplete = true;
        string kept = _values.Count == 0 ? "the game starts from defaults" : $"the {_values.Count} readable values were kept";
        try
        {
            string aside = AtomicFile.KeepAside(_path, DateTime.Now);
            _log.Warning($"The preference file {_path} could not be read whole ({reason}); it was kept as {aside} and {kept}.");
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The preference file {_path} could not be read whole ({reason}) nor moved aside ({moveError.Message}); {kept}.");
            return;
        }

        if (_values.Count > 0)
        {
            // The file is now aside: write the values that were kept, so that a crash before the next change loses none.
            Persist();
        }
    }

    /// <summary>Takes every key whose value is a whole number in the integer range; false when anything else was there.</summary>
    private bool ReadValues(string text)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException)
        {
            return false;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return false;
            }

            bool whole = true;
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out int value) && property.Name.Length > 0)
                {
                    Set(property.Name, value);
                }
                else
                {
                    whole = false;
                }
            }

            return whole;
        }
    }
}
