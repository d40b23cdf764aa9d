/*
 * Checks the timeline of a PuzzleDig by stepping a headless host and reading the pin's transform
 * and the two particle effects between steps. DigSite builds a site that is not yet in a scene;
 * both tests add it to the engine and run one frame before they measure. Time passes only when the
 * host is stepped, so the order of steps and checks is part of what is tested.
 */
using System.Numerics;
using Pathshot.Game.Board;
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Tests.Board;

public sealed class DigTests
{
    [Fact]
    public void The_pin_grows_to_its_authored_x_scale_then_digs_to_the_set_height_below_the_components_origin()
    {
        using var host = new HeadlessHost();
        var (site, dig) = DigSite(pinScale: new Vector3(2f, 1f, 1f), pinHeight: 0.7f);
        host.Engine.AddToScene(site);
        var pin = dig.pinObj.Transform;
        Assert.Equal(Vector3.Zero, pin.LocalScale);

        host.Step();
        Assert.True(dig.puffParticle.IsPlaying);
        Assert.False(dig.particle.IsPlaying);
        host.StepSeconds(0.6);
        // The authored (2, 1, 1) ends as (2, 2, 2): x alone sets the uniform size. The pin has not
        // sunk yet.
        Assert.Equal(new Vector3(2f), pin.LocalScale);
        Assert.Equal(0.5f + 0.7f, pin.Position.Y, 4);

        host.StepSeconds(0.8 + 0.5);
        // The depth counts from the site's height, not the pin's: 0.5 - 1 = -0.5.
        Assert.Equal(0.5f - 1f, pin.Position.Y, 4);
        Assert.Equal(90f, pin.EulerAngles.Y, 2);
        Assert.True(dig.particle.IsPlaying);
    }

    [Fact]
    public void The_second_effect_starts_at_nine_tenths_of_a_second_of_game_time()
    {
        using var host = new HeadlessHost();
        var (site, dig) = DigSite(pinScale: Vector3.One, pinHeight: 0f);
        host.Engine.AddToScene(site);
        host.Engine.Time.TimeScale = 0.5f;

        host.Step();
        var (game, real) = (host.Engine.Time.Time, host.Engine.Time.UnscaledTime);
        host.StepUntil(() => dig.particle.IsPlaying);

        // At half speed 0.9 s of game time takes 0.9 / 0.5 = 1.8 s of real time.
        Assert.Equal(0.9, host.Engine.Time.Time - game, 4);
        Assert.Equal(1.8, host.Engine.Time.UnscaledTime - real, 4);
    }

    private static (SceneObject Site, PuzzleDig Dig) DigSite(Vector3 pinScale, float pinHeight)
    {
        var site = new SceneObject("Dig");
        site.Transform.Position = new Vector3(1f, 0.5f, 2f);
        var pin = new SceneObject("Pin");
        pin.Transform.LocalPosition = new Vector3(0f, pinHeight, 0f);
        pin.Transform.LocalScale = pinScale;
        pin.SetParent(site);
        var dig = site.AddComponent<PuzzleDig>();
        dig.diggingValue = -1f;
        dig.diggingTime = 0.4f;
        dig.digRotation = new Vector3(0f, 90f, 0f);
        dig.digRotationTime = 0.4f;
        dig.puffParticle = Effect(site, "Puff");
        dig.particle = Effect(site, "Dirt");
        return (site, dig);
    }

    private static ParticleEffect Effect(SceneObject site, string name)
    {
        var holder = new SceneObject(name);
        holder.SetParent(site);
        var effect = holder.AddComponent<ParticleEffect>();
        effect.Lifetime = 5f;
        return effect;
    }
}
