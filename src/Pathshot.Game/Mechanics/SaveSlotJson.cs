using System.Text.Json.Serialization;

namespace Pathshot.Game.Mechanics;

/// <summary>How the save slot's record is written: indented, fields in declaration order, NaN and the infinities by name.</summary>
[JsonSourceGenerationOptions(
    WriteIndented = true,
    IncludeFields = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    Converters = [typeof(Vector3Json)])]
[JsonSerializable(typeof(JsonSaveDataClass))]
internal sealed partial class SaveSlotJson : JsonSerializerContext;
