using Pathshot.Game.Board;
using Pathshot.Platform.Audio;
using Pathshot.Platform.Physics;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Services;

namespace Pathshot.Game.Mechanics.Throw;

/// <summary>
/// A thrown balloon bursts on the thief: water sprays where it struck, a splash is heard and
/// felt, the balloon is gone and the level's outcome hears of the hit.
/// </summary>
public sealed class BalloonSplash : Component
{
    internal ThrowObject balloon = null!;
    internal ParticleEffect splash = null!;
    internal AudioSource sound = null!;
    internal ThrowOutcome outcome = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != BoardLayers.Thief || !balloon.ObjectThrowed)
        {
            return;
        }

        splash.Transform.Position = balloon.pos;
        splash.Play();
        sound.Play();
        Engine.Haptics.Play(HapticKind.MediumImpact, defaultToRegularVibrate: false, alsoRumbleController: true, this, Haptics.AnyController);
        outcome.Hit();
        SceneObject.SetActive(false);
    }
}
