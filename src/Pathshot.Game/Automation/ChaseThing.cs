using Pathshot.Game.Levels;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Automation;

/// <summary>
/// A coin or an obstacle on a chase's road: what it is, how far along the road it stands, and its
/// offset across the road now (a sliding barrier's changes as it slides).
/// </summary>
public readonly record struct ChaseThing(SceneObject Object, ChaseObjectPart Part, float Distance, float Offset);
