using System.Text.Json.Serialization;

namespace Pathshot.Platform.Storage;

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(Dictionary<string, int>))]
[JsonSerializable(typeof(SortedDictionary<string, int>))]
internal sealed partial class PreferenceJson : JsonSerializerContext;
