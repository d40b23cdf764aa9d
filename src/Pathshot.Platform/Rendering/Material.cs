namespace Pathshot.Platform.Rendering;

/// <summary>
/// Surface settings shared by everything drawn with it: a main colour and named colour
/// properties (for example "_HeightFogColor") that the renderer passes to its shader.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }

    public Color Color { get; set; }

    public IReadOnlyDictionary<string, Color> Colors => _colors;

    public void SetColor(string property, Color value)
    {
        ArgumentException.ThrowIfNullOrEmpty(property);
        _colors[property] = value;
    }

    public Color GetColor(string property) =>
        _colors.TryGetValue(property, out var value) ? value : Color.Black;

    public bool HasColor(string property) => _colors.ContainsKey(property);

    public override string ToString() => Name;
}
