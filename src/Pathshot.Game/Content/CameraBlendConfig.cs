/*
 * Carries a blend's style and duration, building a CameraBlend per call.
 */
using Pathshot.Platform.Rendering;

namespace Pathshot.Game.Content;

public sealed record CameraBlendConfig(CameraBlendStyle Style, float Duration)
{
    public CameraBlend ToBlend() => new(Style, Duration);
}
