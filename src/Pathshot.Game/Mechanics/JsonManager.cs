using System.Globalization;
using System.Text.Json;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Storage;

namespace Pathshot.Game.Mechanics;

/// <summary>
/// The JSON save slot: one <see cref="JsonSaveDataClass"/> record kept in <c>Data.json</c> in the
/// data folder. Nothing saves or loads it by itself; <see cref="SaveData"/> and
/// <see cref="LoadData"/> are there for controls (the developer panel has two). The game's own
/// progress does not go through it. A save goes through a temporary file and a rename, so that
/// a crash never leaves half a file; a file that is missing, unreadable or not a record leaves
/// the record as it is, with one warning, and so does a folder that cannot be written, with an
/// error.
/// </summary>
public sealed class JsonManager : Component
{
    // The record in memory; the scene gives it its starting values. A load replaces it.
    internal JsonSaveDataClass jsonSaveDataClassObject = new();

    /// <summary>The record in memory.</summary>
    public JsonSaveDataClass Record => jsonSaveDataClassObject;

    /// <summary>Writes the record to the file as indented JSON, replacing what the file held.</summary>
    public void SaveData()
    {
        if (FilePath() is not { } path)
        {
            return;
        }

        try
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(jsonSaveDataClassObject, SaveSlotJson.Default.JsonSaveDataClass));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error($"The save slot could not be written to {path}: {e.Message}");
        }
    }

    /// <summary>Reads the file into a new record and makes it the one in memory.</summary>
    public void LoadData()
    {
        if (FilePath() is not { } path)
        {
            return;
        }

        try
        {
            jsonSaveDataClassObject = JsonSerializer.Deserialize(File.ReadAllText(path), SaveSlotJson.Default.JsonSaveDataClass)
                ?? throw new JsonException("the file holds null");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Engine.Log.Warning($"The save slot {path} could not be read ({e.Message}); the record stays as it was.");
        }
    }

    /// <summary>The record's five values in one line, for the developer panel.</summary>
    public string Describe()
    {
        var record = jsonSaveDataClassObject;
        var culture = CultureInfo.InvariantCulture;
        string list = record.VarListFloat is { } values ? string.Join(", ", values.Select(v => v.ToString(culture))) : "none";
        var v3 = record.VarVector3;
        return string.Create(culture, $"{record.VarInt} | \"{record.VarString}\" | {record.VarFloat} | [{list}] | ({v3.X}, {v3.Y}, {v3.Z})");
    }

    private string? FilePath()
    {
        if (Engine.DataFolder is { } folder)
        {
            return folder.SaveFile;
        }

        Engine.Log.Warning("The save slot has no data folder to live in.");
        return null;
    }
}
