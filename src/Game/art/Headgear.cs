namespace Gameplay;

/// <summary>What a figure wears on its head; the quickest way to tell levels apart.</summary>
internal enum Headgear
{
    None,
    Cap,
    Helmet,
    Beret,
    Hood,
    Bandana,
    OfficerCap,
    PoliceCap,
    Visor,
    Crown,
}
