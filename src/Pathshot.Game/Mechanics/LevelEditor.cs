using Pathshot.Platform.Scene;

namespace Pathshot.Game.Mechanics;

/// <summary>
/// A level-building aid: clones the collectible or the obstacle template under the parent object,
/// the clone keeping the template's position, rotation and scale relative to that parent. The game
/// never calls it; the developer panel's controls do.
/// </summary>
public sealed class LevelEditor : Component
{
    internal SceneObject parentObject = null!;
    internal Template collectibleObject = null!;
    internal Template obstacleObject = null!;

    internal void CreateCollectible() => CloneUnderParent(collectibleObject);

    internal void CreateObstacle() => CloneUnderParent(obstacleObject);

    private void CloneUnderParent(Template template)
    {
        // Built and put under the parent with its own local values, not at the world origin.
        var clone = template.Build();
        clone.SetParent(parentObject);
    }
}
