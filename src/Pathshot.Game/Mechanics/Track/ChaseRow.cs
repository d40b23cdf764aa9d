using Pathshot.Game.Levels;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Mechanics.Track;

/// <summary>
/// Tells what a row on the road is made of: the object template it was cloned from and its
/// parts, in the order of the row's children. Tools that describe or drive a chase read it.
/// </summary>
public sealed class ChaseRow : Component
{
    internal string template = string.Empty;
    internal IReadOnlyList<ChaseObjectPart> parts = [];

    public string Template => template;

    public IReadOnlyList<ChaseObjectPart> Parts => parts;
}
