namespace Pathshot.Platform.Tweening;

/// <summary>Moves a transform's world position in a straight line while it hops.</summary>
internal sealed class JumpApplier : TweenApplier
{
    public static readonly JumpApplier Instance = new();

    private JumpApplier()
    {
    }

    public override void Begin(TweenCore core) => core.From = core.Transform!.Position;

    public override void Apply(TweenCore core, float e)
    {
        var position = core.Lerp(e);
        int jumps = core.Jumps;
        float phase = Math.Clamp(e, 0f, 1f) * jumps;
        float u = phase - MathF.Floor(phase);
        if (phase >= jumps)
        {
            u = 0f;
        }

        // One parabola per jump, JumpPower high at its middle, on top of the straight move.
        position.Y += core.JumpPower * 4f * u * (1f - u);
        core.Transform!.Position = position;
    }
}
