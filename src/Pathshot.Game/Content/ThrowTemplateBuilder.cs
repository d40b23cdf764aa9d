using Pathshot.Game.Levels;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Content;

/// <summary>Makes the template of a throw level from its parsed file.</summary>
public sealed class ThrowTemplateBuilder
{
    public Template Build(ThrowLevel level, string name)
    {
        ArgumentNullException.ThrowIfNull(level);
        throw new ContentException($"{name}: throw levels cannot be played yet.");
    }
}
