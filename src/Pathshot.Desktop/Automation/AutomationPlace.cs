using System.Numerics;
using System.Text.Json;
using Pathshot.Platform.Rendering;

namespace Pathshot.Desktop.Automation;

/// <summary>
/// A place in the scene as the automation file gives it: "world", and "screen" in window pixels
/// with y down (null behind the camera), rounded to hundredths.
/// </summary>
internal static class AutomationPlace
{
    public static void Write(Utf8JsonWriter json, Camera? camera, Vector3 world, int height)
    {
        json.WriteStartObject("world");
        json.WriteNumber("x", Round(world.X));
        json.WriteNumber("y", Round(world.Y));
        json.WriteNumber("z", Round(world.Z));
        json.WriteEndObject();
        if (camera is not null && camera.WorldToScreenPoint(world) is { Z: > 0f } screen)
        {
            json.WriteStartObject("screen");
            json.WriteNumber("x", Round(screen.X));
            json.WriteNumber("y", Round(height - screen.Y));
            json.WriteEndObject();
        }
        else
        {
            json.WriteNull("screen");
        }
    }

    public static double Round(float value) => Math.Round(value, 2);
}
