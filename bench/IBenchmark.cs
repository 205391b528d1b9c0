namespace Bench;

/// <summary>One named benchmark; it prints its own result lines.</summary>
internal interface IBenchmark
{
    string Name { get; }

    void Run(TextWriter output);
}
