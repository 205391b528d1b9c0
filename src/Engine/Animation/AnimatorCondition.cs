namespace Engine.Animation;

/// <summary>One test of a parameter that a transition needs to pass.</summary>
public readonly record struct AnimatorCondition(string ParameterName, AnimatorConditionMode Mode, float Threshold = 0f);
