namespace Gameplay;

/// <summary>One battle that was forecast and then fought: the chance the forecast gave it, from 0 to 1, and whether it was won.</summary>
public readonly record struct ForecastCheck(float Chance, bool Won);
