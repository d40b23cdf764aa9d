using System.Collections;
using Pathshot.Game.Flow;
using Pathshot.Game.Services;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Timing;

namespace Pathshot.Game.Board;

/// <summary>
/// The winning shot: the view blends to the shot camera, the character fires, the game slows to
/// half speed while the projectile flies along the curve, and the level is won.
/// </summary>
public sealed partial class LevelController
{
    private Action<float>? _setBulletPercentage;
    private Action? _hideBullet;

    /// <summary>Plays the winning shot once more; it leaves the board's state alone.</summary>
    public void Shoot() => StartSequence(Delay());

    /// <summary>Puts the game back to full speed and the projectile back to the start of the curve.</summary>
    public void ResetShoot()
    {
        Time.TimeScale = 1f;
        _spline.Followers[0].Percentage = 0f;
    }

    private IEnumerator Delay()
    {
        bool small = gridsList.Count <= ShotTimeline.SmallBoardCells;
        var levels = Lookup<LevelManager>();
        var brain = Lookup<CameraManager>().MainCamera.SceneObject.GetComponent<CameraBrain>()!;
        brain.CustomBlend = small ? levels.blendOne : levels.blendTwo;
        cameraObj.SetActive(true);
        yield return Wait.ForSeconds(ShotTimeline.BlendSeconds(gridsList.Count));

        anim.SetTrigger(AnimationManager.ShootTrigger);
        yield return Wait.ForSeconds(ShotTimeline.AimSeconds);

        if (!bulletParticle.SceneObject.ActiveSelf)
        {
            bulletParticle.SceneObject.SetActive(true);
        }

        if (!bulletParticle.IsPlaying)
        {
            bulletParticle.Play();
        }

        Time.TimeScale = ShotTimeline.SlowMotionScale;
        var bullet = _spline.Followers[0];
        bullet.Target?.SetActive(true);
        shoot.Play();
        _setBulletPercentage ??= SetBulletPercentage;
        _hideBullet ??= HideBullet;
        Engine.Tweens.Float(0f, 1f, Lookup<DataManager>().BulletSpeed, _setBulletPercentage, bullet.Target)
            .OnComplete(_hideBullet);
        yield return Wait.ForSeconds(ShotTimeline.FlightSecondsBeforeWin);

        Lookup<EventManager>().GameWin(ShotTimeline.WinCoins);
    }

    private void SetBulletPercentage(float percentage) => _spline.Followers[0].Percentage = percentage;

    private void HideBullet() => _spline.Followers[0].Target?.SetActive(false);
}
