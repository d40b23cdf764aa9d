using System.Numerics;

namespace Pathshot.Platform.Ui;

/// <summary>
/// A named picture. The window draws it with its own code: the renderer maps each name to a
/// texture it makes at start-up. <see cref="Size"/> is the picture's natural size in canvas units.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Vector2 size)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!float.IsFinite(size.X) || !float.IsFinite(size.Y) || size.X < 0f || size.Y < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(size), $"Sprite '{name}' needs a finite, non-negative size, not {size}.");
        }

        Name = name;
        Size = size;
    }

    public Sprite(string name, float width, float height)
        : this(name, new Vector2(width, height))
    {
    }

    public string Name { get; }

    public Vector2 Size { get; }

    public override string ToString() => Name;
}
