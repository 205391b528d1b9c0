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
    public const string BackButtonName = "Back to menu";

    // A corner this close counts as reached, so the walk goes on to the next one.
    private const float CornerReach = 0.3f;

    private readonly World _world;
    private readonly ScreenPoints _points;
    private readonly MenuReader _menu;
    private readonly BattleReader _battle;
    private readonly RewardReader _reward;
    private readonly Sight _sight = new();
    private readonly List<Vector3> _path = [];

    // What the active scene holds, found once per scene.
    private Scene? _scene;
    private MenuRunner? _runner;
    private GameplayRunner? _battleRunner;
    private HealHandler? _heal;
    private GrenadeDragHandler? _grenade;
    private BattlePause? _pause;
    private Button? _back;

    public WorldPlayView(World world)
    {
        _world = world;
        _points = new ScreenPoints(world);
        _menu = new MenuReader(_points);
        _battle = new BattleReader(_points);
        _reward = new RewardReader(_points);
    }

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
        var router = _world.GetOrAddSystem<PointerRouter>();
        sight.Screen = PlayScreen.Waiting;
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
        else if (_battleRunner is { Started: true } battle)
        {
            var gameOver = battle._gameOver;
            if (!gameOver.IsShown)
            {
                _battle.Read(battle, _heal, _grenade, _pause, sight.Battle);
                sight.Screen = PlayScreen.Battle;
            }
            else if (!gameOver.HasLeft)
            {
                _reward.Read(gameOver, sight.Reward);
                sight.Screen = PlayScreen.Reward;
            }
        }
        else if (_back != null && ScreenPoints.CanPress(_back))
        {
            sight.Screen = PlayScreen.Placeholder;
            sight.Back = _points.Of(_back);
        }
        return sight;
    }

    public Vector2? OnScreen(Vector3 point)
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            return null;
        }
        var screen = camera.WorldToScreenPoint(point);
        var size = _world.Input.ScreenSize;
        if (screen.Z <= camera.Near || screen.X < 0f || screen.Y < 0f || screen.X > size.X || screen.Y > size.Y)
        {
            return null;
        }
        return new Vector2(screen.X, screen.Y);
    }

    public Vector3 WayTowards(Vector3 from, Vector3 to)
    {
        var mesh = _world.GetSystem<NavMesh>();
        if (mesh is not { IsBaked: true } || !mesh.Raycast(from, to) || mesh.FindPath(from, to, _path) == NavPathStatus.Invalid)
        {
            return to;
        }
        for (var i = 1; i < _path.Count; i++)
        {
            var corner = _path[i];
            if (Vector2.Distance(new Vector2(corner.X, corner.Z), new Vector2(from.X, from.Z)) > CornerReach)
            {
                return corner;
            }
        }
        return to;
    }

    private AdPanel? AdOnScreen() => AdService.For(_world).Presenter is WindowAdPresenter { Showing: { } panel } ? panel : null;

    private void FindSceneParts()
    {
        var scene = _world.Scenes.ActiveScene;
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
        _back = null;
        foreach (var root in scene.Roots)
        {
            var found = root.Name == BackButtonName ? root : root.FindChild(BackButtonName);
            if (found?.GetComponent<Button>() is { } button)
            {
                _back = button;
                break;
            }
        }
    }
}
