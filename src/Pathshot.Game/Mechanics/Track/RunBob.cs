/*
 * Sets the object's local Y each frame from a phase that grows while the player's follower is
 * moving and drops to zero otherwise, which puts the figure back at Y 0.
 */
using System.Numerics;
using Pathshot.Game.Flow;
using Pathshot.Platform.Curves;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Mechanics.Track;

/// <summary>A figure's stride: it bounces a little while the run is on, and stands still otherwise.</summary>
public sealed class RunBob : Component
{
    internal float height = 0.09f;
    internal float stridesPerSecond = 3.2f;

    private SplineFollower? _follower;
    private float _phase;

    protected override void Update()
    {
        _follower ??= Lookup<GameManager>().PlayerObject?.GetComponent<SplineFollower>();
        bool running = _follower is { FollowSpeed: > 0f, IsAtEnd: false } && Lookup<GameManager>().GameActive;
        // The absolute sine repeats every π, so one stride is one hop.
        _phase = running ? _phase + (Time.DeltaTime * stridesPerSecond * MathF.PI) : 0f;
        Transform.LocalPosition = Transform.LocalPosition with { Y = MathF.Abs(MathF.Sin(_phase)) * height };
    }
}
