using System.Numerics;
using Pathshot.Game.Services;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Services;

namespace Pathshot.Game.Content;

/// <summary>
/// Builds the main camera with its brain and the three board framings. Boards are laid out around
/// the world origin, so every framing looks at the origin from the player's side, tilted down.
/// </summary>
internal static class CameraRig
{
    // Pitch of the board cameras: steep enough to read the arrows, shallow enough to see the figures.
    private const float Pitch = 62f;

    public static SceneObject Build(CameraManager manager)
    {
        var rig = new SceneObject("Cameras");
        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        manager.MainCamera = main.AddComponent<Camera>();
        manager.MainCamera.FieldOfView = 50f;
        main.AddComponent<CameraBrain>().DefaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, 0.8f);
        main.SetParent(rig);

        manager.Cam2X = Framing(rig, "Cam2X", distance: 8.2f);
        manager.Cam3X = Framing(rig, "Cam3X", distance: 10.6f);
        manager.Cam4X = Framing(rig, "Cam4X", distance: 14.8f);

        var states = new SceneObject("CameraStates");
        manager.cameraStateMachine = states.AddComponent<StateMachine>();
        states.SetParent(rig);
        return rig;
    }

    private static VirtualCamera Framing(SceneObject rig, string name, float distance)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalEulerAngles = new Vector3(Pitch, 0f, 0f);
        var forward = obj.Transform.Forward;
        obj.Transform.LocalPosition = -forward * distance;
        var camera = obj.AddComponent<VirtualCamera>();
        camera.FieldOfView = 50f;
        obj.SetActive(false);
        obj.SetParent(rig);
        return camera;
    }
}
