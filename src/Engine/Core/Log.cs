namespace Engine.Core;

/// <summary>The debug log of the world running on this thread, for code that has no world at hand; each world keeps its own.</summary>
public static class Log
{
    /// <summary>Writes a line to the log of the world stepping, building or entered on this thread; with none, to standard error.</summary>
    public static void Line(string message)
    {
        if (World.OnThread is { } world)
        {
            world.Log.Line(message);
            return;
        }
        try
        {
            Console.Error.WriteLine(message);
        }
        catch (IOException)
        {
            // A closed terminal: there is nowhere left to say it.
        }
    }
}
