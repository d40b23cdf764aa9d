using System.Numerics;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Tweening;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Screens;

/// <summary>The win panel's three stars: dark until the result lights the earned ones, one after another.</summary>
public sealed class ResultStars : Component
{
    private const float LightInterval = 0.35f;
    private const float PopSeconds = 0.35f;

    internal List<Image> stars = [];
    internal Color unlit = Color.Black.WithAlpha(0.2f);

    private int _toLight;
    private Action? _lightNext;

    /// <summary>Stars lit so far on this result.</summary>
    public int Lit { get; private set; }

    /// <summary>All stars dark, any lighting under way stopped.</summary>
    public void Clear()
    {
        StopAllSequences();
        Lit = 0;
        foreach (var star in stars)
        {
            Engine.Tweens.Kill(star.Transform);
            star.Color = unlit;
            star.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>Lights the first <paramref name="count"/> stars, left to right, one every <see cref="LightInterval"/> seconds.</summary>
    public void Light(int count)
    {
        Clear();
        _toLight = Math.Min(count, stars.Count);
        if (_toLight > 0)
        {
            StartSequence(LightInterval, _lightNext ??= LightNext);
        }
    }

    private void LightNext()
    {
        var star = stars[Lit];
        star.Color = Color.White;
        star.Transform.LocalScale = new Vector3(0.4f);
        star.Transform.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack);
        Lit++;
        if (Lit < _toLight)
        {
            StartSequence(LightInterval, _lightNext!);
        }
    }
}
