using System.Globalization;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Gameplay;

/// <summary>
/// Pauses the fight on Esc, on the pause button, or when the window loses the focus it had: game
/// time, physics, routines and sound stop until the pause panel is closed. It owns the battle's
/// clock, so the speed button's choice comes back when the fight resumes.
/// </summary>
public sealed class BattlePause : Component
{
    internal Panel _panel = null!;
    internal UiButton _pauseButton = null!;
    internal UiButton _resume = null!;
    internal UiButton? _giveUp;
    internal GameplayRunner? _runner;
    internal GameOver? _gameOver;

    // A small line naming the battle's seed, so a battle worth a second look can be fought again.
    internal Label? _seed;

    private bool _hadFocus;

    public bool IsPaused { get; private set; }

    /// <summary>How fast game time runs while the fight is not paused.</summary>
    public float Speed { get; private set; } = 1f;

    protected override void Start()
    {
        _panel.ClosesOnEscape = true;
        _panel.OnHidden.AddListener(Resume);
        _pauseButton.Construct(Pause);
        _resume.Construct(_panel.Hide);
        _giveUp?.Construct(GiveUp);
    }

    protected override void Update()
    {
        var input = World.Input;
        var focusLost = _hadFocus && !input.WindowFocused;
        _hadFocus = input.WindowFocused;
        var escape = input.WasPressed(Key.Escape) && !World.System<PointerRouter>().Panels.EscapeConsumed;
        if ((escape || focusLost) && !IsPaused)
        {
            Pause();
        }
    }

    protected override void OnDestroy()
    {
        Speed = 1f;
        SetClock(running: true);
    }

    /// <summary>Runs the fight at this many times normal speed; while paused it takes effect on resuming.</summary>
    public void SetSpeed(float speed)
    {
        Speed = speed;
        if (!IsPaused)
        {
            Time.TimeScale = speed;
        }
    }

    /// <summary>Stops the fight and opens the pause panel; nothing once the reward screen is up.</summary>
    public void Pause()
    {
        if (IsPaused || _gameOver is { IsShown: true })
        {
            return;
        }
        IsPaused = true;
        SetClock(running: false);
        if (_seed != null && _runner != null)
        {
            _seed.Text = string.Create(CultureInfo.InvariantCulture, $"Battle seed {_runner.BattleSeed}");
        }
        _panel.Show();
    }

    private void Resume()
    {
        if (!IsPaused)
        {
            return;
        }
        IsPaused = false;
        SetClock(running: true);
    }

    private void GiveUp()
    {
        _panel.Hide();
        _runner?.GiveUp();
    }

    private void SetClock(bool running)
    {
        Time.TimeScale = running ? Speed : 0f;
        var audio = World.GetSystem<AudioSystem>();
        if (audio != null)
        {
            audio.Paused = !running;
        }
    }
}
