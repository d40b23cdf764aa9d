using Pathshot.Platform.Storage;

namespace Pathshot.Game.Flow;

/// <summary>
/// The player's progress, typed, over the preference store: the level reached, the coin total,
/// the sound, vibration and path preview switches, whether the first-run hint was seen, the best
/// stars of each level of the designed sequence, and the looks owned and worn. Values are brought
/// into their range when read, additions stop at the ends of the range instead of wrapping, and
/// nothing out of range is ever written. The stored keys ("level", "coin", "sound", "vibrate",
/// "tutorial", "preview") keep their meaning, so older files read as they always did; a file
/// without "preview" shows the path, and one without the keys of the stars and looks ("stars1",
/// "stars2", ..., "looks", "outfit", "tiles", "shot") has no stars and the free looks. The
/// volume ("volume", in per cent) is full when absent; the window's place ("window_x",
/// "window_y", "window_width", "window_height") and its full-screen choice ("fullscreen") are
/// the desktop window's to read and write.
/// <para>
/// A new value is one more <see cref="ProgressKey"/> or <see cref="ProgressSwitch"/> field and a
/// property over <see cref="Get(ProgressKey)"/> and <see cref="Set(ProgressKey, int)"/>; values
/// that must change together go through <see cref="Set(ReadOnlySpan{ValueTuple{ProgressKey, int}})"/>,
/// which writes the file once.
/// </para>
/// </summary>
public sealed class ProgressStore
{
    /// <summary>Levels won, which is the index of the level to play. One below the top, so that the label's "level + 1" stays a number.</summary>
    public static readonly ProgressKey LevelKey = new("level", 0, int.MaxValue - 1);

    public static readonly ProgressKey CoinKey = new("coin", 0, int.MaxValue);

    public static readonly ProgressSwitch SoundSwitch = new("sound", OnWhenZero: true);

    public static readonly ProgressSwitch VibrationSwitch = new("vibrate", OnWhenZero: true);

    public static readonly ProgressSwitch FirstHintSwitch = new("tutorial", OnWhenZero: false);

    /// <summary>The path preview: on unless the player has turned it off for the harder game.</summary>
    public static readonly ProgressSwitch PathPreviewSwitch = new("preview", OnWhenZero: true);

    /// <summary>The level of every sound, in per cent of full; a file from before the volume plays at full.</summary>
    public static readonly ProgressKey VolumeKey = new("volume", 0, 100, absent: 100);

    /// <summary>Whether the window fills its monitor.</summary>
    public static readonly ProgressSwitch FullScreenSwitch = new("fullscreen", OnWhenZero: false);

    /// <summary>The window's left edge on the desktop, in pixels; the window decides what to make of a place off every monitor.</summary>
    public static readonly ProgressKey WindowXKey = new("window_x", -WindowReach, WindowReach);

    public static readonly ProgressKey WindowYKey = new("window_y", -WindowReach, WindowReach);

    /// <summary>The window's drawing area when it does not fill the monitor, in pixels; 0 is not a size and is read as none stored.</summary>
    public static readonly ProgressKey WindowWidthKey = new("window_width", 1, WindowReach);

    public static readonly ProgressKey WindowHeightKey = new("window_height", 1, WindowReach);

    /// <summary>The looks bought, one bit per look at its place in <see cref="LookCatalog.All"/>.</summary>
    public static readonly ProgressKey OwnedLooksKey = new("looks", 0, int.MaxValue);

    public static readonly ProgressKey OutfitKey = new("outfit", 0, LookCatalog.OfKind(LookKind.Outfit).Count - 1);

    public static readonly ProgressKey TilesKey = new("tiles", 0, LookCatalog.OfKind(LookKind.Tiles).Count - 1);

    public static readonly ProgressKey ShotKey = new("shot", 0, LookCatalog.OfKind(LookKind.Projectile).Count - 1);

    /// <summary>Farther than any desktop reaches: window values beyond it can only be damage.</summary>
    private const int WindowReach = 1 << 20;

    private const int StarsKeysKept = 1024;

    // Kept for the store's lifetime, so that a win's write allocates nothing.
    private KeyValuePair<string, int>[] _pairs = [];
    private ProgressKey[] _starsKeys = [];

    public ProgressStore(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        Store = store;
    }

    /// <summary>The untyped store underneath.</summary>
    public PreferenceStore Store { get; }

    /// <summary>Levels won: the index of the level to play next.</summary>
    public int Level
    {
        get => Get(LevelKey);
        set => Set(LevelKey, value);
    }

    public int Coins
    {
        get => Get(CoinKey);
        set => Set(CoinKey, value);
    }

    public bool SoundOn
    {
        get => Get(SoundSwitch);
        set => Set(SoundSwitch, value);
    }

    public bool VibrationOn
    {
        get => Get(VibrationSwitch);
        set => Set(VibrationSwitch, value);
    }

    /// <summary>Whether the first-run hint has been dismissed.</summary>
    public bool FirstHintSeen
    {
        get => Get(FirstHintSwitch);
        set => Set(FirstHintSwitch, value);
    }

    /// <summary>Whether the board shows the path of the last slide.</summary>
    public bool PathPreviewOn
    {
        get => Get(PathPreviewSwitch);
        set => Set(PathPreviewSwitch, value);
    }

    /// <summary>The level of every sound, from 0 (silent) to 1 (full), kept in whole per cent.</summary>
    public float Volume
    {
        get => Get(VolumeKey) / 100f;
        set => Set(VolumeKey, (int)MathF.Round((float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f)) * 100f));
    }

    /// <summary>Whether the window fills its monitor when the game starts.</summary>
    public bool FullScreen
    {
        get => Get(FullScreenSwitch);
        set => Set(FullScreenSwitch, value);
    }

    /// <summary>The key of the best stars of the level at <paramref name="levelIndex"/> (from 0): "stars1" for the first level.</summary>
    public static ProgressKey StarsKey(int levelIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(levelIndex);
        return new(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"stars{levelIndex + 1}"), 0, StarRating.Most);
    }

    /// <summary>The key of the look worn of a kind: its place among that kind's looks.</summary>
    public static ProgressKey WornLookKey(LookKind kind) => kind switch
    {
        LookKind.Outfit => OutfitKey,
        LookKind.Tiles => TilesKey,
        _ => ShotKey,
    };

    /// <summary>The best stars the level at <paramref name="levelIndex"/> was ever won with; 0 for a level not won yet.</summary>
    public int BestStars(int levelIndex) => Get(KeptStarsKey(levelIndex));

    /// <summary>
    /// As <see cref="StarsKey"/>, made once for each level and kept: a win asks for the level's
    /// key without allocating its name again.
    /// </summary>
    public ProgressKey KeptStarsKey(int levelIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(levelIndex);
        if (levelIndex >= StarsKeysKept)
        {
            // Far past any designed level: made fresh rather than kept in a table that long.
            return StarsKey(levelIndex);
        }

        if (levelIndex >= _starsKeys.Length)
        {
            Array.Resize(ref _starsKeys, Math.Max(levelIndex + 1, _starsKeys.Length * 2));
        }

        if (_starsKeys[levelIndex].Name is null)
        {
            _starsKeys[levelIndex] = StarsKey(levelIndex);
        }

        return _starsKeys[levelIndex];
    }

    /// <summary>False while progress cannot reach the disk (see <see cref="PreferenceStore.CanSave"/>).</summary>
    public bool CanSave => Store.CanSave;

    /// <summary>True when part of the saved progress could not be read at start-up (see <see cref="PreferenceStore.ReadIncomplete"/>).</summary>
    public bool ReadIncomplete => Store.ReadIncomplete;

    public int Get(ProgressKey key) => key.Clamp(Store.GetInt(key.Name, key.Absent));

    /// <summary>The value as the file holds it, in range or not, or null when it holds none: for values whose damage is reported rather than mended.</summary>
    public int? GetStored(ProgressKey key) => Store.HasKey(key.Name) ? Store.GetInt(key.Name) : null;

    public void Set(ProgressKey key, int value) => Store.SetInt(key.Name, key.Clamp(value));

    /// <summary>Adds to a value, stopping at the ends of its range; returns the value stored.</summary>
    public int Add(ProgressKey key, int amount)
    {
        int value = key.Add(Get(key), amount);
        Store.SetInt(key.Name, value);
        return value;
    }

    /// <summary>Sets several values in one write, so that the file holds all of them or none.</summary>
    public void Set(params ReadOnlySpan<(ProgressKey Key, int Value)> values)
    {
        if (_pairs.Length < values.Length)
        {
            _pairs = new KeyValuePair<string, int>[values.Length];
        }

        var pairs = _pairs.AsSpan(0, values.Length);
        for (int i = 0; i < values.Length; i++)
        {
            pairs[i] = new(values[i].Key.Name, values[i].Key.Clamp(values[i].Value));
        }

        Store.SetInts(pairs);
        pairs.Clear();
    }

    public bool Get(ProgressSwitch value) => value.Read(Store.GetInt(value.Name));

    public void Set(ProgressSwitch value, bool on) => Store.SetInt(value.Name, value.Stored(on));
}
