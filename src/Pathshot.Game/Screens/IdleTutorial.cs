using System.Collections;
using Pathshot.Game.Flow;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Timing;

namespace Pathshot.Game.Screens;

/// <summary>
/// The idle hint of the first level: when the player stays idle it is shown for a while (in real
/// time) and then hides itself for good. On every other level, and on a first level without tiles,
/// it is gone from its first frame.
/// </summary>
public sealed class IdleTutorial : Component
{
    internal float tutorialAnimationPlayTime;

    private bool _subscribed;

    protected override void Start()
    {
        if (!Lookup<UIManager>().OnFirstPuzzle)
        {
            SceneObject.SetActive(false);
            return;
        }

        Lookup<EventManager>().OnIdleMode += IdleMode;
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        // Withdrawn whenever one was made: by now a win may already have moved the level on.
        if (_subscribed)
        {
            Lookup<EventManager>().OnIdleMode -= IdleMode;
            _subscribed = false;
        }
    }

    private void IdleMode()
    {
        var children = SceneObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SetActive(true);
        }

        StartSequence(waitForTutorial(tutorialAnimationPlayTime));
    }

    private IEnumerator waitForTutorial(float tutorialAnimationPlayTimee)
    {
        yield return Wait.ForRealSeconds(tutorialAnimationPlayTimee);
        SceneObject.SetActive(false);
    }
}
