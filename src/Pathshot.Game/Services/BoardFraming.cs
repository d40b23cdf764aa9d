using System.Numerics;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Services;

/// <summary>
/// Backs a board camera off along its view until a board of any shape fits the window: every
/// point it is given shows inside the picture, across and up and down, whichever binds, with the
/// top bar kept clear. It never comes nearer than the distance the rig gave it, so the boards it
/// was made for keep their look, and it fits again when the window changes shape. The fog moves
/// back with it, so that a board seen from further away is not lost in it. The main camera
/// widens its view on windows narrower than the portrait screen (see <see cref="Camera.FitAspect"/>);
/// the fit takes that into account.
/// </summary>
public sealed class BoardFraming : Component
{
    // Shares of the half picture that the board may fill: across, above the middle (under the
    // top bar of a portrait screen) and below it.
    private const float Across = 0.9f;
    private const float Above = 0.72f;
    private const float Below = 0.9f;

    /// <summary>The point the camera looks at.</summary>
    internal Vector3 aim;

    /// <summary>The rig's distance from <see cref="aim"/>, the nearest the camera comes.</summary>
    internal float nearest;

    /// <summary>The picture shape (width over height) the screens are laid out for.</summary>
    internal float aspect = 9f / 16f;

    /// <summary>The scene's fog for the rig's distance.</summary>
    internal float fogStart;

    internal float fogEnd;

    private Vector3[] _points = [];
    private Vector2 _fittedScreen;

    /// <summary>The distance it stands at now.</summary>
    public float Distance { get; private set; }

    /// <summary>Keeps these points in view from now on, in this window and every later shape of it.</summary>
    public void Frame(ReadOnlySpan<Vector3> points)
    {
        if (_points.Length != points.Length)
        {
            _points = new Vector3[points.Length];
        }

        points.CopyTo(_points);
        Fit(Engine.Screen.Size);
    }

    protected override void Update()
    {
        if (Engine.Screen.Size != _fittedScreen && _points.Length > 0)
        {
            Fit(Engine.Screen.Size);
        }
    }

    /// <summary>Places the camera at the nearest distance, not below the rig's, from which every point shows on a screen of this size.</summary>
    private void Fit(Vector2 screen)
    {
        _fittedScreen = screen;
        var view = SceneObject.GetComponent<VirtualCamera>()
            ?? throw new InvalidOperationException($"The board framing on '{Name}' has no virtual camera beside it.");
        float shape = screen.X / screen.Y;

        // On a narrower window the main camera sees further up and down, and the screens, laid
        // out across, bring the top bar down with them.
        float tanUp = MathF.Tan(view.FieldOfView * (MathF.PI / 360f)) * MathF.Max(1f, aspect / shape);
        float tanAcross = tanUp * shape;
        float above = Above * MathF.Min(1f, shape / aspect);
        var t = Transform;
        Vector3 right = t.Right, up = t.Up, forward = t.Forward;
        float distance = nearest;
        foreach (var point in _points)
        {
            Vector3 offset = point - aim;
            float x = Vector3.Dot(offset, right);
            float y = Vector3.Dot(offset, up);
            float depthBeyondAim = Vector3.Dot(offset, forward);
            float depthNeeded = MathF.Max(MathF.Abs(x) / (Across * tanAcross), y > 0f ? y / (above * tanUp) : -y / (Below * tanUp));
            distance = MathF.Max(distance, depthNeeded - depthBeyondAim);
        }

        Distance = distance;
        t.Position = aim - (forward * distance);
        var settings = Engine.RenderSettings;
        settings.FogStart = fogStart + (distance - nearest);
        settings.FogEnd = fogEnd + (distance - nearest);
    }
}
