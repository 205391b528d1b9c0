/*
 * Checks a loaded GameContent and stops at the first broken rule by throwing a ContentException,
 * so a normal return means the lists passed. Validate hands each list to its own method, which
 * refuses an empty list and then walks the entries, building an EntryCheck per entry that carries
 * the file and entry name into the message. Fighters and zombies share CheckUnit, and the level
 * check also reads the zombie list because waves refer to it. CheckClipEvents is a separate entry
 * point that Validate does not call. Nothing is stored or corrected here.
 */
using Engine.Animation;
using Gameplay;

namespace Data;

/// <summary>Checks loaded definitions against their authored ranges and the lookups the game makes in them.</summary>
internal static class ContentValidator
{
    /// <summary>
    /// Applies to fighters and zombies alike; with the gapless numbering in CheckHumans it also
    /// caps the fighter list at ten entries.
    /// </summary>
    public const int MaxUnitLevel = 10;

    /// <summary>Upgrade levels of a skill; a step above 100 / 6 would push a percentage past 100.</summary>
    public const int SkillLevels = 6;

    // Bounds no sane value comes near; past them a typing slip (an extra digit, a stray exponent) would load.
    public const int MaxHitPointsOrDamage = 1_000_000;
    /// <summary>
    /// The upper bounds are inclusive: a speed of exactly 100 passes AtMost.
    /// </summary>
    public const float MaxSpeed = 100f;
    public const float MaxSeconds = 3_600f;
    public const uint MaxPrice = 1_000_000;

    /// <summary>
    /// Zombies are checked before levels because the wave lookup in CheckLevels relies on each
    /// zombie's level already being equal to its kind's number.
    /// </summary>
    public static void Validate(GameContent content)
    {
        CheckHumans(content.Humans);
        CheckZombies(content.Zombies);
        CheckLevels(content.Levels, content.Zombies);
        CheckSkills(content.Skills);
        CheckProducts(content.Products);
    }

    /// <summary>
    /// Every event of the controllers' clips must name an operation that a unit component answers;
    /// otherwise the clip would fire into nothing, and a blow would never land.
    /// </summary>
    public static void CheckClipEvents(IEnumerable<AnimatorAsset> controllers, IReadOnlySet<string> handled)
    {
        foreach (var controller in controllers)
        {
            foreach (var layer in controller.Layers)
            {
                foreach (var state in layer.States)
                {
                    foreach (var clipEvent in state.Clip.Events)
                    {
                        // The match follows the comparer of the set passed in. The names in the
                        // message are sorted ordinally, so its text does not depend on the set's
                        // order or the current culture.
                        if (!handled.Contains(clipEvent.OperationName))
                        {
                            throw ContentException.At(
                                $"controller '{controller.Name}'",
                                $"state '{state.Name}' (clip '{state.Clip.Name}')",
                                null,
                                $"event '{clipEvent.OperationName}' has no receiver; unit components answer {string.Join(", ", handled.Order(StringComparer.Ordinal))}");
                        }
                    }
                }
            }
        }
    }

    private static void CheckHumans(ContentList<HumanData> humans)
    {
        NotEmpty(ContentLoader.HumansFile, humans);
        for (var i = 0; i < humans.Count; i++)
        {
            var human = humans[i];
            var check = Entry(ContentLoader.HumansFile, i, "level", human.level);
            // The range check runs before the sequence check, so an eleventh entry with level 11
            // is reported as out of range, while one with level 10 passes here and fails the
            // sequence.
            CheckUnit(check, human);
            // The merge board looks a fighter up by level and takes the list's size as the top level.
            if (human.level != i + 1)
            {
                check.Fail("level", $"expected {i + 1}: fighter levels run 1, 2, 3 … in order without gaps");
            }
            check.Text("nickname", human.nickname);
            check.Text("icon", human.icon);
            // Colour channels are fractions with both ends allowed; a channel written as 255
            // fails.
            check.InRange("cardBackground.r", human.cardBackground.r, 0f, 1f);
            check.InRange("cardBackground.g", human.cardBackground.g, 0f, 1f);
            check.InRange("cardBackground.b", human.cardBackground.b, 0f, 1f);
            check.InRange("cardBackground.a", human.cardBackground.a, 0f, 1f);
        }
    }

    private static void CheckZombies(ContentList<ZombieData> zombies)
    {
        NotEmpty(ContentLoader.ZombiesFile, zombies);
        for (var i = 0; i < zombies.Count; i++)
        {
            var zombie = zombies[i];
            var check = Entry(ContentLoader.ZombiesFile, i, "level", zombie.level);
            CheckUnit(check, zombie);
            // Checked before the level comparison, so an unknown kind is reported as such and not
            // as a level mismatch. A kind left at 0 fails here, since ZombieType starts at 1.
            check.Defined("zombieType", zombie.zombieType);
            // The battle finds a kind's definition by comparing the kind's number with level.
            if (zombie.level != (uint)zombie.zombieType)
            {
                check.Fail("level", $"{zombie.level} must equal the number of its zombieType {zombie.zombieType} ({(int)zombie.zombieType})");
            }
            // Compares with earlier entries only, so the later of two duplicates is blamed. If
            // entries 1 and 3 are both Fast, the failure comes at i = 2 with j = 0 and points to
            // entry 1.
            for (var j = 0; j < i; j++)
            {
                if (zombies[j].zombieType == zombie.zombieType)
                {
                    check.Fail("zombieType", $"{zombie.zombieType} is already defined by entry {j + 1}");
                }
            }
            check.Positive("speed", zombie.speed);
            check.AtMost("speed", zombie.speed, MaxSpeed);
            check.InRange("attackSpeed", zombie.attackSpeed, 1f, 3f);
        }
    }

    /// <summary>
    /// Holds the rules common to both unit kinds; the callers add their own for level order, looks
    /// and speed. Health, damage and recharge time must be above zero, and attack distance runs
    /// from 0.5 to the game-wide maximum.
    /// </summary>
    private static void CheckUnit(EntryCheck check, UnitData unit)
    {
        check.InRange("level", unit.level, 1, MaxUnitLevel);
        check.AtLeast("hp", unit.hp, 1);
        check.AtMost("hp", unit.hp, MaxHitPointsOrDamage);
        check.AtLeast("damage", unit.damage, 1);
        check.AtMost("damage", unit.damage, MaxHitPointsOrDamage);
        check.InRange("attackDistance", unit.attackDistance, 0.5f, Constants.MaxAttackDistance);
        check.Positive("attackRechargeTime", unit.attackRechargeTime);
        check.AtMost("attackRechargeTime", unit.attackRechargeTime, MaxSeconds);
        check.Defined("attackType", unit.attackType);
    }

    private static void CheckLevels(ContentList<LevelData> levels, ContentList<ZombieData> zombies)
    {
        NotEmpty(ContentLoader.LevelsFile, levels);
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var check = Entry(ContentLoader.LevelsFile, i, "level", level.level);
            // The battle plays the level numbered min(progress level, count), so every number must exist.
            if (level.level != i + 1)
            {
                check.Fail("level", $"expected {i + 1}: level numbers run 1, 2, 3 … in order without gaps");
            }
            check.InRange("lootPoinsCount", level.lootPoinsCount, 1, 5);
            check.InRange("lootPerPoint", level.lootPerPoint, 50, 500);
            check.InRange("_zombieSpawnCooldown", level._zombieSpawnCooldown, 0f, 10f);
            // LevelData starts with an empty wave list, so a level that never sets one is caught
            // here; the loop below would simply pass over it.
            if (level.waveElements.Count == 0)
            {
                check.Fail("waveElements", "must hold at least one element");
            }
            for (var j = 0; j < level.waveElements.Count; j++)
            {
                var element = level.waveElements[j];
                var field = $"waveElements[{j}]";
                check.Defined(field + ".zombieType", element.zombieType);
                // Being in the enum is not enough, as CheckZombies does not demand an entry for
                // each kind. A wave of Spitting (3) needs a zombie entry with level 3, or the
                // battle would have no definition for it.
                if (!zombies.Any(z => z.level == (uint)element.zombieType))
                {
                    check.Fail(field + ".zombieType", $"no entry of {ContentLoader.ZombiesFile} has level {(int)element.zombieType} ({element.zombieType})");
                }
                check.InRange(field + ".zombieCount", element.zombieCount, 1, 21);
            }
        }
    }

    private static void CheckSkills(ContentList<SkillData> skills)
    {
        NotEmpty(ContentLoader.SkillsFile, skills);
        for (var i = 0; i < skills.Count; i++)
        {
            var skill = skills[i];
            var check = Entry(ContentLoader.SkillsFile, i, "skillType", skill.skillType);
            // Integer division makes the cap 100 / 6 = 16, so six levels reach at most 96 percent;
            // a step of 17 would reach 102.
            check.InRange("skillStep", skill.skillStep, 1, 100 / SkillLevels);
            check.Text("description", skill.description);
            check.Text("icon", skill.icon);
            check.Defined("skillType", skill.skillType);
            for (var j = 0; j < i; j++)
            {
                if (skills[j].skillType == skill.skillType)
                {
                    check.Fail("skillType", $"{skill.skillType} is already given by entry {j + 1}");
                }
            }
        }
        // With the duplicate check above, this leaves exactly one entry per skill type.
        // ProgressRules depends on it: it looks up a maximum percent for each skill of a fresh
        // record, and a missing type would make that lookup throw. No single entry is at fault, so
        // the exception names just the file.
        foreach (var type in Enum.GetValues<SkillType>())
        {
            if (!skills.Any(s => s.skillType == type))
            {
                throw ContentException.At(ContentLoader.SkillsFile, null, null, $"no entry for skillType {type}; every skill type needs one");
            }
        }
    }

    /// <summary>
    /// While ProductType has one value, the non-empty, defined and unique checks together allow
    /// exactly one product. Unlike CheckSkills, there is no pass that demands an entry for each
    /// type, so a new enum value does not become required by itself.
    /// </summary>
    private static void CheckProducts(ContentList<Product> products)
    {
        NotEmpty(ContentLoader.ProductsFile, products);
        for (var i = 0; i < products.Count; i++)
        {
            var product = products[i];
            var check = Entry(ContentLoader.ProductsFile, i, "productType", product.productType);
            check.Defined("productType", product.productType);
            for (var j = 0; j < i; j++)
            {
                if (products[j].productType == product.productType)
                {
                    check.Fail("productType", $"{product.productType} is already given by entry {j + 1}");
                }
            }
            check.AtLeast("price", product.price, 1);
            check.AtMost("price", product.price, MaxPrice);
        }
    }

    /// <summary>
    /// Builds the label from the position and one identifying field, taken before any check, so the
    /// message shows the value as loaded even when that value is the one that fails.
    /// </summary>
    private static EntryCheck Entry(string file, int index, string labelField, object labelValue) =>
        new(file, ContentEntry.Name(index, labelField, labelValue.ToString()));

    /// <summary>
    /// Without this an empty list would pass, because the per-entry loops would have nothing to
    /// reject.
    /// </summary>
    private static void NotEmpty<T>(string file, IReadOnlyList<T> list)
    {
        if (list.Count == 0)
        {
            throw ContentException.At(file, null, null, "holds no entries; at least one is needed");
        }
    }
}
