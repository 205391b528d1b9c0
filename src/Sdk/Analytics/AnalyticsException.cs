namespace Sdk.Analytics;

/// <summary>An analytics operation was refused or could not be carried out.</summary>
public class AnalyticsException : Exception
{
    public AnalyticsException()
    {
    }

    public AnalyticsException(string message)
        : base(message)
    {
    }

    public AnalyticsException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
