using System.Numerics;
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Platform.Tests.Ui;

/// <summary>A headless host with one canvas, and helpers to place elements and press them by canvas position.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int screenWidth = 1080, int screenHeight = 1920, bool failOnException = true)
    {
        Host = new HeadlessHost(new HeadlessHostOptions
        {
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
            FailOnException = failOnException,
        });
        Root = new SceneObject("Canvas");
        Canvas = Root.AddComponent<Canvas>();
        Engine.AddToScene(Root);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public SceneObject Root { get; }

    public Canvas Canvas { get; }

    /// <summary>An object with a rectangle of <paramref name="size"/> at <paramref name="position"/> under the parent (or the canvas).</summary>
    public SceneObject AddObject(string name, Vector2 position, Vector2 size, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<UiRect>().Size = size;
        obj.Transform.LocalPosition = new Vector3(position, 0f);
        obj.SetParent(parent ?? Root);
        return obj;
    }

    public Image AddImage(string name, Vector2 position, Vector2 size, SceneObject? parent = null) =>
        AddObject(name, position, size, parent).AddComponent<Image>();

    /// <summary>A button with an image on it; every click adds the button's name to <paramref name="clicks"/>.</summary>
    public Button AddButton(string name, Vector2 position, Vector2 size, List<string> clicks, SceneObject? parent = null)
    {
        var obj = AddObject(name, position, size, parent);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    public Vector2 ToScreen(Vector2 canvasPoint) => Canvas.CanvasToScreen(new Vector3(canvasPoint, 0f));

    /// <summary>Presses at one canvas point and releases at another, one frame apart.</summary>
    public void PressAndRelease(Vector2 pressAt, Vector2 releaseAt)
    {
        Host.Pointer.Press(ToScreen(pressAt));
        Host.Step();
        Host.Pointer.Release(ToScreen(releaseAt));
        Host.Step();
    }

    public void Tap(Vector2 canvasPoint) => PressAndRelease(canvasPoint, canvasPoint);

    public void Dispose() => Host.Dispose();
}
