using Pathshot.Platform.Scene;

namespace Pathshot.Game.Screens;

/// <summary>
/// The swipe hint of the first level: shown from the level's first frame and left up; gone on every
/// other level, and on a first level that has no tiles to swipe.
/// </summary>
public sealed class SwerveTutorial : Component
{
    // Kept for the level data that sets it; the swipe hint has no time limit.
    internal float tutorialAnimationPlayTime;

    protected override void Start()
    {
        if (!Lookup<UIManager>().OnFirstPuzzle)
        {
            SceneObject.SetActive(false);
            return;
        }

        var children = SceneObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SetActive(true);
        }
    }
}
