using System.Numerics;
using Engine.Platform;
using Gameplay;

namespace Infrastructure;

/// <summary>Record serialization, vector copies and the skill percentage arithmetic.</summary>
public static class DataExtentions
{
    public static string ToJson(object obj) => RecordJson.ToJson(obj);

    /// <summary>Reads json as a new T; default when the text is empty. Throws JsonException when it is not a T.</summary>
    public static T? ToDeserialized<T>(string? json) => string.IsNullOrEmpty(json) ? default : RecordJson.FromJson<T>(json);

    public static Vector3Data ToVectorData(this Vector3 vector) => new(vector.X, vector.Y, vector.Z);

    public static Vector3 ToVector(this Vector3Data data) => new(data.X, data.Y, data.Z);

    /// <summary>The value lowered by a percentage, rounded to the nearest whole number (halves to even).</summary>
    public static int SubtractValue(int value, int substractPercent) => SubtractPercent(value, substractPercent);

    /// <summary>The value lowered by a percentage.</summary>
    public static float SubtractValue(float value, float substractValue) => SubtractPercent(value, substractValue);

    /// <summary>The percent of the first skill of that type in the record.</summary>
    /// <summary>Raises a value by the current record's percentage of a skill, rounded half to even.</summary>
    public static int AddSkillFactor(int value, SkillType skillType) => AddPercent(value, CurrentPercent(skillType));

    public static float AddSkillFactor(float value, SkillType skillType) => AddPercent(value, CurrentPercent(skillType));

    /// <summary>Lowers a float value by the current record's percentage of a skill.</summary>
    public static float SubstractSkillFactor(float value, SkillType skillType) => SubtractPercent(value, CurrentPercent(skillType));

    /// <summary>Lowers a whole value by the current record's percentage of a skill, rounded half to even.</summary>
    public static int SubtractSkillFactor(int value, SkillType skillType) => SubtractPercent(value, CurrentPercent(skillType));

    private static int CurrentPercent(SkillType skillType) =>
        PercentOf(EntryPoint.Instance.saveLoad.Progress ?? throw new InvalidOperationException("No progress record is current."), skillType);

    internal static int PercentOf(Progress progress, SkillType skillType)
    {
        foreach (var skill in progress.skillProgress.skills)
        {
            if (skill.skillType == skillType)
            {
                return skill.percent;
            }
        }
        throw new InvalidOperationException($"The progress record holds no {skillType} skill.");
    }

    // Each step is cast to float so that no wider intermediate changes the result: the order
    // (v / 100) * p + v is part of the game's numbers, halves included.
    internal static float AddPercent(float value, float percent)
    {
        var share = (float)(value / 100f);
        var added = (float)(share * percent);
        return (float)(added + value);
    }

    internal static int AddPercent(int value, int percent) => RoundHalfEven(AddPercent((float)value, percent));

    internal static float SubtractPercent(float value, float percent)
    {
        var share = (float)(value / -100f);
        var removed = (float)(share * percent);
        return (float)(value + removed);
    }

    internal static int SubtractPercent(int value, int percent) => RoundHalfEven(SubtractPercent((float)value, percent));

    private static int RoundHalfEven(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
