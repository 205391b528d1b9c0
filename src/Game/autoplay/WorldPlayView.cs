using Engine.Core;
using Engine.UI;
using Sdk.Ads;

namespace Gameplay;

/// <summary>Reads what a player would see in a world: the screen that is up, its balances and where its controls sit.</summary>
public sealed class WorldPlayView : IPlayView
{
    public const string BackButtonName = "Back to menu";

    private readonly World _world;
    private readonly ScreenPoints _points;
    private readonly MenuReader _menu;
    private readonly Sight _sight = new();

    // What the active scene holds, found once per scene.
    private Scene? _scene;
    private MenuRunner? _runner;
    private Button? _back;

    public WorldPlayView(World world)
    {
        _world = world;
        _points = new ScreenPoints(world);
        _menu = new MenuReader(_points);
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
        if (_runner != null && _menu.Read(_runner, router.Panels, sight.Menu))
        {
            sight.Screen = PlayScreen.Menu;
        }
        else if (_back != null && ScreenPoints.CanPress(_back))
        {
            sight.Screen = PlayScreen.Placeholder;
            sight.Back = _points.Of(_back);
        }
        return sight;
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
