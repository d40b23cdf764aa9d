using Pathshot.Game.Flow;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Services;

namespace Pathshot.Game.Services;

/// <summary>
/// One place to find the cameras: the main camera, on which the rig's brain renders, and the three
/// virtual cameras framed for boards of 2 x 2, 3 x 3 and every other size. The board switches on
/// the one that fits; the brain blends to it.
/// </summary>
public sealed class CameraManager : Singleton<CameraManager>
{
    public Camera MainCamera = null!;
    internal StateMachine? cameraStateMachine;
    public VirtualCamera Cam2X = null!;
    public VirtualCamera Cam3X = null!;
    public VirtualCamera Cam4X = null!;

    protected override void OnEnable()
    {
        var hub = Lookup<EventManager>();
        hub.OnGameWin += GameWin;
        hub.OnGameLose += GameLose;
        hub.OnLoadLevel += LoadLevel;
        hub.OnTapToPlay += TapToPlay;
    }

    protected override void OnDisable()
    {
        var hub = Lookup<EventManager>();
        hub.OnGameWin -= GameWin;
        hub.OnGameLose -= GameLose;
        hub.OnLoadLevel -= LoadLevel;
        hub.OnTapToPlay -= TapToPlay;
    }

    private void GameWin(int addedCoin)
    {
    }

    private void GameLose(int addedCoin)
    {
    }

    private void LoadLevel()
    {
    }

    private void TapToPlay()
    {
    }
}
