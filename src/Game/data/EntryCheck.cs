/*
 * Binds a file and entry name once, then offers checks that return silently on success and
 * otherwise go through Fail, which throws. Calls can therefore be chained in order, and later ones
 * may rely on earlier ones having passed.
 */
using System.Diagnostics.CodeAnalysis;

namespace Data;

/// <summary>Range checks for one content entry; the first failure throws a ContentException naming it.</summary>
internal sealed class EntryCheck
{
    private readonly string _file;
    private readonly string _entry;

    public EntryCheck(string file, string entry)
    {
        _file = file;
        _entry = entry;
    }

    /// <summary>
    /// The attribute tells the compiler's flow analysis that control does not continue past a call.
    /// </summary>
    [DoesNotReturn]
    public void Fail(string field, string problem) => throw ContentException.At(_file, _entry, field, problem);

    public void InRange(string field, float value, float min, float max)
    {
        // Written so that NaN fails too.
        if (!(value >= min && value <= max))
        {
            Fail(field, $"{value} is outside {min} to {max}");
        }
    }

    /// <summary>
    /// Int and uint arguments bind to this overload rather than the float one, so they are compared
    /// exactly.
    /// </summary>
    public void InRange(string field, long value, long min, long max)
    {
        if (value < min || value > max)
        {
            Fail(field, $"{value} is outside {min} to {max}");
        }
    }

    public void AtLeast(string field, long value, long min)
    {
        if (value < min)
        {
            Fail(field, $"must be at least {min}, found {value}");
        }
    }

    public void AtMost(string field, long value, long max)
    {
        if (value > max)
        {
            Fail(field, $"must be at most {max}, found {value}");
        }
    }

    public void AtMost(string field, float value, float max)
    {
        // Negated so that NaN fails; there is no lower bound, so callers pair it with Positive.
        if (!(value <= max))
        {
            Fail(field, $"must be at most {max}, found {value}");
        }
    }

    public void Positive(string field, float value)
    {
        // Positive infinity is above 0, hence the separate finite test.
        if (!(value > 0f && float.IsFinite(value)))
        {
            Fail(field, $"must be above 0, found {value}");
        }
    }

    public void Text(string field, string value)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            Fail(field, "must not be empty");
        }
    }

    public void Defined<TEnum>(string field, TEnum value)
        where TEnum : struct, Enum
    {
        // An undefined value prints as its number, such as "9 is not a ZombieType".
        if (!Enum.IsDefined(value))
        {
            Fail(field, $"{value} is not a {typeof(TEnum).Name}");
        }
    }
}
