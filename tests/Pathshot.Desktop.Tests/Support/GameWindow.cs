using System.Globalization;
using System.Text.Json;

namespace Pathshot.Desktop.Tests.Support;

/// <summary>
/// A running game window on the virtual screen, with its data folder and automation file, and the
/// xdotool actions that drive it with real X input events.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly TempFolder _folder = new();

    public GameWindow(string display, params string[] extraArgs)
        : this(display, null, extraArgs)
    {
    }

    private GameWindow(string display, string? prefs, string[] extraArgs)
    {
        Display = display;
        DataFolder = _folder.Combine("data");
        AutomationFile = _folder.Combine("automation.json");
        if (prefs is not null)
        {
            Directory.CreateDirectory(DataFolder);
            File.WriteAllText(Path.Combine(DataFolder, "prefs.json"), prefs);
        }

        Process = PathshotProcess.Start(display, ["play", "--data-dir", DataFolder, "--automation", AutomationFile, .. extraArgs]);
        Automation = WaitForAutomation(json => true, "the first automation file");
        WindowId = FindWindow();
    }

    public string Display { get; }

    public string DataFolder { get; }

    public string AutomationFile { get; }

    public PathshotProcess Process { get; }

    public ulong WindowId { get; }

    /// <summary>A window that starts from a preference file, as a player who has got somewhere.</summary>
    public static GameWindow WithPrefs(string display, string prefs, params string[] extraArgs) => new(display, prefs, extraArgs);

    /// <summary>The automation file as last read.</summary>
    public JsonElement Automation { get; private set; }

    /// <summary>Waits until the automation file holds a state that <paramref name="accept"/> accepts.</summary>
    public JsonElement WaitForAutomation(Func<JsonElement, bool> accept, string what)
    {
        string last = "nothing";
        var element = Tool.WaitFor(
            () =>
            {
                if (Process.HasExited)
                {
                    Assert.Fail($"pathshot ended while waiting for {what}. Standard error:\n{Process.StandardError}");
                }

                var json = ReadAutomation();
                if (json is null)
                {
                    return null;
                }

                // A timed-out wait shows the game's last state: a wait that fails under load then tells why.
                last = json.RootElement.GetRawText();
                return accept(json.RootElement) ? json : null;
            },
            Patience,
            what,
            () => last);
        Automation = element.RootElement.Clone();
        return Automation;
    }

    /// <summary>The centre of a button of the automation file, in window pixels (y down).</summary>
    public static (double X, double Y) ButtonCentre(JsonElement automation, string name)
    {
        var button = automation.GetProperty("buttons").EnumerateArray().First(b => b.GetProperty("name").GetString() == name);
        return (button.GetProperty("x").GetDouble() + (button.GetProperty("width").GetDouble() / 2), button.GetProperty("y").GetDouble() + (button.GetProperty("height").GetDouble() / 2));
    }

    /// <summary>
    /// Moves to a window pixel (y down) and clicks there with press and release sent back to back,
    /// as a touchpad tap or a fast finger may come: both can fall between two of the game's frames.
    /// </summary>
    public void QuickClick(double x, double y) =>
        Tool.Run(Display, "xdotool", "mousemove", "--window", WindowId.ToString(CultureInfo.InvariantCulture), Pixel(x), Pixel(y), "click", "1");

    /// <summary>Presses and, a moment later, releases the primary button at a window pixel (y down), as a player's click.</summary>
    public void Click(double x, double y)
    {
        string sx = ((int)Math.Round(x)).ToString(CultureInfo.InvariantCulture);
        string sy = ((int)Math.Round(y)).ToString(CultureInfo.InvariantCulture);
        string id = WindowId.ToString(CultureInfo.InvariantCulture);
        // The pause lets the game see the button held for a few frames, as it would under a finger.
        Tool.Run(Display, "xdotool", "mousemove", "--window", id, sx, sy, "sleep", "0.3", "mousedown", "1", "sleep", "0.3", "mouseup", "1");
    }

    /// <summary>Presses at a window pixel (y down), moves to another in a few steps and lets go there, as a finger's swipe.</summary>
    public void Drag(double fromX, double fromY, double toX, double toY)
    {
        string id = WindowId.ToString(CultureInfo.InvariantCulture);
        var args = new List<string> { "mousemove", "--window", id, Pixel(fromX), Pixel(fromY), "sleep", "0.2", "mousedown", "1", "sleep", "0.2" };
        for (int step = 1; step <= 4; step++)
        {
            double t = step / 4.0;
            args.AddRange(["mousemove", "--window", id, Pixel(fromX + ((toX - fromX) * t)), Pixel(fromY + ((toY - fromY) * t)), "sleep", "0.1"]);
        }

        args.AddRange(["sleep", "0.2", "mouseup", "1"]);
        Tool.Run(Display, "xdotool", [.. args]);
    }

    /// <summary>A key or a chord as xdotool names them ("Escape", "ctrl+z"), with the window focused.</summary>
    public void PressKey(string key)
    {
        string id = WindowId.ToString(CultureInfo.InvariantCulture);
        Tool.Run(Display, "xdotool", "mousemove", "--window", id, "20", "20", "windowfocus", "--sync", id, "sleep", "0.2", "key", key);
    }

    public void Dispose()
    {
        Process.Dispose();
        _folder.Dispose();
    }

    private JsonDocument? ReadAutomation()
    {
        try
        {
            return File.Exists(AutomationFile) ? JsonDocument.Parse(File.ReadAllText(AutomationFile)) : null;
        }
        catch (JsonException e)
        {
            Assert.Fail($"The automation file was torn or not JSON: {e.Message}");
            return null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static string Pixel(double value) => ((int)Math.Round(value)).ToString(CultureInfo.InvariantCulture);

    private ulong FindWindow()
    {
        string output = Tool.Run(Display, "xdotool", "search", "--sync", "--name", "^Pathshot( |$)");
        return ulong.Parse(output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0], CultureInfo.InvariantCulture);
    }
}
