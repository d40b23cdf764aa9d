using System.Numerics;
using Pathshot.Game.Services;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Services;

namespace Pathshot.Game.Content;

/// <summary>
/// Builds the main camera with its brain and the three board framings. Boards are laid out around
/// the world origin, so every framing looks from the player's side at a point a little beyond the
/// origin, tilted down: the board sits below the middle of a portrait screen, clear of the top bar,
/// and the far edge of the environment shows against the sky above it.
/// </summary>
internal static class CameraRig
{
    // Pitch of the board cameras: steep enough to read the arrows, shallow enough to see the
    // figures standing and the sky beyond the environment's far edge.
    private const float Pitch = 52f;

    /// <summary>The picture shape the framings are made for: a portrait phone screen, 9:16.</summary>
    public const float ReferenceAspect = 9f / 16f;

    // How far beyond the origin the framings aim, in cells.
    private const float AimBeyond = 0.4f;

    /// <param name="settings">The scene's render settings, whose fog is the one for the framings' own distances.</param>
    public static SceneObject Build(CameraManager manager, RenderSettings settings)
    {
        var rig = new SceneObject("Cameras");
        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        manager.MainCamera = main.AddComponent<Camera>();
        manager.MainCamera.FieldOfView = 50f;
        // Every framing is made for a portrait phone screen; other windows see at least as much.
        manager.MainCamera.FitAspect = ReferenceAspect;
        main.AddComponent<CameraBrain>().DefaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, 0.8f);
        main.SetParent(rig);

        manager.Cam2X = Framing(rig, "Cam2X", 9f, settings);
        manager.Cam3X = Framing(rig, "Cam3X", 11f, settings);
        manager.Cam4X = Framing(rig, "Cam4X", 15f, settings);

        var states = new SceneObject("CameraStates");
        manager.cameraStateMachine = states.AddComponent<StateMachine>();
        states.SetParent(rig);
        return rig;
    }

    private static VirtualCamera Framing(SceneObject rig, string name, float distance, RenderSettings settings)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalEulerAngles = new Vector3(Pitch, 0f, 0f);
        var forward = obj.Transform.Forward;
        var aim = new Vector3(0f, 0f, AimBeyond);
        obj.Transform.LocalPosition = aim - (forward * distance);
        var camera = obj.AddComponent<VirtualCamera>();
        camera.FieldOfView = 50f;
        var framing = obj.AddComponent<BoardFraming>();
        framing.aim = aim;
        framing.nearest = distance;
        framing.aspect = ReferenceAspect;
        framing.fogStart = settings.FogStart;
        framing.fogEnd = settings.FogEnd;
        obj.SetActive(false);
        obj.SetParent(rig);
        return camera;
    }
}
