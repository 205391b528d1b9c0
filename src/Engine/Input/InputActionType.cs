namespace Engine.Input;

/// <summary>How an action turns its controls into notifications.</summary>
public enum InputActionType
{
    /// <summary>Started and performed when actuated, performed again on each change, cancelled back at zero.</summary>
    Value,

    /// <summary>Started and performed on press, cancelled on release; value changes while held are not reported.</summary>
    Button,

    /// <summary>Performed on every change of value, zero included; never started or cancelled.</summary>
    PassThrough,
}
