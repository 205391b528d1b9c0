namespace Gameplay;

/// <summary>The menu policy's choice: for a merge, the slot dragged and the slot dropped on; for a skill, its button.</summary>
public readonly record struct MenuMove(MenuMoveKind Kind, int Index = -1, int Onto = -1)
{
    public static MenuMove Merge(int dragged, int standing) => new(MenuMoveKind.Merge, dragged, standing);

    public static MenuMove BuySkill(int skill) => new(MenuMoveKind.BuySkill, skill);

    public static readonly MenuMove BuyFighter = new(MenuMoveKind.BuyFighter);
    public static readonly MenuMove WatchSoftAd = new(MenuMoveKind.WatchSoftAd);
    public static readonly MenuMove WatchHardAd = new(MenuMoveKind.WatchHardAd);
    public static readonly MenuMove Play = new(MenuMoveKind.Play);

    public override string ToString() => Kind switch
    {
        MenuMoveKind.Merge => $"merge {Index}>{Onto}",
        MenuMoveKind.BuySkill => $"skill {Index}",
        _ => Kind.ToString(),
    };
}
