namespace Engine.Input;

/// <summary>How the two-axis composite combines its parts; the numbers are those written as mode=N.</summary>
internal enum Vector2CompositeMode
{
    /// <summary>Each axis -1, 0 or +1, then scaled to unit length (diagonals are not faster).</summary>
    DigitalNormalized = 0,

    /// <summary>Each axis -1, 0 or +1, left as is: a diagonal has length √2.</summary>
    Digital = 1,

    /// <summary>Parts read their analog values; keys are 0 or 1, so this reads like Digital.</summary>
    Analog = 2,
}
