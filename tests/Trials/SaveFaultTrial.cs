using Engine.Platform;

namespace Trials;

/// <summary>
/// Every step of a save failed in turn, once, for good, or by the process dying there, on the real
/// disk. After each, a launch must find the old record or the new one; after a kill prefs.json must
/// be in place; after a passing fault the next save must keep the new record.
/// </summary>
public static class SaveFaultTrial
{
    public const uint OldLevel = 7;
    public const uint NewLevel = 8;

    private static readonly FaultStep[] Steps = [FaultStep.Write, FaultStep.Flush, FaultStep.Rename, FaultStep.FolderFlush];

    /// <summary>One case: the fault, and what went wrong (null when nothing did).</summary>
    public readonly record struct Case(FaultStep Step, int Occurrence, FaultMode Mode, string? Failure);

    public static List<Case> Cases()
    {
        var cases = new List<Case>();
        foreach (var mode in Enum.GetValues<FaultMode>())
        {
            foreach (var step in Steps)
            {
                for (var occurrence = 1; TryFault(step, occurrence, mode, out var failure); occurrence++)
                {
                    cases.Add(new Case(step, occurrence, mode, failure));
                }
            }
        }
        return cases;
    }

    public static TrialFigures Run()
    {
        var cases = Cases();
        var lost = cases.Count(c => c.Failure != null);
        var first = cases.FirstOrDefault(c => c.Failure != null);
        return new TrialFigures("save-faults", cases.Count, 0, 0, lost, 0, first.Failure == null ? null : $"{first.Mode} {first.Step} #{first.Occurrence}: {first.Failure}");
    }

    /// <summary>False once the save has fewer such steps than occurrence.</summary>
    private static bool TryFault(FaultStep step, int occurrence, FaultMode mode, out string? failure)
    {
        var folder = Directory.CreateTempSubdirectory("merge-brigade-faults-").FullName;
        try
        {
            var disk = new DiskFileSystem();
            // Saved twice, so that both the file and its backup hold the old record.
            Launch.Save(disk, Launch.Played(OldLevel), folder);
            Launch.Save(disk, Launch.Played(OldLevel), folder);
            var faulty = new FaultyFileSystem(disk);
            var saveLoad = Launch.Open(faulty, folder);
            saveLoad.Progress = Launch.Played(NewLevel);
            faulty.Arm(step, occurrence, mode);
            try
            {
                saveLoad.SaveProgress();
            }
            catch (SimulatedKillException)
            {
            }
            if (!faulty.Reached)
            {
                failure = null;
                return false;
            }
            if (mode == FaultMode.Once)
            {
                saveLoad.SaveProgress();
            }
            failure = Judge(disk, folder, mode);
            return true;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string? Judge(DiskFileSystem disk, string folder, FaultMode mode)
    {
        if (mode == FaultMode.Kill && !disk.FileExists(Path.Combine(folder, PreferenceStore.FileName)))
        {
            return "no prefs.json after the kill";
        }
        var level = Launch.LevelFound(disk, folder);
        if (mode == FaultMode.Once && level != NewLevel)
        {
            return $"the save after the fault passed left level {level}";
        }
        return level is OldLevel or NewLevel ? null : $"level {level} found, neither the old record nor the new";
    }
}
