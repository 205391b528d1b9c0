/*
 * Turns the state of one world into a single reused Sight that says which screen is up and where
 * its controls are, and answers questions about visible points and walkable ground. Look checks
 * for an advertisement first, then for blocked input, and only then lets the reader for the menu,
 * reward, battle or tutorial fill its own part. Parts belonging to the other screens keep their
 * earlier values, so Screen decides which part is current. The scene's components are looked up
 * when the active scene changes, while their state is read on each look. OnScreen, WayTowards and
 * IsOpen don't depend on Look having run.
 */
using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Rendering;
using Engine.UI;
using Sdk.Ads;

namespace Gameplay;

/// <summary>Reads what a player would see in a world: the screen that is up, its balances and where its controls sit.</summary>
public sealed class WorldPlayView : IPlayView
{
    // A corner this close counts as reached, so the walk goes on to the next one.
    private const float CornerReach = 0.3f;

    private readonly World _world;
    private readonly ScreenPoints _points;
    private readonly MenuReader _menu;
    private readonly BattleReader _battle;
    private readonly RewardReader _reward;
    private readonly TutorialReader _tutorial;
    private readonly Sight _sight = new();
    /// <summary>
    /// Scratch list that FindPath fills; its corners mean something only within one WayTowards
    /// call.
    /// </summary>
    private readonly List<Vector3> _path = [];

    // What the active scene holds, found once per scene.
    private Scene? _scene;
    private MenuRunner? _runner;
    private GameplayRunner? _battleRunner;
    private HealHandler? _heal;
    private GrenadeDragHandler? _grenade;
    private BattlePause? _pause;
    private GameOver? _gameOver;
    private Tutorial? _tutorialRunner;
    private List<MergeFinger> _hands = [];
    private List<PracticeLeader> _yards = [];
    private List<MannequinCounter> _targets = [];

    public WorldPlayView(World world)
    {
        _world = world;
        _points = new ScreenPoints(world);
        _menu = new MenuReader(_points);
        _battle = new BattleReader(_points);
        _reward = new RewardReader(_points);
        _tutorial = new TutorialReader(_points);
    }

    /// <summary>
    /// The same Sight instance comes back from each call and is overwritten by the next, so a
    /// caller that needs older values must copy them.
    /// </summary>
    public Sight Look()
    {
        var sight = _sight;
        sight.AdClose = null;
        if (AdOnScreen() is { } ad)
        {
            sight.Screen = PlayScreen.Advertisement;
            sight.AdClose = ad.CloseButton.SceneObject.ActiveInHierarchy ? _points.Of(ad.CloseButton) : null;
            return sight;
        }
        var router = _world.System<PointerRouter>();
        // Waiting holds unless a branch below replaces it, for instance when the menu reader
        // returns false.
        sight.Screen = PlayScreen.Waiting;
        // The entry point is shared, so it must belong to this view's world before its scene is
        // read.
        if (router.IsInputBlocked || EntryPoint.Instance is not { } root || root.World != _world)
        {
            return sight;
        }
        FindSceneParts();
        if (_runner != null)
        {
            if (_menu.Read(_runner, router.Panels, sight.Menu))
            {
                sight.Screen = PlayScreen.Menu;
            }
        }
        else if (_gameOver is { IsShown: true } gameOver)
        {
            // A reward screen that has been left stays Waiting here instead of falling through to
            // the battle branch.
            if (!gameOver.HasLeft)
            {
                _reward.Read(gameOver, sight.Reward);
                sight.Screen = PlayScreen.Reward;
            }
        }
        else if (_battleRunner is { Started: true } battle)
        {
            _battle.Read(battle, _heal, _grenade, _pause, sight.Battle);
            sight.Screen = PlayScreen.Battle;
        }
        else if (_tutorialRunner is { Started: true })
        {
            // Each step has a yard of its own; the one switched on is the one being played.
            _tutorial.Read(Active(_hands), Active(_yards), Active(_targets), _pause, sight);
            sight.Screen = PlayScreen.Tutorial;
        }
        return sight;
    }

    public Vector2? OnScreen(Vector3 point)
    {
        var camera = _world.System<RenderRegistry>().MainCamera;
        if (camera == null)
        {
            return null;
        }
        var screen = camera.WorldToScreenPoint(point);
        var size = _world.Input.ScreenSize;
        // A point at or before the near plane is rejected even if its X and Y fall inside the
        // window; points exactly on the window's edge count as visible.
        if (screen.Z <= camera.Near || screen.X < 0f || screen.Y < 0f || screen.X > size.X || screen.Y > size.Y)
        {
            return null;
        }
        return new Vector2(screen.X, screen.Y);
    }

    public Vector3 WayTowards(Vector3 from, Vector3 to)
    {
        var mesh = _world.GetSystem<NavMesh>();
        // The checks run in order: without a baked mesh, with a clear straight line or with no
        // valid path, the target itself is the answer. FindPath runs only when the line is
        // blocked.
        if (mesh is not { IsBaked: true } || !mesh.Raycast(from, to) || mesh.FindPath(from, to, _path) == NavPathStatus.Invalid)
        {
            return to;
        }
        for (var i = 1; i < _path.Count; i++)
        {
            var corner = _path[i];
            // Height is ignored. With corners 0.2 and 2 away on the ground, the first is within
            // CornerReach and the second is returned.
            if (Vector2.Distance(new Vector2(corner.X, corner.Z), new Vector2(from.X, from.Z)) > CornerReach)
            {
                return corner;
            }
        }
        // Already at the nearest reachable point: stay, rather than walk on towards ground that is not there.
        return _path[^1];
    }

    public bool IsOpen(Vector3 from, Vector3 to) => _world.GetSystem<NavMesh>() is not { IsBaked: true } mesh || !mesh.Raycast(from, to);

    private AdPanel? AdOnScreen() => AdService.For(_world).Presenter is WindowAdPresenter { Showing: { } panel } ? panel : null;

    private void FindSceneParts()
    {
        var scene = _world.Scenes.ActiveScene;
        // A part that was absent at the first look into a scene stays null until the active scene
        // changes.
        if (scene == _scene)
        {
            return;
        }
        _scene = scene;
        _runner = scene.FindComponent<MenuRunner>();
        _battleRunner = scene.FindComponent<GameplayRunner>();
        _heal = scene.FindComponent<HealHandler>();
        _grenade = scene.FindComponent<GrenadeDragHandler>();
        _pause = scene.FindComponent<BattlePause>();
        _gameOver = scene.FindComponent<GameOver>();
        _tutorialRunner = scene.FindComponent<Tutorial>();
        _hands = scene.FindComponents<MergeFinger>();
        _yards = scene.FindComponents<PracticeLeader>();
        _targets = scene.FindComponents<MannequinCounter>();
    }

    private static T? Active<T>(List<T> components) where T : Component => components.Find(component => component.IsActiveAndEnabled);
}
