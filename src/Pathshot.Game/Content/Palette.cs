/*
 * Fixes the named colours that the screen builders pass to panels and labels, so a value changed
 * here recolours each element built with it.
 */
using Pathshot.Platform.Rendering;

namespace Pathshot.Game.Content;

/// <summary>The bright, friendly colours of the screens.</summary>
internal static class Palette
{
    public static readonly Color White = Color.White;
    public static readonly Color Clear = Color.Clear;
    /// <summary>
    /// Serves as text on the white and yellow cards and, thinned with WithAlpha(0.85f), as the
    /// swipe badge's backing, so it must stay dark.
    /// </summary>
    public static readonly Color Navy = Color.FromHex("#1B2A49");
    public static readonly Color Green = Color.FromHex("#2ECC71");
    public static readonly Color Sunny = Color.FromHex("#FFC93C");
    public static readonly Color Orange = Color.FromHex("#FF8C42");
    public static readonly Color Pink = Color.FromHex("#FF5D8F");
    public static readonly Color Blue = Color.FromHex("#3A86FF");
    public static readonly Color Purple = Color.FromHex("#8E6CFF");
}
