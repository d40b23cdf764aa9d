using System.Numerics;
using Pathshot.Game.Screens;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Content;

/// <summary>The first-level hints, rebuilt with every level so that each decides on its first frame.</summary>
internal static partial class ScreensBuilder
{
    /// <summary>Where the hand's fingertip lies, from the middle of its picture (canvas units, y up).</summary>
    internal static readonly Vector2 HandFingertip = new(-8f, 74f);

    private static void BuildHints(SceneObject root, GameConfig config)
    {
        var holder = Node("Hints", root, 0f, 0f);
        float idleHintSeconds = config.IdleTutorial.tutorialAnimationPlayTime;
        holder.AddComponent<TutorialSpawner>().hints = new Template("FirstLevelHints", () => BuildHintTree(idleHintSeconds));
    }

    private static SceneObject BuildHintTree(float idleHintSeconds)
    {
        var hints = new SceneObject("FirstLevelHints");

        // The first level's words only: the hand that shows a slide is the first-run hint's, which
        // shows the first slide of a real solution instead of a made-up one.
        var swipe = Node("SwerveTutorial", hints, 0f, 0f);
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

    /// <summary>
    /// The hands that show a slide on the board: the first-run hint's (the level loader's hint
    /// object, shown until the first slide) and the idle hint of the later levels.
    /// </summary>
    private static SceneObject BuildMoveHints(SceneObject root, GameConfig config)
    {
        // One search serves both: they ask about the same board.
        var finder = new NextMoveFinder();
        var firstRun = Node("FirstRunHint", root, 0f, 0f);
        var first = firstRun.AddComponent<FirstMoveHint>();
        first.hand = Hand("FirstRunHand", firstRun);
        first.finder = finder;
        firstRun.SetActive(false);

        var idle = Node("NextMoveHint", root, 0f, 0f);
        var hint = idle.AddComponent<NextMoveHint>();
        hint.hand = Hand("NextMoveHand", idle);
        hint.finder = finder;
        hint.showSeconds = config.IdleTutorial.tutorialAnimationPlayTime;
        return firstRun;
    }

    private static MoveHand Hand(string name, SceneObject parent)
    {
        var hand = Icon(name, parent, UiSprites.Hand, 0f, 0f, raycast: false);
        var mover = hand.SceneObject.AddComponent<MoveHand>();
        mover.fingertip = HandFingertip;
        hand.SceneObject.SetActive(false);
        return mover;
    }

    private static void HideChildren(SceneObject parent)
    {
        foreach (var child in parent.Children)
        {
            child.SetActive(false);
        }
    }
}
