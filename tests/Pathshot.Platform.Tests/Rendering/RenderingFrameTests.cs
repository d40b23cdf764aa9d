/*
 * Guards the rule that a running frame of camera blending, particles and screen fading makes no
 * garbage on the managed heap. The one test starts all three, lets them settle, then counts the
 * bytes allocated on its own thread over 30 camera-system updates.
 */
using System.Numerics;
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Tests.Rendering;

[Collection(nameof(AllocationCollection))]
public sealed class RenderingFrameTests
{
    [Fact]
    public void A_frame_of_blending_particles_and_fading_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        var brain = cameraObject.AddComponent<CameraBrain>();
        engine.AddToScene(cameraObject);
        var near = new SceneObject("Cam2X");
        near.AddComponent<VirtualCamera>();
        engine.AddToScene(near);
        // Lets the first virtual camera take over alone, so that the higher priority shot added
        // next starts a blend.
        host.Step();

        var shot = new SceneObject("Shot");
        shot.Transform.Position = new Vector3(0, 3, 5);
        shot.AddComponent<VirtualCamera>().Priority = 20;
        engine.AddToScene(shot);
        brain.CustomBlend = new CameraBlend(CameraBlendStyle.EaseInOut, 5f);

        var effectObject = new SceneObject("Sparks");
        var effect = effectObject.AddComponent<ParticleEffect>();
        effect.Lifetime = 5f;
        effect.Gravity = 9.8f;
        var player = effectObject.AddComponent<FeedbackPlayer>();
        player.Feedbacks.Add(new ScreenFadeFeedback { FadeInDuration = 5f });
        engine.AddToScene(effectObject);

        effect.Play();
        player.PlayFeedbacks();
        // Gets first-use allocations out of the way before counting. The five-second durations
        // keep all three effects running through the measured updates.
        host.Step(3);
        Assert.True(brain.IsBlending);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
        {
            engine.Cameras.Update(HeadlessHost.FrameSeconds, HeadlessHost.FrameSeconds);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Shows that the zero was measured while the effects were still at work.
        Assert.True(effect.IsPlaying && player.IsPlaying && engine.Cameras.ScreenFade.IsVisible);
    }
}
