namespace Sdk.Analytics;

/// <summary>The check for required consents could not be answered.</summary>
public sealed class ConsentCheckException : AnalyticsException
{
    public ConsentCheckException()
    {
    }

    public ConsentCheckException(string message)
        : base(message)
    {
    }

    public ConsentCheckException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
