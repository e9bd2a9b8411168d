namespace Tidewater.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the next physics step.</summary>
    Force = 0,
    /// <summary>m/s², applied over the next physics step whatever the mass.</summary>
    Acceleration = 1,
    /// <summary>N·s, applied at once.</summary>
    Impulse = 2,
    /// <summary>m/s, added to the velocity at once whatever the mass.</summary>
    VelocityChange = 3,
}
