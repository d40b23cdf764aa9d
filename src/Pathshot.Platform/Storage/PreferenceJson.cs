using System.Text.Json.Serialization;

namespace Pathshot.Platform.Storage;

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(SortedDictionary<string, int>))]
internal sealed partial class PreferenceJson : JsonSerializerContext;
