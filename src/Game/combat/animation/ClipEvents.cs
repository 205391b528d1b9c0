namespace Gameplay;

/// <summary>The operations unit clips call at set times: the clips and the components that answer them share these names.</summary>
public static class ClipEvents
{
    /// <summary>The blow lands; the weapon on the animator's object strikes.</summary>
    public const string WeaponHit = nameof(Weapon.WeaponHit);

    /// <summary>Every name a unit component answers; the content check refuses a clip event outside it.</summary>
    public static IReadOnlySet<string> Handled { get; } = new HashSet<string>(StringComparer.Ordinal) { WeaponHit };
}
