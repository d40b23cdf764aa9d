/*
 * Adds one "chase" property to the JSON object the caller already has open, and must leave that
 * object balanced on both paths out of Write. Write looks the running chase up afresh on each
 * call, so nothing found for one picture is trusted for the next. It fills the shared list of
 * things once, then WriteThings walks that list twice, for coins and for obstacles. Places go
 * through WritePlace with the main camera; the joystick, being UI, takes its place from its own
 * screen rectangle.
 */
using System.Numerics;
using System.Text.Json;
using Pathshot.Game.Automation;
using Pathshot.Game.Flow;
using Pathshot.Game.Mechanics.Track;
using Pathshot.Platform;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Desktop.Automation;

/// <summary>
/// The automation file's "chase" section, null unless a chase is being played: the run's progress,
/// the runner (with its offset across the road), every coin and obstacle still on the road, and
/// the joystick while it is shown, each with its place in the window (pixels, y down).
/// </summary>
internal sealed class ChaseAutomationSection(Engine engine)
{
    public const string Name = "chase";

    private readonly ChaseReader _reader = new();
    /// <summary>
    /// Refilled by Write before WriteThings reads it, and kept as a field so that one list serves
    /// every picture.
    /// </summary>
    private readonly List<ChaseThing> _things = [];
    private readonly List<LevelInfo> _levels = [];

    private Engine Engine { get; } = engine;

    /// <summary>Writes the section; <paramref name="height"/> turns screen points into window pixels with y down.</summary>
    public void Write(Utf8JsonWriter json, int height)
    {
        // Both the chase and its runner must be found before anything is written, because the
        // object cannot be turned into null once it has been started.
        if (_reader.Find(Engine) is not { } chase || ChaseReader.Runner(chase) is not { } runner)
        {
            json.WriteNull(Name);
            return;
        }

        // The follower and the track may be missing even with a runner present; their numbers then
        // fall back to 0 and the properties stay in place.
        var follower = ChaseReader.Follower();
        var track = ChaseReader.Track(chase);
        json.WriteStartObject(Name);
        json.WriteString("file", LevelInfo.FindInPlay(Engine, _levels)?.File);
        json.WriteNumber("track", chase.GetComponent<Game.Mechanics.SplineLevelCreator>()?.ChosenTrack ?? 0);
        json.WriteNumber("distance", Round(follower?.Distance ?? 0f));
        json.WriteNumber("length", Round(track?.Length ?? 0f));
        json.WriteNumber("speed", Round(follower?.FollowSpeed ?? 0f));
        json.WriteNumber("halfWidth", Round(runner.HalfWidth));
        json.WriteNumber("stumbles", chase.GetComponent<ChaseRules>()?.Stumbles ?? 0);
        json.WriteStartObject("character");
        json.WriteNumber("offset", Round(runner.Offset));
        WritePlace(json, runner.Transform.Position, height);
        json.WriteEndObject();
        _reader.Things(chase, _things);
        WriteThings(json, "coins", obstacles: false, height);
        WriteThings(json, "obstacles", obstacles: true, height);
        WriteJoystick(json, chase, height);
        json.WriteEndObject();
    }

    private void WriteThings(Utf8JsonWriter json, string name, bool obstacles, int height)
    {
        json.WriteStartArray(name);
        foreach (var thing in _things)
        {
            // Each pass skips the other sort, so a thing lands in exactly one of the two arrays.
            if (thing.Part.IsObstacle != obstacles)
            {
                continue;
            }

            json.WriteStartObject();
            json.WriteString("kind", thing.Part.Kind.ToString());
            json.WriteNumber("distance", Round(thing.Distance));
            json.WriteNumber("offset", Round(thing.Offset));
            WritePlace(json, thing.Object.Transform.Position, height);
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    private static void WriteJoystick(Utf8JsonWriter json, SceneObject chase, int height)
    {
        var joystick = chase.GetComponentInChildren<FloatingJoystick>(includeInactive: false);
        if (joystick is null)
        {
            json.WriteNull("joystick");
            return;
        }

        var rect = joystick.Background.UiRect.ScreenRect();
        json.WriteStartObject("joystick");
        json.WriteBoolean("enabled", joystick.Enabled);
        json.WriteBoolean("held", joystick.IsHeld);
        json.WriteNumber("horizontal", Round(joystick.Horizontal));
        json.WriteNumber("vertical", Round(joystick.Vertical));
        json.WriteStartObject("screen");
        json.WriteNumber("x", Round(rect.Center.X));
        // Screen points count y up from the bottom, so it is flipped: in a window 720 high, a
        // centre at 100 is written as 620.
        json.WriteNumber("y", Round(height - rect.Center.Y));
        json.WriteEndObject();
        // The radius is in canvas units and is scaled to pixels: 100 at a canvas scale of 1.5
        // gives 150. Without a canvas the scale is 1.
        json.WriteNumber("radius", Round(joystick.Radius * (joystick.Background.UiRect.Canvas?.Scale ?? 1f)));
        json.WriteEndObject();
    }

    private void WritePlace(Utf8JsonWriter json, Vector3 world, int height) => AutomationPlace.Write(json, Engine.Cameras.Main, world, height);

    /// <summary>
    /// Midpoints go to the even digit, so 0.125 becomes 0.12.
    /// </summary>
    private static double Round(float value) => Math.Round(value, 2);
}
