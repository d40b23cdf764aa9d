using System.Numerics;

namespace Pathshot.Platform.Rendering;

/// <summary>Draws a <see cref="Rendering.Mesh"/> in the object's local space; vertex colours are multiplied by <see cref="Renderer.EffectiveColor"/>.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The mesh to draw; nothing is drawn while it is null.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>Mesh space to world space (row vectors).</summary>
    public Matrix4x4 WorldMatrix => Transform.LocalToWorld;
}
