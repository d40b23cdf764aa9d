using System.Numerics;
using Pathshot.Game.Screens;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Content;

/// <summary>The first-level hints, rebuilt with every level so that each decides on its first frame.</summary>
internal static partial class ScreensBuilder
{
    /// <summary>Where the hand's fingertip lies, from the middle of its picture (canvas units, y up).</summary>
    internal static readonly Vector2 HandFingertip = new(-8f, 74f);

    // The first level's first slide as the 2 x 2 board's camera shows it: the arrow in the top
    // left cell slides down into the gap in front of the player.
    internal static readonly Vector2 FirstSlideAt = new(-116f, 30f);
    internal static readonly Vector3 FirstSlideNudge = new(0f, -150f, 0f);

    private static void BuildHints(SceneObject root, GameConfig config)
    {
        var holder = Node("Hints", root, 0f, 0f);
        float idleHintSeconds = config.IdleTutorial.tutorialAnimationPlayTime;
        holder.AddComponent<TutorialSpawner>().hints = new Template("FirstLevelHints", () => BuildHintTree(idleHintSeconds));
    }

    private static SceneObject BuildHintTree(float idleHintSeconds)
    {
        var hints = new SceneObject("FirstLevelHints");

        var swipe = Node("SwerveTutorial", hints, 0f, 0f);
        Vector2 handAt = FirstSlideAt - HandFingertip;
        var hand = Icon("SwipeHand", swipe, UiSprites.Hand, handAt.X, handAt.Y, raycast: false);
        hand.SceneObject.AddComponent<HintNudge>().offset = FirstSlideNudge;
        var badge = Panel("SwipeBadge", swipe, 0f, -430f, 460f, 116f, Palette.Navy.WithAlpha(0.85f), radius: 58f, shadow: true, raycast: false);
        Label("SwipeLabel", badge.SceneObject, "Swipe a tile", 0f, 0f, 440f, 100f, 62f, Palette.White);
        HideChildren(swipe);
        swipe.AddComponent<SwerveTutorial>();

        var idle = Node("IdleTutorial", hints, 0f, 0f);
        // Below the restart control, which stands at the right end of the top bar.
        var card = Panel("IdleHintCard", idle, 0f, 540f, 760f, 130f, Palette.Sunny, radius: 65f, shadow: true, raycast: false);
        Label("IdleHintLabel", card.SceneObject, "Slide a tile to guide the shot", 0f, 0f, 740f, 110f, 50f, Palette.Navy);
        card.SceneObject.AddComponent<HintNudge>().offset = new Vector3(0f, 16f, 0f);
        HideChildren(idle);
        idle.AddComponent<IdleTutorial>().tutorialAnimationPlayTime = idleHintSeconds;
        return hints;
    }

    private static void HideChildren(SceneObject parent)
    {
        foreach (var child in parent.Children)
        {
            child.SetActive(false);
        }
    }
}
