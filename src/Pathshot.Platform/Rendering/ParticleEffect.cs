using System.Numerics;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Rendering;

/// <summary>
/// Bursts of particles. Each <see cref="Play"/> emits <see cref="BurstCount"/> particles from a
/// ball of <see cref="EmissionRadius"/> around the object, flying within a cone about
/// <see cref="Direction"/> (local) at a speed drawn from the speed range; each lives
/// <see cref="Lifetime"/> game seconds, falls with <see cref="Gravity"/> and changes size and
/// colour from start to end. Particles are simulated in game time after the frame's updates,
/// from the frame after they are emitted. A full effect gives the oldest particles' places to new ones.
/// Deactivating or disabling the effect removes its particles.
/// </summary>
public sealed class ParticleEffect : Component
{
    public const int MaxCapacity = 4096;

    private Slot[] _slots = new Slot[64];
    private int _count;
    private int _burstCount = 20;
    private float _lifetime = 1f;
    private float _speedMin = 1f;
    private float _speedMax = 3f;
    private float _coneAngle = 25f;
    private float _emissionRadius;
    private Vector3 _direction = Vector3.UnitY;

    /// <summary>Most particles alive at once, 1 to <see cref="MaxCapacity"/>. Changing it removes the live particles.</summary>
    public int MaxParticles
    {
        get => _slots.Length;
        set
        {
            if (value < 1 || value > MaxCapacity)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"A particle effect holds 1 to {MaxCapacity} particles.");
            }

            if (value != _slots.Length)
            {
                _slots = new Slot[value];
                _count = 0;
            }
        }
    }

    /// <summary>Particles emitted by each <see cref="Play"/>.</summary>
    public int BurstCount
    {
        get => _burstCount;
        set => _burstCount = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A burst cannot have fewer than 0 particles.");
    }

    /// <summary>Game seconds each particle lives; above 0.</summary>
    public float Lifetime
    {
        get => _lifetime;
        set => _lifetime = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A particle lives a finite time above 0 seconds.");
    }

    /// <summary>Slowest start speed, units per second.</summary>
    public float SpeedMin
    {
        get => _speedMin;
        set => _speedMin = NonNegative(value, "speed");
    }

    /// <summary>Fastest start speed, units per second; below <see cref="SpeedMin"/> it is taken as equal to it.</summary>
    public float SpeedMax
    {
        get => _speedMax;
        set => _speedMax = NonNegative(value, "speed");
    }

    /// <summary>Main direction of flight in the object's local space; of any length but zero.</summary>
    public Vector3 Direction
    {
        get => _direction;
        set => _direction = value != Vector3.Zero && float.IsFinite(value.X + value.Y + value.Z)
            ? Vector3.Normalize(value)
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A particle direction is finite and not zero.");
    }

    /// <summary>Half-angle in degrees of the cone around <see cref="Direction"/>: 0 straight, 180 every way.</summary>
    public float ConeAngle
    {
        get => _coneAngle;
        set => _coneAngle = value >= 0f && value <= 180f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The cone's half-angle lies between 0 and 180 degrees.");
    }

    /// <summary>Acceleration towards world -y, units per second squared (0 for none, negative lifts).</summary>
    public float Gravity { get; set; }

    /// <summary>Radius of the ball around the object's position from which particles start.</summary>
    public float EmissionRadius
    {
        get => _emissionRadius;
        set => _emissionRadius = NonNegative(value, "emission radius");
    }

    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour at the end of a particle's life; a lower alpha than the start fades it out.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public ParticleSpace Space { get; set; } = ParticleSpace.World;

    /// <summary>Emit a burst each time the effect becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while any particle lives.</summary>
    public bool IsPlaying => _count > 0;

    public int ParticleCount => _count;

    /// <summary>Live particle <paramref name="index"/> (0 to <see cref="ParticleCount"/> - 1) with its world position.</summary>
    public Particle GetParticle(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The effect on '{Name}' has {_count} live particles.");
        }

        ref readonly Slot slot = ref _slots[index];
        float t = Math.Clamp(slot.Age / _lifetime, 0f, 1f);
        Vector3 position = Space == ParticleSpace.Local
            ? Transform.Position + Vector3.Transform(slot.Position, Transform.Rotation)
            : slot.Position;
        return new Particle(position, StartSize + ((EndSize - StartSize) * t), Color.Lerp(StartColor, EndColor, t));
    }

    /// <summary>Emits a new burst; particles already alive carry on. Logs a warning and emits nothing while the effect is not active and enabled.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            Engine.Log.Warning($"The particle effect on '{Name}' is not active and enabled; Play emits nothing.");
            return;
        }

        int frame = Time.FrameCount;
        var random = Engine.Random;
        Vector3 origin = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        for (int i = 0; i < _burstCount; i++)
        {
            Vector3 offset = RandomDirection(Vector3.UnitY, 180f) * (_emissionRadius * MathF.Cbrt(random.Value));
            Vector3 velocity = RandomDirection(_direction, _coneAngle) * random.Range(_speedMin, MathF.Max(_speedMin, _speedMax));
            if (Space == ParticleSpace.World)
            {
                offset = origin + Vector3.Transform(offset, rotation);
                velocity = Vector3.Transform(velocity, rotation);
            }

            _slots[NextFreeSlot()] = new Slot { Position = offset, Velocity = velocity, BornFrame = frame };
        }
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Stop() => _count = 0;

    protected override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    internal override void OnRegistered(Engine engine) => engine.Cameras.Add(this);

    internal override void OnUnregistered(Engine engine) => engine.Cameras.Remove(this);

    /// <summary>Ages and moves the particles by <paramref name="deltaTime"/> game seconds; those emitted this frame wait for the next.</summary>
    internal void Simulate(float deltaTime)
    {
        int frame = Time.FrameCount;
        Vector3 gravity = new(0f, -Gravity, 0f);
        if (Space == ParticleSpace.Local)
        {
            gravity = Vector3.Transform(gravity, Quaternion.Conjugate(Transform.Rotation));
        }

        for (int i = _count - 1; i >= 0; i--)
        {
            ref Slot slot = ref _slots[i];
            if (slot.BornFrame == frame)
            {
                continue;
            }

            slot.Age += deltaTime;
            if (slot.Age >= _lifetime)
            {
                _slots[i] = _slots[--_count];
                continue;
            }

            slot.Velocity += gravity * deltaTime;
            slot.Position += slot.Velocity * deltaTime;
        }
    }

    private static float NonNegative(float value, string what) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"A particle {what} is finite and not negative.");

    private int NextFreeSlot()
    {
        if (_count < _slots.Length)
        {
            return _count++;
        }

        int oldest = 0;
        for (int i = 1; i < _count; i++)
        {
            if (_slots[i].Age > _slots[oldest].Age)
            {
                oldest = i;
            }
        }

        return oldest;
    }

    /// <summary>A unit vector drawn uniformly from the cone of half-angle <paramref name="coneDegrees"/> about <paramref name="axis"/>.</summary>
    private Vector3 RandomDirection(Vector3 axis, float coneDegrees)
    {
        var random = Engine.Random;
        float cosMax = MathF.Cos(coneDegrees * (MathF.PI / 180f));
        float cos = 1f - (random.Value * (1f - cosMax));
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
        float turn = random.Value * 2f * MathF.PI;
        Vector3 helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        Vector3 side = Vector3.Normalize(Vector3.Cross(helper, axis));
        Vector3 other = Vector3.Cross(axis, side);
        return (axis * cos) + (((side * MathF.Cos(turn)) + (other * MathF.Sin(turn))) * sin);
    }

    private struct Slot
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public int BornFrame;
    }
}
