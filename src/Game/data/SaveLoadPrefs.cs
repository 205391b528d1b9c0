using System.Text.Json;
using Engine.Platform;
using Gameplay;

namespace Infrastructure.Services;

/// <summary>Keeps the progress record as one JSON text in the preference store.</summary>
public sealed class SaveLoadPrefs : ISaveLoad
{
    public const string UnreadableLabel = "progress-unreadable";

    public Action? OnGameSaved;

    private readonly PreferenceStore _store;
    private readonly ProgressRules _rules;
    private string? _mendedText;

    public SaveLoadPrefs(PreferenceStore store, ProgressRules rules)
    {
        _store = store;
        _rules = rules;
        // A store whose record cannot be read is damaged: the store falls back to its backup, and never backs it up.
        store.Require(Constants.ProgressKey, text => Parse(text) != null);
        // Until the tutorial is done, every launch starts over; afterwards the caller assigns Progress.
        var loaded = LoadProgress();
        if (!loaded.tutorialProgress.tutorialCompleted)
        {
            ResetProgress();
        }
    }

    public Progress? Progress { get; set; }

    /// <summary>Why the last save failed, while saving fails; null while saves work.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Raised when saving starts to fail, with the reason, and when it works again, with null.</summary>
    public event Action<string?>? OnSaveStatusChanged;

    public void SaveProgress()
    {
        var progress = Progress ?? throw new InvalidOperationException("There is no current progress record to save.");
        var json = DataExtentions.ToJson(progress);
        _store.SetString(Constants.ProgressKey, json);
        OnGameSaved?.Invoke();
        if (WriteStore())
        {
            _store.Log.Line(json);
        }
    }

    public Progress LoadProgress()
    {
        var text = _store.GetString(Constants.ProgressKey, "");
        if (text.Length == 0)
        {
            return new Progress();
        }
        var parsed = Parse(text);
        if (parsed == null)
        {
            SetAsideUnreadable(text);
            return new Progress();
        }
        var changes = _rules.Mend(parsed);
        // Every scene reads the record afresh; the same stored text is reported once.
        if (changes.Count > 0 && text != _mendedText)
        {
            _mendedText = text;
            _store.Log.Line($"Progress: the stored record held values the game cannot use and was mended: {string.Join("; ", changes)}.");
        }
        return parsed;
    }

    public void ResetProgress()
    {
        Progress = new Progress();
        _store.SetString(Constants.ProgressKey, DataExtentions.ToJson(Progress));
        WriteStore();
    }

    private static Progress? Parse(string text)
    {
        try
        {
            return DataExtentions.ToDeserialized<Progress>(text);
        }
        // Lone surrogates and invalid escapes surface as InvalidOperationException while a text is decoded.
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    private bool WriteStore()
    {
        try
        {
            _store.Save();
            SetSaveProblem(null);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _store.Log.Line($"Progress could not be written to {_store.FilePath}: {e.Message}");
            SetSaveProblem(e.Message);
            return false;
        }
    }

    // The player hears of the first failure and of the first success after it, not of every save in between.
    private void SetSaveProblem(string? problem)
    {
        var changed = (problem == null) != (SaveProblem == null);
        SaveProblem = problem;
        if (changed)
        {
            OnSaveStatusChanged?.Invoke(problem);
        }
    }

    // The player's old record is about to be replaced by a fresh one; keep a copy someone can recover.
    private void SetAsideUnreadable(string text)
    {
        try
        {
            var path = _store.SetAside(UnreadableLabel, text);
            _store.Log.Line($"Progress: the stored record could not be read; started a fresh one and kept the old text in {path}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _store.Log.Line($"Progress: the stored record could not be read and could not be set aside ({e.Message}); started a fresh one.");
        }
    }
}
