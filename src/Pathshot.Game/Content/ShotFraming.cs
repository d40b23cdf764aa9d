using System.Numerics;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Content;

/// <summary>
/// Places the shot camera behind the character's right shoulder, looking past it at the thief,
/// and backs it off until both figures fit a portrait screen.
/// </summary>
internal static class ShotFraming
{
    public const float FieldOfView = 50f;

    private const float FigureHeight = 0.9f;
    private const float Margin = 0.08f;
    private static readonly Vector2 PortraitScreen = new(1080f, 1920f);

    public static void Place(Transform camera, Vector3 character, Vector3 thief, float spacing)
    {
        Vector3 towards = thief - character;
        towards.Y = 0f;
        towards = towards.LengthSquared() > 0f ? Vector3.Normalize(towards) : Vector3.UnitZ;
        var right = new Vector3(towards.Z, 0f, -towards.X);
        Vector3 lookAt = Vector3.Lerp(character, thief, 0.55f) + new Vector3(0f, 0.3f * spacing, 0f);

        var probe = new SceneObject("Framing probe").AddComponent<Camera>();
        probe.FieldOfView = FieldOfView;
        float back = 1.4f * spacing;
        for (int attempt = 0; attempt < 40; attempt++)
        {
            Vector3 eye = character - (towards * back) + (right * 0.45f * spacing) + new Vector3(0f, (0.9f * spacing) + (0.45f * back), 0f);
            camera.Position = eye;
            camera.Rotation = LookRotation(lookAt - eye);
            probe.Transform.Position = camera.Position;
            probe.Transform.Rotation = camera.Rotation;
            if (Fits(probe, character, spacing) && Fits(probe, thief, spacing))
            {
                return;
            }

            back *= 1.1f;
        }
    }

    private static Quaternion LookRotation(Vector3 direction)
    {
        float horizontal = MathF.Sqrt((direction.X * direction.X) + (direction.Z * direction.Z));
        float yaw = MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);
        float pitch = MathF.Atan2(-direction.Y, horizontal) * (180f / MathF.PI);
        return Rotations.FromEuler(pitch, yaw, 0f);
    }

    private static bool Fits(Camera camera, Vector3 figure, float spacing) =>
        OnScreen(camera, figure) && OnScreen(camera, figure + new Vector3(0f, FigureHeight * spacing, 0f));

    private static bool OnScreen(Camera camera, Vector3 point)
    {
        Vector3 screen = camera.WorldToScreenPoint(point, PortraitScreen);
        float x = screen.X / PortraitScreen.X;
        float y = screen.Y / PortraitScreen.Y;
        return screen.Z > 0f && x > Margin && x < 1f - Margin && y > Margin && y < 1f - Margin;
    }
}
