namespace Infrastructure.Services;

/// <summary>A cloud back end that does not exist yet: every operation fails at once.</summary>
public sealed class SaveLoadCloud : ISaveLoad
{
    public Progress? Progress
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    public void SaveProgress() => throw new NotImplementedException();

    public Progress LoadProgress() => throw new NotImplementedException();

    public void ResetProgress() => throw new NotImplementedException();
}
