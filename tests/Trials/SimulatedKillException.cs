namespace Trials;

/// <summary>Thrown by a faulty file system to stop a save dead, as a killed process would; nothing in the game catches it.</summary>
public sealed class SimulatedKillException : Exception
{
    public SimulatedKillException()
        : base("The process was killed here.")
    {
    }

    public SimulatedKillException(string message)
        : base(message)
    {
    }

    public SimulatedKillException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
