using System.Text.Json;
using Pathshot.Platform.Services;

namespace Pathshot.Platform.Storage;

/// <summary>
/// The integer key-value store of the player's progress, kept in <c>prefs.json</c>. Every write is
/// on disk when <see cref="SetInt"/> returns (see <see cref="AtomicFile"/>). A file that cannot be
/// read is kept aside, the store starts from defaults and one warning is logged.
/// </summary>
public sealed class PreferenceStore
{
    private readonly SortedDictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly EngineLog _log;

    private PreferenceStore(string? path, EngineLog log)
    {
        _path = path;
        _log = log;
    }

    /// <summary>The file behind the store, or null for a store that lives in memory only.</summary>
    public string? FilePath => _path;

    /// <summary>Opens the store on a file, reading what it holds.</summary>
    public static PreferenceStore Open(string path, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var store = new PreferenceStore(Path.GetFullPath(path), log);
        store.Load();
        return store;
    }

    /// <summary>A store that writes nothing to disk.</summary>
    public static PreferenceStore InMemory(EngineLog log) => new(null, log);

    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key is absent.</summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out int value) ? value : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(_values, StringComparer.Ordinal);

    public void SetInt(string key, int value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        _values[key] = value;
        Persist();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            Persist();
        }
    }

    private void Persist()
    {
        if (_path is null)
        {
            return;
        }

        try
        {
            AtomicFile.WriteAllText(_path, JsonSerializer.Serialize(_values, PreferenceJson.Default.SortedDictionaryStringInt32));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Progress stays in memory and is written again with the next change.
            _log.Error($"Could not save preferences to {_path}: {e.Message}");
        }
    }

    private void Load()
    {
        if (_path is null || !File.Exists(_path))
        {
            return;
        }

        try
        {
            string text = File.ReadAllText(_path);
            var read = JsonSerializer.Deserialize(text, PreferenceJson.Default.DictionaryStringInt32)
                ?? throw new JsonException("the file holds null");
            foreach (var (key, value) in read)
            {
                _values[key] = value;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _values.Clear();
            string reason = e.Message;
            try
            {
                string aside = AtomicFile.KeepAside(_path, DateTime.Now);
                _log.Warning($"The preference file {_path} could not be read ({reason}); it was kept as {aside} and the game starts from defaults.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                _log.Warning($"The preference file {_path} could not be read ({reason}) nor moved aside ({moveError.Message}); the game starts from defaults.");
            }
        }
    }
}
