using System.Numerics;
using Pathshot.Game.Board;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Tweening;

namespace Pathshot.Game.Services;

/// <summary>
/// Acts out the player character's moves, procedurally, from the triggers of its animator: idle,
/// aim, shoot, celebrate and stumble (<see cref="AnimationManager"/> names them). The pose is
/// worked out afresh every frame from the move and its age, and each new move eases in from the
/// pose the last one left, so the figure never jumps. It moves the body (which carries the feet,
/// so a tilt turns about them) and the pistol arm; the figure's own place is left to whoever moves it.
/// </summary>
public sealed class CharacterPose : Component
{
    // The pistol lowered at rest, and held high to celebrate, as offsets from where the art holds it (aimed).
    private static readonly Vector3 Lowered = new(0f, -0.08f, -0.07f);
    private static readonly Vector3 Raised = new(0f, 0.2f, -0.12f);
    private static readonly Vector3 AimLift = new(0f, 0.05f, -0.03f);
    private static readonly Vector3 Kick = new(0f, 0.07f, -0.12f);

    private const float BlendSeconds = 0.2f;
    private const float RaiseSeconds = 0.25f;
    private const float KickSeconds = 0.06f;
    private const float RecoverSeconds = 0.35f;
    private const float RockSeconds = 0.12f;
    private const float RockDegrees = -14f;
    private const float HopSeconds = 0.55f;
    private const float HopHeight = 0.14f;
    private const float StumbleSeconds = 0.5f;
    private const float StumbleDegrees = 24f;
    private const float SwayDegrees = 2.5f;
    private const float SwaySeconds = 2.2f;

    // Read in this order: when several land in one frame, the first is played.
    private static readonly (string Trigger, CharacterMove Move)[] Triggers =
    [
        (AnimationManager.StumbleTrigger, CharacterMove.Stumble),
        (AnimationManager.CelebrateTrigger, CharacterMove.Celebrate),
        (AnimationManager.ShootTrigger, CharacterMove.Shoot),
        (AnimationManager.AimTrigger, CharacterMove.Aim),
        (AnimationManager.IdleTrigger, CharacterMove.Idle),
    ];

    internal Animator animator = null!;
    internal SceneObject weapon = null!;
    internal SceneObject body = null!;

    private long _seenVersion = -1;
    private Vector3 _weaponRest;
    private Vector3 _bodyRest;
    private Quaternion _bodyRestTurn;
    private float _age;
    private Pose _from;
    private Pose _now;
    private CharacterMove _afterStumble;

    /// <summary>The move being acted out.</summary>
    public CharacterMove Playing { get; private set; }

    /// <summary>How many moves have begun, the first idle included: a test can tell a move played again.</summary>
    public int MovesBegun { get; private set; }

    protected override void Awake()
    {
        _weaponRest = weapon.Transform.LocalPosition;
        _bodyRest = body.Transform.LocalPosition;
        _bodyRestTurn = body.Transform.LocalRotation;
        _from = _now = Target(CharacterMove.Idle, 0f);
        MovesBegun = 1;
    }

    protected override void Update()
    {
        if (animator.Version != _seenVersion)
        {
            ReadTriggers();
        }

        _age += Time.DeltaTime;
        if (Playing == CharacterMove.Stumble && _age >= StumbleSeconds)
        {
            Begin(_afterStumble);
        }
        else if (Playing == CharacterMove.Shoot && _age >= ShotSeconds)
        {
            Begin(CharacterMove.Aim);
        }

        float blend = Easing.Evaluate(Ease.OutQuad, _age / BlendSeconds);
        _now = Pose.Lerp(_from, Target(Playing, _age), blend);
        Apply(_now);
    }

    private static float ShotSeconds => (float)ShotTimeline.AimSeconds + KickSeconds + RecoverSeconds;

    private void ReadTriggers()
    {
        CharacterMove? first = null;
        CharacterMove? second = null;
        foreach (var (trigger, move) in Triggers)
        {
            if (!animator.ConsumeTrigger(trigger))
            {
                continue;
            }

            if (first is null)
            {
                first = move;
            }
            else
            {
                second ??= move;
            }
        }

        _seenVersion = animator.Version;
        if (first is not { } next)
        {
            return;
        }

        if (next == CharacterMove.Stumble)
        {
            // A trip does not end what the run was doing, unless something else began with it.
            _afterStumble = second ?? (Playing == CharacterMove.Stumble ? _afterStumble : Playing);
        }

        Begin(next);
    }

    private void Begin(CharacterMove move)
    {
        // Rest, aim and celebration carry on when asked for again; a shot or a trip plays afresh.
        if (move == Playing && move is not (CharacterMove.Shoot or CharacterMove.Stumble))
        {
            return;
        }

        Playing = move;
        MovesBegun++;
        _age = 0f;
        _from = _now;
    }

    private static Pose Target(CharacterMove move, float age) => move switch
    {
        CharacterMove.Idle => new Pose(Lowered, 0f, SwayDegrees * MathF.Sin(2f * MathF.PI * age / SwaySeconds), 0f),
        CharacterMove.Aim => new Pose(Vector3.Zero, 4f * Share(age, RaiseSeconds), 0f, 0f),
        CharacterMove.Shoot => Shot(age),
        CharacterMove.Celebrate => new Pose(
            Raised,
            -5f,
            6f * MathF.Sin(2f * MathF.PI * age / (2f * HopSeconds)),
            HopHeight * MathF.Abs(MathF.Sin(MathF.PI * age / HopSeconds))),
        _ => new Pose(Lowered * 0.5f, StumbleDegrees * MathF.Sin(MathF.PI * age / StumbleSeconds), 0f, 0f),
    };

    /// <summary>A last lift of the pistol while the shot is aimed, the kick as it leaves, the recovery; the body rocks back with the kick.</summary>
    private static Pose Shot(float age)
    {
        float aim = (float)ShotTimeline.AimSeconds;
        if (age < aim)
        {
            return new Pose(AimLift * Share(age, aim * 0.6f), 4f, 0f, 0f);
        }

        float after = age - aim;
        var weapon = after < KickSeconds
            ? Vector3.Lerp(AimLift, Kick, after / KickSeconds)
            : Vector3.Lerp(Kick, Vector3.Zero, Easing.Evaluate(Ease.OutBack, (after - KickSeconds) / RecoverSeconds));
        float rock = after < 2f * RockSeconds ? RockDegrees * MathF.Sin(MathF.PI * after / (2f * RockSeconds)) : 0f;
        return new Pose(weapon, 4f + rock, 0f, 0f);
    }

    private static float Share(float age, float seconds) => Easing.Evaluate(Ease.OutQuad, age / seconds);

    private void Apply(Pose pose)
    {
        weapon.Transform.LocalPosition = _weaponRest + pose.Weapon;
        body.Transform.LocalPosition = _bodyRest + new Vector3(0f, pose.Lift, 0f);
        body.Transform.LocalRotation = _bodyRestTurn * Rotations.FromEuler(pose.Pitch, 0f, pose.Roll);
    }

    /// <summary>Offsets from the figure's rest: the pistol arm's place, the body's lean forward and to the side in degrees, and its hop.</summary>
    private readonly record struct Pose(Vector3 Weapon, float Pitch, float Roll, float Lift)
    {
        public static Pose Lerp(Pose a, Pose b, float t) => new(
            Vector3.Lerp(a.Weapon, b.Weapon, t),
            a.Pitch + ((b.Pitch - a.Pitch) * t),
            a.Roll + ((b.Roll - a.Roll) * t),
            a.Lift + ((b.Lift - a.Lift) * t));
    }
}
