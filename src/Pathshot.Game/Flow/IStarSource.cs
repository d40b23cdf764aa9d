namespace Pathshot.Game.Flow;

/// <summary>
/// A level's own account of how well it is being played: the stars a win now would earn. One
/// component of each level kind's template gives it; the screens ask it when the level is won.
/// </summary>
public interface IStarSource
{
    /// <summary>1 to <see cref="StarRating.Most"/>.</summary>
    int Stars { get; }
}
