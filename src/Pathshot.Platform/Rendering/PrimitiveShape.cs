namespace Pathshot.Platform.Rendering;

/// <summary>
/// The solids that a <see cref="ShapeRenderer"/> draws. Each fills a box of one unit on every side
/// centred on its origin, before the renderer's size, rotation and offset; upright shapes stand
/// along local y.
/// </summary>
public enum PrimitiveShape
{
    /// <summary>A cube.</summary>
    Box,

    /// <summary>A cube with rounded edges; see <see cref="ShapeRenderer.CornerRadius"/>.</summary>
    RoundedBox,

    /// <summary>A ball of diameter 1.</summary>
    Sphere,

    /// <summary>An upright cylinder of diameter 1 and height 1; a tube when <see cref="ShapeRenderer.Hollow"/>.</summary>
    Cylinder,

    /// <summary>An upright cone: base of diameter 1 at y = -0.5, tip at y = 0.5.</summary>
    Cone,

    /// <summary>An upright capsule of diameter 1 and total height 1; the renderer keeps its ends round.</summary>
    Capsule,

    /// <summary>A flat square in the xz plane facing +y; its y size is ignored.</summary>
    Plane,

    /// <summary>A ring lying in the xz plane, outer diameter 1; see <see cref="ShapeRenderer.TubeRatio"/>.</summary>
    Torus,
}
