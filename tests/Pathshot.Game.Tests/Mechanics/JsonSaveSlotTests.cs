/*
 * Exercises saving and loading against real files: the round trip, the JSON layout, partial and
 * unreadable files, a failed write and the developer panel's buttons. The constructor starts a
 * game whose data folder is a fresh temporary one, so tests can plant or read Data.json directly.
 * Loading replaces the slot's record with a new object on success and keeps the old object on
 * failure, which is why tests hold on to references and compare identity.
 */
using System.Numerics;
using System.Text.Json;
using Pathshot.Game.Mechanics;
using Pathshot.Game.Tests.Levels;
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Services;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Tests.Mechanics;

/// <summary>The JSON save slot of the running game scene, on a real data folder.</summary>
public sealed class JsonSaveSlotTests : IDisposable
{
    /// <summary>
    /// Created by its initialiser, before the constructor body runs, because the host options need
    /// its path.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly GameHarness _game;

    public JsonSaveSlotTests()
    {
        // The developer panel is switched on because one test presses its save and load buttons.
        _game = new GameHarness(options: new HeadlessHostOptions { DataFolder = _folder.Path }, developerPanel: true);
        _game.Host.Step();
    }

    /// <summary>
    /// Looked up through the scene on each use. Its Record must be read again after a load, since a
    /// successful load swaps the object.
    /// </summary>
    private JsonManager Slot => _game.Scene.SaveSlot;

    private string FilePath => Path.Combine(_folder.Path, "Data.json");

    public void Dispose()
    {
        // The game goes first, so nothing is still using the folder when it is removed.
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Saving_then_loading_gives_back_the_five_values_in_a_new_record()
    {
        Fill(Slot.Record, 42, "hello", 2.5f, [1f, -0.25f], new Vector3(1f, 2f, 3f));
        var before = Slot.Record;

        Slot.SaveData();
        // Changing the old record after the save shows that the load reads the file: the new
        // record has 42, not 7.
        before.VarInt = 7;
        Slot.LoadData();

        var after = Slot.Record;
        Assert.NotSame(before, after);
        Assert.Equal((42, "hello", 2.5f, new Vector3(1f, 2f, 3f)), (after.VarInt, after.VarString, after.VarFloat, after.VarVector3));
        Assert.Equal([1f, -0.25f], after.VarListFloat);
        // The reference held from before the load keeps the old values.
        Assert.Equal(7, before.VarInt);
    }

    [Fact]
    public void The_file_is_indented_json_with_the_keys_in_declaration_order_and_the_vector_as_xyz()
    {
        Fill(Slot.Record, 3, "a", 0.5f, [], new Vector3(0f, -1f, 4f));

        Slot.SaveData();

        string text = File.ReadAllText(FilePath);
        // The line break and two spaces prove the indentation; the JSON parse below would accept
        // compact text as well.
        Assert.Contains("\n  \"VarInt\": 3", text, StringComparison.Ordinal);
        using var json = JsonDocument.Parse(text);
        Assert.Equal(["VarInt", "VarString", "VarFloat", "VarListFloat", "VarVector3"], json.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(JsonValueKind.Array, json.RootElement.GetProperty("VarListFloat").ValueKind);
        // An empty list is written as an empty array, neither null nor left out.
        Assert.Equal(0, json.RootElement.GetProperty("VarListFloat").GetArrayLength());
        Assert.Equal(["x", "y", "z"], json.RootElement.GetProperty("VarVector3").EnumerateObject().Select(p => p.Name));
        Assert.Equal(4f, json.RootElement.GetProperty("VarVector3").GetProperty("z").GetSingle());
        // The pattern would also match Data.json.tmp, so this shows that the temporary file is
        // gone after a save.
        Assert.Equal([FilePath], Directory.GetFiles(_folder.Path, "Data.json*"));
    }

    /// <summary>
    /// The first record is deliberately the longer one. If the second save wrote over the file
    /// without shortening it, old text would trail behind and the JSON parse would throw.
    /// </summary>
    [Fact]
    public void Saving_twice_leaves_only_the_second_record()
    {
        Fill(Slot.Record, 1, "a long first text that the second one is shorter than", 1f, [1f, 2f, 3f], Vector3.One);
        Slot.SaveData();
        Fill(Slot.Record, 2, "b", 2f, [], Vector3.Zero);

        Slot.SaveData();

        using var json = JsonDocument.Parse(File.ReadAllText(FilePath));
        Assert.Equal(2, json.RootElement.GetProperty("VarInt").GetInt32());
        Assert.Equal("b", json.RootElement.GetProperty("VarString").GetString());
    }

    /// <summary>
    /// The load fills a new record, not the current one, so missing keys give type defaults and
    /// "kept?" is not kept. The same holds inside the vector: only y is in the file, so x and z are
    /// 0.
    /// </summary>
    [Fact]
    public void A_key_missing_from_the_file_keeps_the_fields_default()
    {
        File.WriteAllText(FilePath, "{ \"VarInt\": 9, \"VarVector3\": { \"y\": 5 } }");
        Fill(Slot.Record, 1, "kept?", 1f, [1f], Vector3.One);

        Slot.LoadData();

        var record = Slot.Record;
        Assert.Equal(9, record.VarInt);
        Assert.Null(record.VarString);
        Assert.Equal(0f, record.VarFloat);
        Assert.Null(record.VarListFloat);
        Assert.Equal(new Vector3(0f, 5f, 0f), record.VarVector3);
    }

    /// <summary>
    /// A null case writes no file at all. "null" and "[1, 2]" are valid JSON but not an object, and
    /// the last case has text where a whole number belongs; each must end the same way.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"VarInt\": \"seven\" }")]
    public void A_missing_or_unreadable_file_keeps_the_record_and_logs_one_warning(string? content)
    {
        if (content is not null)
        {
            File.WriteAllText(FilePath, content);
        }

        var record = Slot.Record;
        record.VarInt = 5;
        // Counted beforehand because the log may already hold warnings from start-up; only the one
        // added by the load matters.
        int warnings = Warnings();

        Slot.LoadData();

        // Same object, not just equal values, so references held elsewhere stay current after a
        // failed load.
        Assert.Same(record, Slot.Record);
        Assert.Equal(5, Slot.Record.VarInt);
        Assert.Equal(warnings + 1, Warnings());
    }

    [Fact]
    public void A_save_that_cannot_be_written_keeps_the_record_and_logs_an_error()
    {
        // The temporary file the save goes through is a folder, so the write fails.
        Directory.CreateDirectory(FilePath + ".tmp");
        Slot.Record.VarInt = 11;

        Slot.SaveData();

        Assert.Equal(11, Slot.Record.VarInt);
        // The failure comes before the real file is touched, so no empty or partial Data.json
        // appears.
        Assert.False(File.Exists(FilePath));
        Assert.Contains(_game.Engine.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("save slot", StringComparison.Ordinal));
    }

    /// <summary>
    /// The label shows the five values in declaration order, with the string in quotes and the list
    /// in brackets.
    /// </summary>
    [Fact]
    public void The_developer_panel_saves_and_loads_and_shows_the_records_values()
    {
        Fill(Slot.Record, 4, "panel", 0.5f, [2f], new Vector3(1f, 0f, 0f));
        Press("DevSaveButton");
        Assert.Equal("4 | \"panel\" | 0.5 | [2] | (1, 0, 0)", Values());

        // Leaves out the float and the vector, so the label must fall back to 0 and (0, 0, 0)
        // instead of showing the values saved before.
        File.WriteAllText(FilePath, "{ \"VarInt\": 8, \"VarString\": \"from disk\", \"VarListFloat\": [] }");
        Press("DevLoadButton");

        Assert.Equal(8, Slot.Record.VarInt);
        Assert.Equal("8 | \"from disk\" | 0 | [] | (0, 0, 0)", Values());
    }

    private static void Fill(JsonSaveDataClass record, int i, string s, float f, List<float> list, Vector3 v)
    {
        record.VarInt = i;
        record.VarString = s;
        record.VarFloat = f;
        record.VarListFloat = list;
        record.VarVector3 = v;
    }

    /// <summary>
    /// Counts the whole log since the game started, so callers compare two readings.
    /// </summary>
    private int Warnings() => _game.Engine.Log.Lines.Count(l => l.Level == LogLevel.Warning);

    private string Values() => _game.Scene.Canvas.SceneObject.Find("SaveSlotValues")!.GetComponent<TextLabel>()!.Text;

    private void Press(string name)
    {
        // Taps the button's centre through the pointer, so the button has to be on screen and
        // reachable. Single fails if the name is missing or used twice.
        var button = _game.Engine.FindAll<Button>().Single(b => b.Name == name);
        _game.Host.Tap(button.UiRect.ScreenRect().Center);
    }
}
