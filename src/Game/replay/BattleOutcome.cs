using System.Globalization;

namespace Gameplay;

/// <summary>How a battle ended and what the reward screen paid for it: what a replay must arrive at again.</summary>
public readonly record struct BattleOutcome(bool Won, int Zombies, int Soft, int Hard)
{
    /// <summary>Null when the replayed outcome is this one, else each field that differs with the recorded and the replayed value.</summary>
    public string? Difference(BattleOutcome replayed)
    {
        var fields = new List<string>();
        if (Won != replayed.Won)
        {
            fields.Add(Field("won", Won ? "yes" : "no", replayed.Won ? "yes" : "no"));
        }
        Compare(fields, "zombies", Zombies, replayed.Zombies);
        Compare(fields, "soft", Soft, replayed.Soft);
        Compare(fields, "hard", Hard, replayed.Hard);
        return fields.Count == 0 ? null : string.Join("; ", fields);
    }

    private static void Compare(List<string> fields, string name, int recorded, int replayed)
    {
        if (recorded != replayed)
        {
            fields.Add(Field(name, recorded.ToString(CultureInfo.InvariantCulture), replayed.ToString(CultureInfo.InvariantCulture)));
        }
    }

    private static string Field(string name, string recorded, string replayed) => $"{name} recorded {recorded}, replayed {replayed}";
}
