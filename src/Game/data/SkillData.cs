using Gameplay;

namespace Data;

/// <summary>One purchasable skill; each upgrade level adds skillStep percent.</summary>
public sealed record SkillData
{
    public int skillStep { get; init; }
    public string description { get; init; } = "";

    /// <summary>Name of the button image that the art code draws for this skill.</summary>
    public string icon { get; init; } = "";

    public SkillType skillType { get; init; }
}
