using System.Text.Json;
using Engine.Core;
using Engine.Platform;
using Gameplay;

namespace Infrastructure.Services;

/// <summary>Keeps the progress record as one JSON text in the preference store.</summary>
public sealed class SaveLoadPrefs : ISaveLoad
{
    public const string UnreadableLabel = "progress-unreadable";

    public Action? OnGameSaved;

    private readonly PreferenceStore _store;

    public SaveLoadPrefs(PreferenceStore store)
    {
        _store = store;
        // Until the tutorial is done, every launch starts over; afterwards the caller assigns Progress.
        var loaded = LoadProgress();
        if (!loaded.tutorialProgress.tutorialCompleted)
        {
            ResetProgress();
        }
    }

    public Progress? Progress { get; set; }

    public void SaveProgress()
    {
        var progress = Progress ?? throw new InvalidOperationException("There is no current progress record to save.");
        _store.SetString(Constants.ProgressKey, DataExtentions.ToJson(progress));
        OnGameSaved?.Invoke();
        WriteStore();
        Log.Line(DataExtentions.ToJson(progress));
    }

    public Progress LoadProgress()
    {
        var text = _store.GetString(Constants.ProgressKey, "");
        if (text.Length == 0)
        {
            return new Progress();
        }
        try
        {
            var parsed = DataExtentions.ToDeserialized<Progress>(text);
            if (parsed != null)
            {
                return parsed;
            }
        }
        catch (JsonException)
        {
        }
        SetAsideUnreadable(text);
        return new Progress();
    }

    public void ResetProgress()
    {
        Progress = new Progress();
        _store.SetString(Constants.ProgressKey, DataExtentions.ToJson(Progress));
        WriteStore();
    }

    private void WriteStore()
    {
        try
        {
            _store.Save();
        }
        catch (IOException e)
        {
            Log.Line($"Progress could not be written to {_store.FilePath}: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Line($"Progress could not be written to {_store.FilePath}: {e.Message}");
        }
    }

    // The player's old record is about to be replaced by a fresh one; keep a copy someone can recover.
    private void SetAsideUnreadable(string text)
    {
        try
        {
            var path = _store.SetAside(UnreadableLabel, text);
            Log.Line($"Progress: the stored record could not be read; started a fresh one and kept the old text in {path}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"Progress: the stored record could not be read and could not be set aside ({e.Message}); started a fresh one.");
        }
    }
}
