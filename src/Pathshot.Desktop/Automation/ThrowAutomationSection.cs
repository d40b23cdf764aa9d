using System.Numerics;
using System.Text.Json;
using Pathshot.Game.Flow;
using Pathshot.Game.Levels;
using Pathshot.Game.Mechanics.Throw;
using Pathshot.Platform;

namespace Pathshot.Desktop.Automation;

/// <summary>
/// The automation file's "throw" section: for a throw level in play, its file, which balloon is
/// selected and whether it is ready, whether a drag is open and the thief was hit, and the launch
/// point, the thief and every balloon with their places in the world and in window pixels (y
/// down), so that a driver can tap and drag in the real window; null for other levels.
/// </summary>
internal sealed class ThrowAutomationSection(Engine engine)
{
    public const string Name = "throw";

    private readonly List<LevelInfo> _levels = [];

    private Engine Engine { get; } = engine;

    /// <summary>Writes the section; <paramref name="height"/> turns screen points into window pixels with y down.</summary>
    public void Write(Utf8JsonWriter json, int height)
    {
        if (LevelInfo.FindInPlay(Engine, _levels) is not { Kind: LevelKind.Throw } level
            || level.SceneObject.GetComponent<ThrowManager>() is not { } manager
            || level.SceneObject.GetComponent<ThrowOutcome>() is not { } outcome)
        {
            json.WriteNull(Name);
            return;
        }

        json.WriteStartObject(Name);
        json.WriteString("file", level.File);
        if (manager.ThrowObject is { } selected)
        {
            json.WriteString("selected", selected.SceneObject.Name);
        }
        else
        {
            json.WriteNull("selected");
        }

        json.WriteBoolean("ready", manager.ThrowObject is { ObjectThrowed: false } && manager.IsCanThrow);
        json.WriteBoolean("dragging", manager.IsDragging);
        json.WriteBoolean("hit", outcome.IsHit);
        json.WriteStartObject("launch");
        WritePlace(json, manager.LaunchPoint, height);
        json.WriteEndObject();
        json.WriteStartObject("thief");
        WritePlace(json, outcome.Thief.Transform.Position, height);
        json.WriteEndObject();
        json.WriteStartArray("balloons");
        foreach (var balloon in manager.ThrowObjects)
        {
            json.WriteStartObject();
            json.WriteString("name", balloon.SceneObject.Name);
            json.WriteBoolean("thrown", balloon.ObjectThrowed);
            json.WriteBoolean("resting", balloon.IsResting);
            json.WriteBoolean("burst", !balloon.SceneObject.ActiveSelf);
            WritePlace(json, balloon.pos, height);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    private void WritePlace(Utf8JsonWriter json, Vector3 world, int height) => AutomationPlace.Write(json, Engine.Cameras.Main, world, height);
}
