using Pathshot.Game.Flow;
using Pathshot.Platform.Curves;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Mechanics.Track;

/// <summary>
/// How a chase ends: the runner that reaches the end of the road catches the thief and wins 50
/// coins; the first obstacle he touches in a run makes him stumble (his figure trips, which the
/// character animation acts out; the camera shakes, dust puffs up), the second loses the level. A win is worth three stars with every
/// coin on the road taken and no stumble, two with half of them, one otherwise.
/// </summary>
public sealed class ChaseRules : Component, IStarSource
{
    public const int WinCoins = 50;

    internal SplineLevelCreator creator = null!;
    internal ThiefRun thief = null!;
    internal ChaseCamera view = null!;
    internal ParticleEffect dust = null!;

    private readonly List<CollectibleManager> _coins = [];
    private bool _won;

    /// <summary>Obstacles touched in this run.</summary>
    public int Stumbles { get; private set; }

    public int Stars
    {
        get
        {
            // Coins taken are switched off, not destroyed, so every coin the road held is still there.
            _coins.Clear();
            SceneObject.GetComponentsInChildren(_coins);
            int taken = 0;
            foreach (var coin in _coins)
            {
                taken += coin.isTriggered ? 1 : 0;
            }

            return StarRating.ForChase(taken, _coins.Count, Stumbles);
        }
    }

    // The road's coins are counted once here, so that rating the win fills a list of their size.
    protected override void Start() => SceneObject.GetComponentsInChildren(_coins);

    protected override void OnEnable() => Lookup<EventManager>().OnObstacle += Obstacle;

    protected override void OnDisable() => Lookup<EventManager>().OnObstacle -= Obstacle;

    protected override void Update()
    {
        if (_won || !Lookup<GameManager>().GameActive || creator.ChosenSpline is not { } spline)
        {
            return;
        }

        var follower = Lookup<GameManager>().PlayerObject?.GetComponent<SplineFollower>();
        if (follower is not null && follower.Spline == spline && follower.IsAtEnd)
        {
            _won = true;
            thief.Caught();
            Lookup<EventManager>().GameWin(WinCoins);
        }
    }

    private void Obstacle()
    {
        Stumbles++;
        if (Stumbles >= 2)
        {
            Lookup<EventManager>().GameLose(0);
            return;
        }

        view.Shake(0.25f, 0.45f);
        dust.Play();
    }
}
