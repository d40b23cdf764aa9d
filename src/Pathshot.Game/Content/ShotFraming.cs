using System.Numerics;
using Pathshot.Platform.Curves;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Content;

/// <summary>
/// Places the shot camera behind the character's right shoulder, looking past it at the thief,
/// and backs it off until both figures and the projectile's arc fit a portrait screen: the
/// character stands large in the lower part, the thief waits further up, the arc between them.
/// </summary>
internal static class ShotFraming
{
    public const float FieldOfView = 50f;

    private const float FigureHeight = 0.9f;
    private const float Margin = 0.1f;

    // Gap between the character's head and the thief's feet on the screen, as a share of the character's height there.
    private const float Separation = 0.15f;

    // Shares of the curve that must be in view: its rise and its fall towards the thief.
    private static readonly float[] ArcSamples = [0.3f, 0.5f, 0.7f];
    private static readonly Vector2 PortraitScreen = new(1080f, 1920f);

    public static void Place(Transform camera, Vector3 character, Vector3 thief, float spacing, Curve arc)
    {
        Vector3 towards = thief - character;
        towards.Y = 0f;
        towards = towards.LengthSquared() > 0f ? Vector3.Normalize(towards) : Vector3.UnitZ;
        var right = new Vector3(towards.Z, 0f, -towards.X);
        Vector3 lookAt = Vector3.Lerp(character, thief, 0.6f) + new Vector3(0f, 0.45f * spacing, 0f);

        var probe = new SceneObject("Framing probe").AddComponent<Camera>();
        probe.FieldOfView = FieldOfView;
        float back = 2.2f * spacing;
        (float Back, float Lift)? firstFit = null;
        for (int attempt = 0; attempt < 40; attempt++, back *= 1.05f)
        {
            // Each step backs off a little and looks down more, which lifts a near thief clear of the character.
            float lift = 0.42f + (0.06f * attempt);
            Aim(camera, probe, EyeAt(character, towards, right, back, lift, spacing), lookAt);
            if (!Fits(probe, character, spacing) || !Fits(probe, thief, spacing) || !ArcFits(probe, arc))
            {
                continue;
            }

            firstFit ??= (back, lift);
            if (ThiefAboveCharacter(probe, character, thief, spacing))
            {
                return;
            }
        }

        // No distance shows the thief clear of the character's head: the nearest that fits will do.
        var (fitBack, fitLift) = firstFit ?? (back, 0.42f);
        Aim(camera, probe, EyeAt(character, towards, right, fitBack, fitLift, spacing), lookAt);
    }

    private static Vector3 EyeAt(Vector3 character, Vector3 towards, Vector3 right, float back, float lift, float spacing) =>
        character - (towards * back) + (right * 0.55f * spacing) + new Vector3(0f, (1.1f * spacing) + (lift * back), 0f);

    private static void Aim(Transform camera, Camera probe, Vector3 eye, Vector3 lookAt)
    {
        camera.Position = eye;
        camera.Rotation = LookRotation(lookAt - eye);
        probe.Transform.Position = camera.Position;
        probe.Transform.Rotation = camera.Rotation;
    }

    internal static Quaternion LookRotation(Vector3 direction)
    {
        float horizontal = MathF.Sqrt((direction.X * direction.X) + (direction.Z * direction.Z));
        float yaw = MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);
        float pitch = MathF.Atan2(-direction.Y, horizontal) * (180f / MathF.PI);
        return Rotations.FromEuler(pitch, yaw, 0f);
    }

    private static bool Fits(Camera camera, Vector3 figure, float spacing) =>
        OnScreen(camera, figure) && OnScreen(camera, figure + new Vector3(0f, FigureHeight * spacing, 0f));

    /// <summary>Whether the thief's feet show above the character's head, so that a near thief is not hidden behind the character.</summary>
    private static bool ThiefAboveCharacter(Camera camera, Vector3 character, Vector3 thief, float spacing)
    {
        float foot = camera.WorldToScreenPoint(character, PortraitScreen).Y;
        float head = camera.WorldToScreenPoint(character + new Vector3(0f, FigureHeight * spacing, 0f), PortraitScreen).Y;
        float thiefFeet = camera.WorldToScreenPoint(thief, PortraitScreen).Y;
        return thiefFeet - head > Separation * (head - foot);
    }

    private static bool ArcFits(Camera camera, Curve arc)
    {
        foreach (float share in ArcSamples)
        {
            if (!OnScreen(camera, arc.PointAtPercentage(share)))
            {
                return false;
            }
        }

        return true;
    }

    internal static bool OnScreen(Camera camera, Vector3 point)
    {
        Vector3 screen = camera.WorldToScreenPoint(point, PortraitScreen);
        float x = screen.X / PortraitScreen.X;
        float y = screen.Y / PortraitScreen.Y;
        return screen.Z > 0f && x > Margin && x < 1f - Margin && y > Margin && y < 1f - Margin;
    }
}
