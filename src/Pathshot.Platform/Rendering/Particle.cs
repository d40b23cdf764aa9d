using System.Numerics;

namespace Pathshot.Platform.Rendering;

/// <summary>One live particle as the renderer draws it: a world position, a size (diameter) and a colour.</summary>
public readonly record struct Particle(Vector3 Position, float Size, Color Color);
