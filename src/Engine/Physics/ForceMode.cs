namespace Engine.Physics;

/// <summary>How a value given to Rigidbody.AddForce changes the body's velocity.</summary>
public enum ForceMode
{
    /// <summary>A continuous force over the next fixed step, divided by mass.</summary>
    Force,

    /// <summary>A continuous acceleration over the next fixed step, regardless of mass.</summary>
    Acceleration,

    /// <summary>An instant change of momentum: the velocity changes by the value divided by mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity, regardless of mass.</summary>
    VelocityChange,
}
