using System.Numerics;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Content;

/// <summary>
/// Places the camera of a throw level low behind the character, a little to the rack's side,
/// looking down the field at the thief: the balloons stand large at the bottom of a portrait
/// screen, where a finger reaches them, and the thief waits in the upper middle, with the sky
/// for the arc above it. It backs off until everything that matters fits.
/// </summary>
internal static class ThrowFraming
{
    public const float FieldOfView = 50f;

    public static void Place(Transform camera, Vector3 launch, Vector3 thief, ReadOnlySpan<Vector3> mustShow)
    {
        Vector3 towards = thief - launch;
        towards.Y = 0f;
        towards = towards.LengthSquared() > 0f ? Vector3.Normalize(towards) : Vector3.UnitZ;
        var right = new Vector3(towards.Z, 0f, -towards.X);
        Vector3 lookAt = Vector3.Lerp(launch, thief, 0.5f) + new Vector3(0f, 0.5f, 0f);

        var probe = new SceneObject("Framing probe").AddComponent<Camera>();
        probe.FieldOfView = FieldOfView;
        float back = 3f;
        for (int attempt = 0; attempt < 60; attempt++, back *= 1.04f)
        {
            Vector3 eye = launch - (towards * back) + (right * (0.8f + (0.25f * back))) + new Vector3(0f, 1.2f + (0.45f * back), 0f);
            camera.Position = eye;
            camera.Rotation = ShotFraming.LookRotation(lookAt - eye);
            probe.Transform.Position = camera.Position;
            probe.Transform.Rotation = camera.Rotation;
            if (AllShow(probe, mustShow))
            {
                return;
            }
        }
    }

    private static bool AllShow(Camera probe, ReadOnlySpan<Vector3> points)
    {
        foreach (var point in points)
        {
            if (!ShotFraming.OnScreen(probe, point))
            {
                return false;
            }
        }

        return true;
    }
}
