using System.Numerics;
using System.Runtime.CompilerServices;
using Data;
using Engine.UI;

namespace Gameplay;

/// <summary>Portraits and skill icons drawn in code, looked up by the icon names of the content files.</summary>
internal sealed class MenuArt
{
    private const int PortraitSize = 128;
    private const int IconSize = 96;

    // Drawing is slow next to building the scene; the content never changes, so draw once per content.
    private static readonly ConditionalWeakTable<GameContent, MenuArt> Drawn = [];

    private readonly Dictionary<string, Sprite> _portraits = [];
    private readonly Dictionary<string, Sprite> _icons = [];

    public static MenuArt For(GameContent content) => Drawn.GetValue(content, c => new MenuArt(c.Humans, c.Skills));

    public MenuArt(IEnumerable<HumanData> humans, IEnumerable<SkillData> skills)
    {
        foreach (var human in humans)
        {
            _portraits.TryAdd(human.icon, Portrait(human));
        }
        foreach (var skill in skills)
        {
            _icons.TryAdd(skill.icon, SkillIcons.For(skill.skillType));
        }
    }

    public Sprite? PortraitFor(string icon) => _portraits.GetValueOrDefault(icon);

    public Sprite? IconFor(string icon) => _icons.GetValueOrDefault(icon);

    /// <summary>A bust in the fighter's card colour: head, shoulders, and a gun barrel for shooters.</summary>
    private static Sprite Portrait(HumanData human)
    {
        var canvas = new PixelCanvas(PortraitSize, PortraitSize);
        var c = human.cardBackground;
        var body = new UiColor(c.r * 0.55f, c.g * 0.55f, c.b * 0.55f);
        var skin = UiColor.FromBytes(240, 200, 160);
        var rank = Math.Min(human.level, 10);
        canvas.Fill(p => Shapes.RoundedBox(p, new Vector2(64f, 112f), new Vector2(44f + rank, 30f), 20f), body);
        canvas.Fill(p => Shapes.Circle(p, new Vector2(64f, 52f), 28f), skin);
        canvas.Fill(p => Shapes.RoundedBox(p, new Vector2(64f, 30f), new Vector2(30f, 10f), 6f), body);
        if (human.attackType == AttackType.Firearm)
        {
            canvas.Fill(p => Shapes.RoundedBox(p, new Vector2(100f, 96f), new Vector2(22f, 6f), 3f), UiColor.FromBytes(40, 40, 46));
        }
        else
        {
            canvas.Fill(p => Shapes.RoundedBox(p, new Vector2(104f, 78f), new Vector2(4f, 26f), 2f), UiColor.FromBytes(200, 205, 215));
        }
        return canvas.ToSprite("portrait-" + human.icon);
    }

    /// <summary>Short names for the skill buttons.</summary>
    public static string SkillName(SkillType type) => type switch
    {
        SkillType.MeleeDamage => "Melee damage",
        SkillType.MeleeArmor => "Armour",
        SkillType.MeleeSlopeChance => "Dodge",
        SkillType.FirearmDamage => "Gun damage",
        SkillType.FirearmDistance => "Range",
        SkillType.FirearmSpeed => "Fire rate",
        SkillType.GrenadeDamage => "Grenade",
        SkillType.HealValue => "Heal",
        SkillType.LootFactor => "Loot",
        _ => type.ToString(),
    };
}
