using System.Text.Json;
using Pathshot.Game.Board;
using Pathshot.Game.Flow;
using Pathshot.Game.Screens;
using Pathshot.Platform;

namespace Pathshot.Desktop.Automation;

/// <summary>
/// The automation file's "progress" section: the best stars of every designed level, the level
/// being replayed, the slides and par of the puzzle in play, what the result screen shows (stars
/// lit, whether the chest opened), whether the map and the market are open, and the looks owned
/// and worn. Null in a scene without the game's screens.
/// </summary>
internal sealed class ProgressAutomationSection(Engine engine)
{
    public const string Name = "progress";

    private readonly List<LevelController> _boards = [];

    private Engine Engine { get; } = engine;

    public void Write(Utf8JsonWriter json)
    {
        var singletons = Engine.Singletons;
        if (!singletons.Contains<UIManager>() || !singletons.Contains<DataManager>() || !singletons.Contains<LevelManager>())
        {
            json.WriteNull(Name);
            return;
        }

        var screens = singletons.Get<UIManager>();
        var data = singletons.Get<DataManager>();
        json.WriteStartObject(Name);
        WriteStars(json, data.Progress, singletons.Get<LevelManager>().DesignedLevelCount);
        if (data.Replay.IsActive)
        {
            json.WriteNumber("replaying", data.Replay.Index + 1);
        }
        else
        {
            json.WriteNull("replaying");
        }

        WriteMoves(json);
        json.WriteNumber("resultStars", screens.ResultStarsLit);
        json.WriteBoolean("chestOpened", screens.ChestOpened);
        json.WriteBoolean("mapOpen", screens.IsMapOpen);
        json.WriteBoolean("marketOpen", screens.IsMarketOpen);
        WriteLooks(json, data.Wardrobe);
        json.WriteEndObject();
    }

    private static void WriteStars(Utf8JsonWriter json, ProgressStore progress, int designed)
    {
        json.WriteStartArray("bestStars");
        for (int i = 0; i < designed; i++)
        {
            json.WriteNumberValue(progress.BestStars(i));
        }

        json.WriteEndArray();
    }

    private void WriteMoves(Utf8JsonWriter json)
    {
        var counter = LevelController.FindInPlay(Engine, _boards)?.SceneObject.GetComponent<MoveCounter>();
        if (counter is null)
        {
            json.WriteNull("moves");
            json.WriteNull("par");
            return;
        }

        json.WriteNumber("moves", counter.Moves);
        json.WriteNumber("par", counter.Par);
    }

    private static void WriteLooks(Utf8JsonWriter json, Wardrobe wardrobe)
    {
        json.WriteStartObject("worn");
        foreach (var kind in Enum.GetValues<LookKind>())
        {
            json.WriteString(JsonNamingPolicy.CamelCase.ConvertName(kind.ToString()), wardrobe.Worn(kind).Id);
        }

        json.WriteEndObject();
        json.WriteStartArray("owned");
        foreach (var look in LookCatalog.All)
        {
            if (wardrobe.Owns(look))
            {
                json.WriteStringValue(look.Id);
            }
        }

        json.WriteEndArray();
    }
}
