using Pathshot.Game.Levels;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Flow;

/// <summary>
/// Marks the root of a level clone with what it was built from: the level file (relative to the
/// levels folder) and its kind. Tools that drive or describe the game find the level in play by it.
/// </summary>
public sealed class LevelInfo : Component
{
    public LevelKind Kind;
    public string File = string.Empty;

    /// <summary>
    /// The level being played, or null between levels (an old level waiting for its destruction
    /// at the end of the frame does not count). <paramref name="scratch"/> is the caller's list,
    /// reused so that asking often allocates nothing.
    /// </summary>
    public static LevelInfo? FindInPlay(Pathshot.Platform.Engine engine, List<LevelInfo> scratch)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scratch);
        scratch.Clear();
        engine.FindAll(scratch, includeInactive: false);
        foreach (var level in scratch)
        {
            if (!engine.IsDestroyPending(level.SceneObject))
            {
                return level;
            }
        }

        return null;
    }
}
