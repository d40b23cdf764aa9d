using System.Text.Json.Serialization;

namespace Pathshot.Game.Content;

/// <summary>A sky material: the colours at the top and at the horizon of its gradient.</summary>
public sealed record SkyConfig(
    [property: JsonPropertyName("_SkyTop")] string SkyTop,
    [property: JsonPropertyName("_SkyBottom")] string SkyBottom);
