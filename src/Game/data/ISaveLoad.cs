namespace Infrastructure;

/// <summary>Reads, writes and resets the stored progress record.</summary>
public interface ISaveLoad
{
    /// <summary>The current record that SaveProgress writes; absent until reset or assigned.</summary>
    Progress? Progress { get; set; }

    void SaveProgress();

    /// <summary>Reads the stored record afresh; a fresh record when none can be read. Leaves Progress alone.</summary>
    Progress LoadProgress();

    void ResetProgress();
}
