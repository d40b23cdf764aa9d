/*
 * Gives each tween test its own host, so engine, scene and frame counter start fresh. With
 * failOnException left on, an exception in a callback, including a failed assertion, comes out of
 * Step.
 */
using System.Numerics;
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Tweening;

namespace Pathshot.Platform.Tests.Tweening;

/// <summary>A headless host with helpers to put objects in its scene and read back values.</summary>
internal sealed class TweenScene : IDisposable
{
    public TweenScene(bool failOnException = true) =>
        Host = new HeadlessHost(new HeadlessHostOptions { FailOnException = failOnException });

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public TweenEngine Tweens => Engine.Tweens;

    public int Frame => Host.Frame;

    /// <summary>
    /// The position is local and is set before the object joins anything. With a parent, the object
    /// is attached to it and not added to the scene directly.
    /// </summary>
    public SceneObject Add(string name, Vector3 position = default, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        if (parent is null)
        {
            Engine.AddToScene(obj);
        }
        else
        {
            obj.SetParent(parent);
        }

        return obj;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}
