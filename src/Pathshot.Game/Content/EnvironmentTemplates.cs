using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Content;

/// <summary>The decorative surroundings cloned with every level; all share one material whose height fog follows the theme.</summary>
public static class EnvironmentTemplates
{
    public static IReadOnlyList<Template> Create(Material environmentMaterial)
    {
        ArgumentNullException.ThrowIfNull(environmentMaterial);
        return
        [
            new Template("Meadow", () => Environment("Meadow")),
            new Template("Harbour", () => Environment("Harbour")),
            new Template("Canyon", () => Environment("Canyon")),
        ];
    }

    private static SceneObject Environment(string name) => new(name);
}
