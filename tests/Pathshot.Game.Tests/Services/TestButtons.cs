using System.Numerics;
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Tests.Services;

/// <summary>
/// A canvas drawn over everything else with two buttons: one shown, one on an object that starts
/// inactive. Buttons are pressed with real taps through the host's pointer.
/// </summary>
internal sealed class TestButtons
{
    private readonly Canvas _canvas;

    private TestButtons(Canvas canvas, Button shown, Button hidden)
    {
        _canvas = canvas;
        Shown = shown;
        Hidden = hidden;
    }

    public Button Shown { get; }

    public Button Hidden { get; }

    public static TestButtons AddTo(Platform.Engine engine)
    {
        var root = new SceneObject("Test Canvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 1000;
        var shown = AddButton(root, "Shown", new Vector2(-300f, 0f));
        var hidden = AddButton(root, "Hidden", new Vector2(300f, 0f));
        hidden.SceneObject.SetActive(false);
        engine.AddToScene(root);
        return new TestButtons(canvas, shown, hidden);
    }

    /// <summary>A further button on the same canvas, for buttons that come after the first frame.</summary>
    public Button Add(string name, Vector2 position) => AddButton(_canvas.SceneObject, name, position);

    public void Tap(HeadlessHost host, Button button) =>
        host.Tap(_canvas.CanvasToScreen(button.Transform.Position));

    private static Button AddButton(SceneObject parent, string name, Vector2 position)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<UiRect>().Size = new Vector2(200f, 200f);
        obj.Transform.LocalPosition = new Vector3(position, 0f);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        obj.SetParent(parent);
        return button;
    }
}
