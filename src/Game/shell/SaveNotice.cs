/*
 * Shows a save failure until another status arrives, and a recovery message that hides itself
 * after a delay. Construct subscribes Show to the save service and replays a problem that already
 * exists; OnDestroy unsubscribes. Show treats a null problem as saving having recovered.
 */
using System.Collections;
using System.Text;
using Engine.Core;
using Engine.UI;
using Infrastructure.Services;

namespace Gameplay;

/// <summary>One line over every scene while progress cannot be saved, and for a moment once it can again.</summary>
public sealed class SaveNotice : Component
{
    public static readonly CompositeFormat FailedFormat = CompositeFormat.Parse("Progress could not be saved: {0}");
    public const string SavedAgain = "Progress is being saved again.";

    internal SceneObject _panel = null!;
    internal Label _label = null!;
    internal float _savedAgainSeconds = 4f;

    private SaveLoadPrefs? _saveLoad;

    public void Construct(SaveLoadPrefs saveLoad)
    {
        _saveLoad = saveLoad;
        saveLoad.OnSaveStatusChanged += Show;
        // The start-up save runs before anyone listens.
        if (saveLoad.SaveProblem != null)
        {
            Show(saveLoad.SaveProblem);
        }
    }

    protected override void OnDestroy()
    {
        if (_saveLoad != null)
        {
            _saveLoad.OnSaveStatusChanged -= Show;
        }
    }

    private void Show(string? problem)
    {
        // Cancels a hide still pending from an earlier recovery; otherwise a failure reported
        // within those 4 seconds would be switched off by it.
        StopAllRoutines();
        _label.Text = problem == null ? SavedAgain : string.Format(null, FailedFormat, problem);
        _panel.SetActive(true);
        if (problem == null)
        {
            StartRoutine(HideLater());
        }
    }

    private IEnumerator HideLater()
    {
        yield return Wait.Seconds(_savedAgainSeconds);
        _panel.SetActive(false);
    }
}
