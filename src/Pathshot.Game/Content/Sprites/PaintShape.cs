using System.Numerics;

namespace Pathshot.Game.Content.Sprites;

/// <summary>
/// A shape to paint: its signed distance (pixels, negative inside) and, for any distance d, the
/// area outside which the distance is surely at least d, so that the painter only visits the
/// pixels a fill can reach.
/// </summary>
internal readonly record struct PaintShape(Func<Vector2, float> Distance, Func<float, Area> Reach);
