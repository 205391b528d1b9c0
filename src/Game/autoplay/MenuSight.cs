using System.Numerics;

namespace Gameplay;

/// <summary>The menu as the player sees it: the board, the balances, the prices and where each control is.</summary>
public sealed class MenuSight
{
    /// <summary>The fighter level on each slot, in save order; 0 for an empty slot.</summary>
    public List<uint> Slots { get; } = [];

    /// <summary>Where each slot's fighter shows: where to press it, and where to drop another onto it.</summary>
    public List<Vector2> Fighters { get; } = [];

    /// <summary>Fighters of this level no longer merge.</summary>
    public uint MaxLevel { get; set; }

    public uint Soft { get; set; }

    public uint Hard { get; set; }

    public uint FighterPrice { get; set; }

    /// <summary>The hard price of each skill's next level, in button order; null once a skill is at its top level.</summary>
    public List<int?> SkillPrices { get; } = [];

    public List<Vector2> SkillButtons { get; } = [];

    /// <summary>Advertising is on and a rewarded advertisement is ready to show.</summary>
    public bool AdReady { get; set; }

    public Vector2 Buy { get; set; }

    public Vector2 Play { get; set; }

    public bool PlayEnabled { get; set; }

    public Vector2 SoftAd { get; set; }

    public Vector2 HardAd { get; set; }

    /// <summary>The button that opens the skills screen.</summary>
    public Vector2 SkillsButton { get; set; }

    public bool SkillsOpen { get; set; }

    public Vector2 SkillsClose { get; set; }

    /// <summary>The skills screen's upgrade button while it shows.</summary>
    public Vector2? Upgrade { get; set; }

    /// <summary>The close button of the newest other open panel (a new hero, the rate prompt, ...).</summary>
    public Vector2? PanelClose { get; set; }
}
