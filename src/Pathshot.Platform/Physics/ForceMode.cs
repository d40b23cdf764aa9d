namespace Pathshot.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next physics step (mass matters).</summary>
    Force,

    /// <summary>An acceleration, applied over the next physics step (mass ignored).</summary>
    Acceleration,

    /// <summary>A change of momentum, applied at once (mass matters).</summary>
    Impulse,

    /// <summary>A change of velocity, applied at once (mass ignored).</summary>
    VelocityChange,
}
