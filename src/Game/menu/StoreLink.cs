namespace Gameplay;

/// <summary>The store page of the game, in the store's own link scheme.</summary>
public static class StoreLink
{
    public static string Details(string applicationIdentifier) => $"market://details?id={applicationIdentifier}";
}
