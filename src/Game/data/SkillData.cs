using Gameplay;

namespace Data;

/// <summary>One purchasable skill; each upgrade level adds skillStep percent.</summary>
public sealed class SkillData
{
    public int skillStep;
    public string description = "";

    /// <summary>Name of the button image that the art code draws for this skill.</summary>
    public string icon = "";

    public SkillType skillType;
}
