/*
 * Opens a real window, puts two buttons in it and has a separate xdotool process click where the
 * first one lies. The test must keep drawing and stepping the engine while that process runs, or
 * the click would never get from the window to the button. AddButton gives each button a canvas of
 * its own, FindButton gets one back by name so that its rectangle can be aimed at, and StartClick
 * turns that point into xdotool's arguments.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Pathshot.Desktop.Input;
using Pathshot.Desktop.Tests.Support;
using Pathshot.Platform;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;
using Raylib_cs;
using Image = Pathshot.Platform.Ui.Image;

namespace Pathshot.Desktop.Tests.Input;

/// <summary>Real X pointer events, sent with xdotool, reach a button of the engine's UI through the window's input.</summary>
[Collection(DesktopCollection.Name)]
public sealed class WindowInputTests(VirtualScreen screen)
{
    [Fact]
    public void An_xdotool_click_presses_the_button_under_it()
    {
        string display = screen.Require();
        using var window = new InProcessWindow(display, 360, 640);
        using var engine = new Engine(new EngineSettings { ScreenWidth = window.Width, ScreenHeight = window.Height });
        using var source = new RaylibInputSource();
        engine.Input.Source = source;
        // Two buttons in the upper half: a click that lands upside down or mirrored presses neither.
        int upper = 0, other = 0;
        AddButton(engine, "Upper", new Vector3(-250f, 600f, 0f), () => upper++);
        AddButton(engine, "Other", new Vector3(250f, -600f, 0f), () => other++);
        engine.Step(1f / 60f);
        var target = FindButton(engine, "Upper").UiRect.ScreenRect().ToYDown(window.Height).Center;

        using var clicker = StartClick(display, target);
        var clock = Stopwatch.StartNew();
        // The click comes from another process at no fixed time, so frames run until it is
        // counted. After 30 seconds the loop gives up, and the assert below then fails with a
        // count of 0.
        while (upper == 0 && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            // Nothing needs to be drawn, but EndDrawing also polls the window's events, which the
            // input source relies on.
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
            engine.Step(1f / 60f);
        }

        Assert.Equal((1, 0), (upper, other));
    }

    private static Process StartClick(string display, Vector2 at)
    {
        string x = ((int)at.X).ToString(CultureInfo.InvariantCulture), y = ((int)at.Y).ToString(CultureInfo.InvariantCulture);
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
        // The search waits until a window with exactly this title exists, and %1 is the window it
        // found, so x and y count from that window's corner. The pauses keep move, press and
        // release apart in time, so that they can fall on different frames.
        foreach (string arg in new[] { "search", "--sync", "--name", "^pathshot test$", "mousemove", "--window", "%1", x, y, "sleep", "0.3", "mousedown", "1", "sleep", "0.3", "mouseup", "1" })
        {
            start.ArgumentList.Add(arg);
        }

        // Set for the child process alone; the environment of the test run stays as it is.
        start.Environment["DISPLAY"] = display;
        return Process.Start(start)!;
    }

    private static void AddButton(Engine engine, string name, Vector3 at, Action onClick)
    {
        var canvas = new SceneObject("Canvas " + name);
        canvas.AddComponent<Canvas>();
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = at;
        var image = obj.AddComponent<Image>();
        image.UiRect.Size = new Vector2(300f, 200f);
        obj.AddComponent<Button>().OnClick.AddListener(onClick);
        obj.SetParent(canvas);
        engine.AddToScene(canvas);
    }

    private static Button FindButton(Engine engine, string name) =>
        engine.FindAll<Button>().Single(b => b.SceneObject.Name == name);
}
