/*
 * Turns colour text from a content file into a Color, rethrowing a FormatException as a
 * ContentException that starts with the caller's location text.
 */
using Pathshot.Platform.Rendering;

namespace Pathshot.Game.Content;

/// <summary>Colours in content files are "#RRGGBB" or "#RRGGBBAA".</summary>
internal static class ColorText
{
    public static Color Parse(string text, string where)
    {
        try
        {
            return Color.FromHex(text);
        }
        catch (FormatException e)
        {
            throw new ContentException($"{where}: {e.Message}", e);
        }
    }
}
