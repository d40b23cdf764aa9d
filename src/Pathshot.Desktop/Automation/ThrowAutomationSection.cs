using System.Text.Json;
using Pathshot.Platform;

namespace Pathshot.Desktop.Automation;

/// <summary>The automation file's "throw" section: the throw level in play, or null.</summary>
internal sealed class ThrowAutomationSection(Engine engine)
{
    public const string Name = "throw";

    private Engine Engine { get; } = engine;

    /// <summary>Writes the section; <paramref name="height"/> turns screen points into window pixels with y down.</summary>
    public void Write(Utf8JsonWriter json, int height)
    {
        json.WriteNull(Name);
    }
}
