using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Gameplay;

/// <summary>
/// Plays the game the way a player does: it looks at the screen through a read-only view and acts
/// only by pointer and key input written where the mouse and keyboard write theirs.
/// </summary>
public sealed class AutoplayBot : Component
{
    /// <summary>Frames between one move and the next look, as a player's eye and hand need.</summary>
    public const int ThinkFrames = 8;

    /// <summary>Frames between two looks while the bot only steers.</summary>
    public const int SteerFrames = 4;

    /// <summary>Looks spent emptying chests after the wave is dead before the bot gives up on them and finishes.</summary>
    public const int SweepPatience = 450;

    /// <summary>Merges tried on a board that stays the same before the bot stops merging until it changes.</summary>
    public const int MergeTries = 3;

    // Frames from the look that decides to claim to the release that claims.
    private const int ClaimLeadFrames = 3;

    private static readonly Key[] MoveKeys = [Key.W, Key.A, Key.S, Key.D];

    private readonly PointerGesture _gesture = new();
    private InputInjector _input = null!;
    private IPlayView _view = null!;
    private Func<Vector3, Vector3, bool> _isOpen = null!;
    private int _wait;
    private PlayScreen _screen = PlayScreen.Waiting;

    // One rewarded advertisement per visit to the menu; the skill the skills screen shows, as far as the bot pressed it.
    private bool _adWatched;
    private int _selectedSkill = -1;

    // A merge tried again on a board that has not changed did not take (something stands in the way):
    // after a few tries merging waits until the board changes.
    private readonly List<uint> _mergeBoard = [];
    private int _mergeTries;

    // The battle's chest sweep, and the multiplier as the reward screen showed it.
    private int _sweepLooks;
    private float? _sliderStart;
    private float _sliderLast;
    private bool _sliderMoved;

    public void Construct(InputInjector input, IPlayView view)
    {
        _input = input;
        _view = view;
        _isOpen = view.IsOpen;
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
            case PlayScreen.Tutorial:
                PlayTutorial(sight);
                break;
            case PlayScreen.Battle:
                PlayBattle(sight.Battle);
                break;
            case PlayScreen.Reward:
                PlayReward(sight.Reward);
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
        _mergeTries = 0;
        _mergeBoard.Clear();
        _sweepLooks = 0;
        _sliderStart = null;
        _sliderMoved = false;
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
        if (!_mergeBoard.SequenceEqual(menu.Slots))
        {
            _mergeTries = 0;
        }
        var move = MenuPolicy.Next(menu, !_adWatched, _mergeTries < MergeTries);
        if (menu.SkillsOpen && move.Kind != MenuMoveKind.BuySkill)
        {
            _selectedSkill = -1;
            Tap(menu.SkillsClose);
            return;
        }
        switch (move.Kind)
        {
            case MenuMoveKind.Merge:
                _mergeTries++;
                _mergeBoard.Clear();
                _mergeBoard.AddRange(menu.Slots);
                _gesture.Drag(menu.Fighters[move.Index], menu.Fighters[move.Onto]);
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

    // The hint shows the merge to make; after it the leader walks up to the targets, which it fights as a battle's zombies.
    private void PlayTutorial(Sight sight)
    {
        if (sight.Hint is { } hint && !sight.Battle.Paused)
        {
            _gesture.Drag(hint.From, hint.To);
            _wait = ThinkFrames;
            return;
        }
        PlayBattle(sight.Battle);
    }

    private void PlayBattle(BattleSight battle)
    {
        if (battle.Paused)
        {
            _input.ReleaseAll();
            _wait = SteerFrames;
            return;
        }
        if (battle.WaveDead)
        {
            _sweepLooks++;
        }
        if (battle.Finish is { } finish && (battle.Chests.Count == 0 || _sweepLooks > SweepPatience))
        {
            Steer(battle, null);
            Tap(finish);
            return;
        }
        if (battle.HasLeader && battle.HealReady && battle.LowestHealth < BattlePolicy.HealBelow)
        {
            Tap(battle.Heal);
            return;
        }
        if (battle.GrenadeReady && BattlePolicy.GrenadeTarget(battle.Zombies) is { } target && _view.OnScreen(target) is { } aim)
        {
            _gesture.Drag(battle.Grenade, aim);
            _wait = ThinkFrames;
            return;
        }
        Steer(battle, BattlePolicy.Goal(battle, _isOpen));
        _wait = SteerFrames;
    }

    private void Steer(BattleSight battle, Vector3? goal)
    {
        var way = goal is { } point ? _view.WayTowards(battle.Leader, point) : battle.Leader;
        foreach (var key in MoveKeys)
        {
            _input.Key(key, goal != null && BattlePolicy.Holds(key, battle.Leader, way));
        }
    }

    // Waits for the multiplier to move, then claims as it crosses the middle (the highest multiplier) when an advertisement is ready.
    private void PlayReward(RewardSight reward)
    {
        var value = reward.Slider;
        _sliderStart ??= value;
        var step = value - _sliderLast;
        _sliderLast = value;
        _sliderMoved |= value != _sliderStart;
        if (!_sliderMoved)
        {
            return;
        }
        if (reward.Claim is { } claim && reward.AdReady)
        {
            // The press lands a few frames after this look; aim where the handle will be then.
            if (MathF.Abs(value + (step * ClaimLeadFrames)) < 0.5f)
            {
                Tap(claim);
            }
            return;
        }
        if (reward.NoThanks is { } noThanks)
        {
            Tap(noThanks);
        }
    }

    private void Tap(Vector2 point)
    {
        _gesture.Tap(point);
        _wait = ThinkFrames;
    }
}
