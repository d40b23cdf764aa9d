using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Rendering;

/// <summary>
/// Plays a set of feedbacks together (each after its own delay), for example the screen fade
/// between levels. A run starts in the frame <see cref="PlayFeedbacks"/> is called and advances
/// from the next frame on, after the frame's updates. Disabling the player stops its feedbacks.
/// </summary>
public sealed class FeedbackPlayer : Component
{
    private int _playFrame = -1;

    public List<Feedback> Feedbacks { get; } = [];

    /// <summary>True while any of its feedbacks runs or waits for its delay.</summary>
    public bool IsPlaying
    {
        get
        {
            for (int i = 0; i < Feedbacks.Count; i++)
            {
                if (Feedbacks[i].IsPlaying)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Starts every feedback from its beginning (a run under way starts over). Logs a warning and plays nothing while the player is not active and enabled.</summary>
    public void PlayFeedbacks()
    {
        if (!IsActiveAndEnabled)
        {
            Engine.Log.Warning($"The feedback player on '{Name}' is not active and enabled; nothing plays.");
            return;
        }

        _playFrame = Time.FrameCount;
        for (int i = 0; i < Feedbacks.Count; i++)
        {
            Feedbacks[i].Begin(Engine);
        }
    }

    public void StopFeedbacks()
    {
        var engine = SceneObject.Engine;
        if (engine is null)
        {
            return;
        }

        for (int i = 0; i < Feedbacks.Count; i++)
        {
            Feedbacks[i].Halt(engine);
        }
    }

    protected override void OnDisable() => StopFeedbacks();

    internal override void OnRegistered(Engine engine) => engine.Cameras.Add(this);

    internal override void OnUnregistered(Engine engine) => engine.Cameras.Remove(this);

    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
        if (_playFrame == Time.FrameCount)
        {
            return;
        }

        var engine = Engine;
        for (int i = 0; i < Feedbacks.Count; i++)
        {
            var feedback = Feedbacks[i];
            try
            {
                feedback.Advance(engine, deltaTime, unscaledDeltaTime);
            }
            catch (Exception e)
            {
                // A broken feedback stops for good; the rest of the frame goes on.
                feedback.Abandon();
                engine.ReportException(e);
            }
        }
    }
}
