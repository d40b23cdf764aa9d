/*
 * Builds a tagged camera object, aims it and then adds it to the engine's scene; Aim also works
 * alone, to move a camera made earlier.
 */
using System.Numerics;
using Pathshot.Platform;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Desktop.Tests.Support;

/// <summary>The main camera of a test scene, put where a test wants it and looking at a point.</summary>
public static class SceneCamera
{
    public static Camera Add(Engine engine, Vector3 position, Vector3 target)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        Aim(camera, position, target);
        engine.AddToScene(obj);
        return camera;
    }

    public static void Aim(Camera camera, Vector3 position, Vector3 target)
    {
        ArgumentNullException.ThrowIfNull(camera);
        Vector3 forward = Vector3.Normalize(target - position);
        // With Y up and Z forward, a view along (0,0,1) gives right (1,0,0) and up (0,1,0), so no
        // rotation. The target must differ from the position and not lie straight above or below
        // it, or a zero vector is normalised to NaN.
        Vector3 right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        Vector3 up = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(right.X, right.Y, right.Z, 0f, up.X, up.Y, up.Z, 0f, forward.X, forward.Y, forward.Z, 0f, 0f, 0f, 0f, 1f);
        camera.Transform.LocalPosition = position;
        camera.Transform.LocalRotation = Quaternion.CreateFromRotationMatrix(basis);
    }
}
