using System.Runtime.InteropServices;

namespace Engine.Hosting;

/// <summary>Turns the process being asked to stop (Ctrl+C, SIGTERM) into a normal close, so the game saves.</summary>
public static class StopSignal
{
    private static readonly List<PosixSignalRegistration> Registrations = [];
    private static int _requested;

    public static bool Requested => Volatile.Read(ref _requested) == 1;

    public static void Install()
    {
        if (Registrations.Count > 0)
        {
            return;
        }
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            Registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                Volatile.Write(ref _requested, 1);
            }));
        }
    }
}
