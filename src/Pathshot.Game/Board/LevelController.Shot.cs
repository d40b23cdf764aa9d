using Pathshot.Game.Flow;
using Pathshot.Game.Services;
using Pathshot.Platform.Rendering;

namespace Pathshot.Game.Board;

/// <summary>
/// The winning shot: the view blends to the shot camera, the character fires, the game slows to
/// half speed while the projectile flies along the curve, and the level is won.
/// </summary>
public sealed partial class LevelController
{
    private Action<float>? _setBulletPercentage;
    private Action? _hideBullet;
    private Action? _fireShot;
    private Action? _releaseBullet;
    private Action? _raiseWin;

    /// <summary>Plays the winning shot once more; it leaves the board's state alone.</summary>
    public void Shoot() => BlendToShot();

    /// <summary>Puts the game back to full speed and the projectile back to the start of the curve.</summary>
    public void ResetShoot()
    {
        Time.TimeScale = 1f;
        _spline.Followers[0].Percentage = 0f;
    }

    /// <summary>
    /// The shot's steps run one after another, each after its wait. Their delegates are made with
    /// the board, so that the shot allocates nothing.
    /// </summary>
    private void PrepareShot()
    {
        _fireShot ??= FireShot;
        _releaseBullet ??= ReleaseBullet;
        _raiseWin ??= RaiseWin;
        _setBulletPercentage ??= SetBulletPercentage;
        _hideBullet ??= HideBullet;
    }

    private void BlendToShot()
    {
        PrepareShot();
        bool small = gridsList.Count <= ShotTimeline.SmallBoardCells;
        var levels = Lookup<LevelManager>();
        var brain = Lookup<CameraManager>().MainCamera.SceneObject.GetComponent<CameraBrain>()!;
        brain.CustomBlend = small ? levels.blendOne : levels.blendTwo;
        cameraObj.SetActive(true);
        StartSequence(ShotTimeline.BlendSeconds(gridsList.Count), _fireShot!);
    }

    private void FireShot()
    {
        anim.SetTrigger(AnimationManager.ShootTrigger);
        StartSequence(ShotTimeline.AimSeconds, _releaseBullet!);
    }

    private void ReleaseBullet()
    {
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
        Engine.Tweens.Float(0f, 1f, Lookup<DataManager>().BulletSpeed, _setBulletPercentage!, bullet.Target)
            .OnComplete(_hideBullet!);
        StartSequence(ShotTimeline.FlightSecondsBeforeWin, _raiseWin!);
    }

    private void RaiseWin() => Lookup<EventManager>().GameWin(ShotTimeline.WinCoins);

    private void SetBulletPercentage(float percentage) => _spline.Followers[0].Percentage = percentage;

    private void HideBullet() => _spline.Followers[0].Target?.SetActive(false);
}
