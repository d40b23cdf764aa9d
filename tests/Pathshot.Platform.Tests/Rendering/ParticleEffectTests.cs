/*
 * Checks the life of a particle effect: when bursts are emitted, how particles move, fade and die,
 * and what stops or clears them. AddEffect puts an effect with a burst of 10 and a lifetime of one
 * second into the host's scene, and each test changes only the settings it needs. Tests then call
 * Play or activate the object, step the host's clock and look at ParticleCount, IsPlaying and
 * GetParticle.
 */
using System.Numerics;
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Tests.Rendering;

public sealed class ParticleEffectTests : IDisposable
{
    /// <summary>
    /// A fixed seed is passed so that runs with random speeds and directions can be repeated.
    /// </summary>
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { Seed = 7 });

    public void Dispose() => _host.Dispose();

    private ParticleEffect AddEffect(Action<ParticleEffect>? setUp = null, Vector3 position = default, bool active = true)
    {
        var obj = new SceneObject("Puff");
        obj.Transform.Position = position;
        var effect = obj.AddComponent<ParticleEffect>();
        effect.BurstCount = 10;
        effect.Lifetime = 1f;
        // Runs after the defaults so that it can override them, and before the object joins the
        // scene so that settings such as PlayOnAwake are in place when it does.
        setUp?.Invoke(effect);
        obj.SetActive(active);
        _host.Engine.AddToScene(obj);
        return effect;
    }

    [Fact]
    public void A_burst_lives_for_its_lifetime_and_then_the_effect_stops_playing()
    {
        var effect = AddEffect();
        _host.Step();
        Assert.False(effect.IsPlaying, "Nothing plays until asked to.");

        effect.Play();
        Assert.True(effect.IsPlaying);
        Assert.Equal(10, effect.ParticleCount);

        // The checks at 0.9 s and 1.1 s stand on either side of the one-second lifetime, leaving
        // room for whole frames.
        _host.StepSeconds(0.9);
        Assert.Equal(10, effect.ParticleCount);
        _host.StepSeconds(0.2);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_emits_each_time_the_effect_is_activated()
    {
        var effect = AddEffect(e => e.PlayOnAwake = true, active: false);
        Assert.False(effect.IsPlaying);

        // The burst is there as soon as SetActive returns, with no step between.
        effect.SceneObject.SetActive(true);
        Assert.Equal(10, effect.ParticleCount);

        // Deactivating clears the particles, so the 10 counted after the next activation are a new
        // burst and not the old one.
        effect.SceneObject.SetActive(false);
        Assert.Equal(0, effect.ParticleCount);
        effect.SceneObject.SetActive(true);
        Assert.Equal(10, effect.ParticleCount);
    }

    [Fact]
    public void Playing_again_adds_a_burst_and_a_full_effect_replaces_its_oldest_particles()
    {
        var effect = AddEffect(e =>
        {
            e.MaxParticles = 15;
            e.SpeedMin = e.SpeedMax = 0f;
        });
        effect.Play();
        _host.StepSeconds(0.5);
        effect.Play();
        // Ten are alive and ten more arrive with room for 15, so the five oldest give way: 5 old +
        // 10 new.
        Assert.Equal(15, effect.ParticleCount);

        // The first burst's survivors die at 1 s, the second burst lives on to 1.5 s.
        _host.StepSeconds(0.6);
        // At 1.1 s the five survivors of the first burst are gone and the second burst, aged 0.6
        // s, remains.
        Assert.Equal(10, effect.ParticleCount);
        _host.StepSeconds(0.5);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void Particles_fall_with_gravity_and_change_size_and_colour_over_their_life()
    {
        var effect = AddEffect(e =>
        {
            e.BurstCount = 1;
            e.SpeedMin = e.SpeedMax = 0f;
            e.Gravity = 10f;
            // With two seconds of life, the check after one second falls exactly halfway, where
            // size, colour and alpha have each gone from 1 to 0.5.
            e.Lifetime = 2f;
            e.StartSize = 1f;
            e.EndSize = 0f;
            e.StartColor = Color.White;
            e.EndColor = Color.Black.WithAlpha(0f);
        }, position: new Vector3(0, 5, 0));

        effect.Play();
        var born = effect.GetParticle(0);
        // Checked before any step, so a particle is born at the object's position and has not
        // moved yet.
        Assert.Equal(new Vector3(0, 5, 0), born.Position);
        Assert.Equal(1f, born.Size);

        _host.StepSeconds(1);
        var half = effect.GetParticle(0);
        // Fallen about g t^2 / 2 = 5 units after one second (within the frame-by-frame stepping).
        Assert.InRange(half.Position.Y, -0.2f, 0.2f);
        Assert.Equal(0.5f, half.Size, 2);
        Assert.Equal(0.5f, half.Color.R, 2);
        Assert.Equal(0.5f, half.Color.A, 2);
    }

    [Fact]
    public void Particles_fly_inside_the_cone_about_the_effects_direction()
    {
        var effect = AddEffect(e =>
        {
            e.BurstCount = 50;
            // Matches the burst size so that the limit cannot cut the burst short.
            e.MaxParticles = 50;
            e.SpeedMin = 1f;
            e.SpeedMax = 2f;
            e.ConeAngle = 20f;
            e.Direction = Vector3.UnitZ;
        });
        effect.SceneObject.Transform.EulerAngles = new Vector3(0, 90, 0); // local +z is world +x

        effect.Play();
        _host.StepSeconds(0.5);
        float cos20 = MathF.Cos(20f * MathF.PI / 180f);
        for (int i = 0; i < effect.ParticleCount; i++)
        {
            var p = effect.GetParticle(i).Position;
            // The effect sits at the origin, so the length is the distance flown: speeds of 1 to 2
            // for 0.5 s give 0.5 to 1, with 0.01 to spare.
            Assert.InRange(p.Length(), 0.49f, 1.01f);
            // The dot product of two unit vectors is the cosine of the angle between them, and a
            // smaller angle has a larger cosine. ConeAngle is therefore measured from the axis to
            // the side, not across the whole cone.
            Assert.True(Vector3.Dot(Vector3.Normalize(p), Vector3.UnitX) >= cos20 - 1e-3f, $"Particle {i} at {p} left the cone.");
        }
    }

    [Theory]
    [InlineData(ParticleSpace.World, 0f)]
    [InlineData(ParticleSpace.Local, 3f)]
    public void Local_particles_move_with_their_object_and_world_particles_stay(ParticleSpace space, float expectedX)
    {
        var effect = AddEffect(e =>
        {
            e.BurstCount = 1;
            e.SpeedMin = e.SpeedMax = 0f;
            e.Space = space;
        });
        effect.Play();
        _host.Step();

        // The object moves only after the particle is born at the origin. GetParticle reports
        // world positions in both spaces, so the local particle shows 3 and the world one stays at
        // 0.
        effect.SceneObject.Transform.Position = new Vector3(3, 0, 0);
        _host.Step();
        Assert.Equal(expectedX, effect.GetParticle(0).Position.X, 4);
    }

    [Fact]
    public void Stopping_disabling_and_playing_while_hidden()
    {
        var effect = AddEffect();
        effect.Play();
        effect.Stop();
        Assert.False(effect.IsPlaying);

        effect.Play();
        // Disabling has to clear the particles at once, as no step follows.
        effect.Enabled = false;
        Assert.Equal(0, effect.ParticleCount);

        effect.Play();
        Assert.Equal(0, effect.ParticleCount);
        Assert.Equal(1, _host.Engine.Log.Count("The particle effect on 'Puff' is not active and enabled; Play emits nothing."));
        // The index is checked against the living particles, so even 0 is out of range when there
        // are none.
        Assert.Throws<ArgumentOutOfRangeException>(() => effect.GetParticle(0));
    }

    [Fact]
    public void Bad_settings_are_refused()
    {
        var effect = new ParticleEffect();
        Assert.Throws<ArgumentOutOfRangeException>(() => effect.MaxParticles = 0);
        // MaxCapacity itself is not tested here, only the first value above it.
        Assert.Throws<ArgumentOutOfRangeException>(() => effect.MaxParticles = ParticleEffect.MaxCapacity + 1);
        Assert.Throws<ArgumentOutOfRangeException>(() => effect.Lifetime = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => effect.SpeedMin = -1f);
        // A zero vector has no direction and cannot be brought to unit length.
        Assert.Throws<ArgumentOutOfRangeException>(() => effect.Direction = Vector3.Zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => effect.ConeAngle = 181f);
        Assert.Throws<ArgumentOutOfRangeException>(() => effect.BurstCount = -1);
    }
}
