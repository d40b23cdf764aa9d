using System.Numerics;

namespace Pathshot.Game.Levels;

/// <summary>The thief's walk: to <see cref="To"/> in <see cref="Seconds"/> and back again, for ever.</summary>
public readonly record struct ThrowWalk(Vector3 To, float Seconds);
