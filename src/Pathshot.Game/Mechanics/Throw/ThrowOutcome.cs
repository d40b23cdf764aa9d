using Pathshot.Game.Flow;
using Pathshot.Game.Levels;
using Pathshot.Platform.Physics;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Mechanics.Throw;

/// <summary>
/// Decides a throw level: the first throwable object that reaches the thief wins it (the thief
/// stops walking and the win follows once it has toppled); when every object has been thrown
/// and each has come to rest or left the play area without a hit, the level is lost. A hit with
/// the first object thrown is worth three stars, with the second two, later one.
/// </summary>
public sealed class ThrowOutcome : Component, IStarSource
{
    /// <summary>Game seconds from the splash to the win: long enough to see the thief go down.</summary>
    internal const float WinDelay = 1.3f;

    internal List<ThrowObject> throwObjects = [];

    /// <summary>A thrown object outside this box has left the play area.</summary>
    internal Bounds playArea;

    /// <summary>The level as its file describes it, for the tools that aim for the player.</summary>
    internal ThrowLevel definition = null!;

    /// <summary>The thief, whose walk (a tween of its transform) stops at the hit.</summary>
    internal SceneObject thief = null!;

    private bool _hit;
    private bool _decided;
    private int _hitWith;
    private Action? _raiseWin;

    /// <summary>A thrown object has reached the thief.</summary>
    public bool IsHit => _hit;

    /// <summary>Won or lost: the result is on its way.</summary>
    public bool IsDecided => _decided;

    /// <summary>The thief's object, which walks if the level says so.</summary>
    public SceneObject Thief => thief;

    public int Stars => StarRating.ForThrow(_hit ? _hitWith : ThrownCount());

    /// <summary>A thrown object reached the thief; only the first hit counts.</summary>
    internal void Hit()
    {
        if (_hit || _decided)
        {
            return;
        }

        _hit = true;
        _decided = true;
        _hitWith = ThrownCount();
        Engine.Tweens.Kill(thief.Transform);
        StartSequence(WinDelay, _raiseWin!);
    }

    // Made with the level, so that the hit allocates nothing.
    protected override void Awake() => _raiseWin = RaiseWin;

    protected override void Update()
    {
        if (_decided || !Lookup<GameManager>().GameActive || !AllSpent())
        {
            return;
        }

        _decided = true;
        Lookup<EventManager>().GameLose(0);
    }

    private bool AllSpent()
    {
        foreach (var thrown in throwObjects)
        {
            if (!thrown.ObjectThrowed)
            {
                return false;
            }

            bool gone = !thrown.SceneObject.ActiveInHierarchy || !playArea.Contains(thrown.pos);
            if (!gone && !thrown.rb.IsSleeping)
            {
                return false;
            }
        }

        return throwObjects.Count > 0;
    }

    /// <summary>How many objects have been thrown; the one thrown last is the one that hits.</summary>
    private int ThrownCount()
    {
        int thrown = 0;
        foreach (var candidate in throwObjects)
        {
            thrown += candidate.ObjectThrowed ? 1 : 0;
        }

        return thrown;
    }

    private void RaiseWin() => Lookup<EventManager>().GameWin(50);
}
