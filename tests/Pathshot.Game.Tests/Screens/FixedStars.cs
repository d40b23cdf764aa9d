using Pathshot.Game.Flow;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Tests.Screens;

/// <summary>A level that rates its win with whatever stars the test sets.</summary>
internal sealed class FixedStars : Component, IStarSource
{
    public int Stars { get; set; } = StarRating.Most;

    /// <summary>Empty levels, each rating its win with a <see cref="FixedStars"/> of its own.</summary>
    public static IReadOnlyList<Template> Levels(int count) =>
        [.. Enumerable.Range(0, count).Select(i => new Template($"Level {i}", () =>
        {
            var root = new SceneObject($"Level {i}");
            root.AddComponent<FixedStars>();
            return root;
        }))];

    /// <summary>The stars of the level in play.</summary>
    public static FixedStars InPlay(GameHarness game) =>
        game.Scene.GarbageObject.Children.Where(c => !game.Engine.IsDestroyPending(c)).Select(c => c.GetComponent<FixedStars>()).OfType<FixedStars>().Single();
}
