using System.Reflection;

namespace Engine.Platform;

/// <summary>
/// Who the application is: its display name, its identifier, the name of its data folder and its version, all read
/// from the executable's own assembly attributes (product, "ApplicationIdentifier" and "DataFolderName" metadata, version).
/// </summary>
public sealed record ApplicationIdentity(string Name, string Identifier, string DataFolderName, string Version)
{
    public const string IdentifierKey = "ApplicationIdentifier";
    public const string DataFolderKey = "DataFolderName";

    /// <summary>What a world is called whose host named no application: tests and tools of the engine alone.</summary>
    public static ApplicationIdentity Unnamed { get; } = new("Unnamed application", "local.unnamed", "unnamed-application", "0.0.0");

    /// <summary>The identity an executable declares; an executable that declares none is an error.</summary>
    public static ApplicationIdentity Of(Assembly executable)
    {
        var metadata = executable.GetCustomAttributes<AssemblyMetadataAttribute>().ToDictionary(a => a.Key, a => a.Value, StringComparer.Ordinal);
        string Required(string key) =>
            metadata.GetValueOrDefault(key) is { Length: > 0 } value
                ? value
                : throw new InvalidOperationException($"{executable.GetName().Name} declares no '{key}' metadata.");
        var name = executable.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? executable.GetName().Name ?? "";
        return new ApplicationIdentity(name, Required(IdentifierKey), Required(DataFolderKey), executable.GetName().Version?.ToString(3) ?? "0.0.0");
    }
}
