using System.Numerics;
using Pathshot.Platform.Rendering;

namespace Pathshot.Desktop.Rendering;

/// <summary>
/// The window pixels that what moves in the scene may cover this frame: the solids outside the
/// still meshes, their contact shadows and the particles, each by the box round it seen from the
/// camera. Anything that reaches behind the camera gives the whole window.
/// </summary>
internal static class MovingArea
{
    // Pixels added all round: soft edges and rounding.
    private const int Margin = 2;

    // Parts of the particle's size its billboard may reach from its centre, turned any way.
    private const float ParticleReach = 0.71f;

    public static PixelBox Of(SolidBatcher batcher, IReadOnlyList<ParticleEffect> effects, in Matrix4x4 viewProjection, int width, int height)
    {
        var bounds = new Bounds(viewProjection);
        for (int i = 0; i < batcher.InViewCount; i++)
        {
            var (renderer, min, max, still) = batcher.InView(i);
            if (still)
            {
                continue;
            }

            bounds.AddWithShadow(min, max, renderer.CastsShadows);
        }

        for (int e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            if (!effect.IsActiveAndEnabled)
            {
                continue;
            }

            for (int p = 0; p < effect.ParticleCount; p++)
            {
                var particle = effect.GetParticle(p);
                var reach = new Vector3(particle.Size * ParticleReach);
                bounds.Add(particle.Position - reach, particle.Position + reach);
            }
        }

        return bounds.Pixels(width, height);
    }

    /// <summary>The window pixels where the still scenery changed this frame: where solids that left it were, and where those that joined it are, with their shadows.</summary>
    public static PixelBox OfStillChanges(SolidBatcher batcher, in Matrix4x4 viewProjection, int width, int height)
    {
        var bounds = new Bounds(viewProjection);
        for (int i = 0; i < batcher.ChangedCount; i++)
        {
            var (min, max, castsShadow) = batcher.Changed(i);
            bounds.AddWithShadow(min, max, castsShadow);
        }

        return bounds.Pixels(width, height);
    }

    /// <summary>The screen box, in clip space, of the boxes added so far.</summary>
    private struct Bounds(Matrix4x4 viewProjection)
    {
        private Vector2 _min = new(float.MaxValue);
        private Vector2 _max = new(float.MinValue);
        private bool _whole;

        /// <summary>A solid's box and, where it casts one, its contact shadow's: that reaches beyond the box by its widening and its nudge from the sun.</summary>
        public void AddWithShadow(Vector3 min, Vector3 max, bool castsShadow)
        {
            float tall = max.Y - min.Y;
            float shadow = castsShadow ? SceneRenderer.ShadowGrowth(tall) + SceneRenderer.ShadowNudge(tall) : 0f;
            var reach = new Vector3(shadow, 0f, shadow);
            Add(min - reach, max + reach);
        }

        public void Add(Vector3 min, Vector3 max)
        {
            for (int corner = 0; corner < 8 && !_whole; corner++)
            {
                var point = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
                var clip = Vector4.Transform(new Vector4(point, 1f), viewProjection);
                if (clip.W <= 1e-4f)
                {
                    _whole = true;
                    return;
                }

                var seen = new Vector2(clip.X, clip.Y) / clip.W;
                _min = Vector2.Min(_min, seen);
                _max = Vector2.Max(_max, seen);
            }
        }

        public readonly PixelBox Pixels(int width, int height)
        {
            if (_whole)
            {
                return new PixelBox(0, 0, width, height);
            }

            if (_min.X > _max.X)
            {
                return default;
            }

            // Clamped in clip space first: a box far off screen gives no pixel numbers out of range.
            var low = Vector2.Clamp(_min, new Vector2(-1f), new Vector2(1f));
            var high = Vector2.Clamp(_max, new Vector2(-1f), new Vector2(1f));
            int left = Math.Max(0, (int)MathF.Floor((low.X + 1f) * 0.5f * width) - Margin);
            int bottom = Math.Max(0, (int)MathF.Floor((low.Y + 1f) * 0.5f * height) - Margin);
            int right = Math.Min(width, (int)MathF.Ceiling((high.X + 1f) * 0.5f * width) + Margin);
            int top = Math.Min(height, (int)MathF.Ceiling((high.Y + 1f) * 0.5f * height) + Margin);
            return right > left && top > bottom ? new PixelBox(left, bottom, right, top) : default;
        }
    }
}
