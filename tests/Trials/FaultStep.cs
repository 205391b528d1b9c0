namespace Trials;

/// <summary>The steps of a save a fault can hit; flags, so one fault can cover several kinds.</summary>
[Flags]
public enum FaultStep
{
    None = 0,
    Write = 1,
    Flush = 2,
    Rename = 4,
    FolderFlush = 8,
    Delete = 16,
}
