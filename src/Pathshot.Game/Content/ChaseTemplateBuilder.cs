using Pathshot.Game.Levels;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Content;

/// <summary>Makes the template of a chase level from its parsed file.</summary>
public sealed class ChaseTemplateBuilder
{
    public Template Build(ChaseLevel level, string name)
    {
        ArgumentNullException.ThrowIfNull(level);
        throw new ContentException($"{name}: chase levels cannot be played yet.");
    }
}
