using Engine.Core;

namespace Gameplay;

/// <summary>
/// Plays the game the way a player does: it looks at the screen through a read-only view and acts
/// only by pointer and key input written where the mouse and keyboard write theirs.
/// </summary>
public sealed class AutoplayBot : Component
{
    /// <summary>Frames between one move and the next look, as a player's eye and hand need.</summary>
    public const int ThinkFrames = 8;

    private readonly PointerGesture _gesture = new();
    private InputInjector _input = null!;
    private IPlayView _view = null!;
    private int _wait;
    private PlayScreen _screen = PlayScreen.Waiting;

    // One rewarded advertisement per visit to the menu; the skill the skills screen shows, as far as the bot pressed it.
    private bool _adWatched;
    private int _selectedSkill = -1;

    public void Construct(InputInjector input, IPlayView view)
    {
        _input = input;
        _view = view;
    }

    protected override void Update()
    {
        if (_input == null || _gesture.Step(_input))
        {
            return;
        }
        if (_wait > 0)
        {
            _wait--;
            return;
        }
        var sight = _view.Look();
        if (sight.Screen != _screen)
        {
            Enter(sight.Screen);
        }
        switch (sight.Screen)
        {
            case PlayScreen.Advertisement:
                if (sight.AdClose is { } close)
                {
                    Tap(close);
                }
                break;
            case PlayScreen.Menu:
                PlayMenu(sight.Menu);
                break;
            case PlayScreen.Placeholder:
                Tap(sight.Back);
                break;
            default:
                break;
        }
    }

    private void Enter(PlayScreen screen)
    {
        _screen = screen;
        _input.ReleaseAll();
        _selectedSkill = -1;
        if (screen is not (PlayScreen.Menu or PlayScreen.Advertisement or PlayScreen.Waiting))
        {
            _adWatched = false;
        }
    }

    private void PlayMenu(MenuSight menu)
    {
        if (menu.PanelClose is { } close)
        {
            Tap(close);
            return;
        }
        var move = MenuPolicy.Next(menu, !_adWatched);
        if (menu.SkillsOpen && move.Kind != MenuMoveKind.BuySkill)
        {
            _selectedSkill = -1;
            Tap(menu.SkillsClose);
            return;
        }
        switch (move.Kind)
        {
            case MenuMoveKind.Merge:
                _gesture.Drag(menu.Fighters[move.Index], menu.SlotPoints[move.Onto]);
                _wait = ThinkFrames;
                break;
            case MenuMoveKind.BuyFighter:
                Tap(menu.Buy);
                break;
            case MenuMoveKind.BuySkill:
                BuySkill(menu, move.Index);
                break;
            case MenuMoveKind.WatchSoftAd:
                _adWatched = true;
                Tap(menu.SoftAd);
                break;
            case MenuMoveKind.WatchHardAd:
                _adWatched = true;
                Tap(menu.HardAd);
                break;
            case MenuMoveKind.Play:
                if (menu.PlayEnabled)
                {
                    Tap(menu.Play);
                }
                break;
        }
    }

    // Open the screen, pick the skill, then press upgrade: three looks, one press each.
    private void BuySkill(MenuSight menu, int skill)
    {
        if (!menu.SkillsOpen)
        {
            _selectedSkill = -1;
            Tap(menu.SkillsButton);
        }
        else if (_selectedSkill == skill && menu.Upgrade is { } upgrade)
        {
            Tap(upgrade);
        }
        else
        {
            _selectedSkill = skill;
            Tap(menu.SkillButtons[skill]);
        }
    }

    private void Tap(System.Numerics.Vector2 point)
    {
        _gesture.Tap(point);
        _wait = ThinkFrames;
    }
}
