using System.Buffers;
using System.Text;
using System.Text.Json;
using Pathshot.Platform.Services;

namespace Pathshot.Platform.Storage;

/// <summary>
/// The integer key-value store of the player's progress, kept in <c>prefs.json</c>. Every write is
/// on disk when <see cref="SetInt"/> or <see cref="SetInts"/> returns (see <see cref="AtomicFile"/>),
/// unless the store was opened to write in the background: a change then reaches the disk a moment
/// later, in order, and <see cref="Flush"/> or <see cref="Dispose"/> waits for it.
/// A file that holds something other than integers, or breaks off, is kept aside; the integers it
/// held before the break are kept, the rest starts from defaults and one warning is logged.
/// <para>
/// A change is written out into a buffer the store keeps, keys in ordinal order, so that saving
/// progress during play allocates nothing once the buffer has grown to the file's size.
/// </para>
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    // Room a value takes in the file: indent, quoted key, colon, digits, comma and line end.
    private const int BytesPerKey = 40;

    private const string NotAnObject = "it is not a JSON object of whole numbers";
    private const string BrokenOff = "it breaks off or is damaged part of the way through";
    private const string NotWholeNumbers = "it holds values that are not whole numbers";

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
    /// number in the integer range, text that is not a JSON object, or an object that breaks off.
    /// What could be read was kept.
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

    /// <summary>
    /// Makes room for <paramref name="keys"/> values and the file that holds them, so that a key
    /// stored for the first time in play (the best stars of a level won for the first time)
    /// grows nothing.
    /// </summary>
    public void Reserve(int keys)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(keys);
        _values.EnsureCapacity(keys);
        _keys.EnsureCapacity(keys);
        int bytes = keys * BytesPerKey;
        _text.GetSpan(bytes);
        _writer?.Reserve(bytes);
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
                store.ReadIncomplete = store.ReadValues(File.ReadAllText(path)) is not null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            store.ReadIncomplete = true;
        }

        return store;
    }

    /// <summary>
    /// Writes a throwaway set of values to JSON and drops the text, so that the first real write
    /// finds the serialiser's code compiled. Safe on any thread; touches no file and no store but its own.
    /// </summary>
    public static void WarmUp()
    {
        using var log = new EngineLog();
        var store = new PreferenceStore(null, log);
        // Keys in shuffled order, so that the sorted insert runs its every branch.
        for (int i = 0; i < 8; i++)
        {
            store.Set(((i * 5) % 8).ToString(System.Globalization.CultureInfo.InvariantCulture), i);
        }

        store.WriteText();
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

        WriteText();
        if (_writer is { } writer)
        {
            writer.Write(_text.WrittenSpan);
        }
        else
        {
            WriteNow(_text.WrittenSpan);
        }
    }

    private void WriteText()
    {
        _text.ResetWrittenCount();
        _json.Reset();
        _json.WriteStartObject();
        foreach (string key in _keys)
        {
            _json.WriteNumber(key, _values[key]);
        }

        _json.WriteEndObject();
        _json.Flush();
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
            string? problem = ReadValues(File.ReadAllText(_path));
            if (problem is null)
            {
                return;
            }

            reason = problem;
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

    /// <summary>
    /// Takes every key whose value is a whole number in the integer range, up to where the text
    /// breaks off; null when all of it was read, otherwise why not.
    /// </summary>
    private string? ReadValues(string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes);
        bool whole = true;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return NotAnObject;
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string name = reader.GetString()!;
                reader.Read();
                if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int value) && name.Length > 0)
                {
                    // A file cut off in the middle of "150" must not come back as 15 coins: a
                    // number counts once the text goes on after it.
                    if (EndsBeforeMore(bytes, reader.BytesConsumed))
                    {
                        Set(name, value);
                    }
                }
                else
                {
                    whole = false;
                    reader.Skip();
                }
            }

            while (reader.Read())
            {
                // Reading to the end makes the reader refuse text after the object.
            }
        }
        catch (JsonException)
        {
            return reader.TokenType == JsonTokenType.None ? NotAnObject : BrokenOff;
        }

        return whole ? null : NotWholeNumbers;
    }

    private static bool EndsBeforeMore(byte[] bytes, long end)
    {
        for (long i = end; i < bytes.Length; i++)
        {
            byte next = bytes[i];
            if (next is (byte)',' or (byte)'}')
            {
                return true;
            }

            if (next is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n'))
            {
                return false;
            }
        }

        return false;
    }
}
