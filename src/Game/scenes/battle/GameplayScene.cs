using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Gameplay;

/// <summary>The "Gameplay" scene: every map layout, the following camera, the battle interface and the runner wired to them.</summary>
internal static class GameplayScene
{
    /// <summary>The camera's width of view in degrees, kept on every screen shape.</summary>
    public const float HorizontalFieldOfView = 46f;

    // High and far with a narrow lens: units at the bottom of the screen look about as big as those in the middle.
    public static readonly Vector3 CameraOffset = new(0f, 13f, -9.5f);

    public static GameplayRunner Build(World world, Scene scene)
    {
        UnitLayers.Configure(world);
        UnitLayers.LetLeaderThroughSquad(world);
        // Nothing in a battle is pressed in the world itself: the stick, the boosters and the buttons are all interface,
        // so a drag casts no ray into the scene every frame. The menu and the tutorial set pickers of their own.
        world.System<PointerRouter>().ScenePicker = null;
        var sun = new SceneObject("Sun", scene);
        sun.Transform.Rotation = Rotations.FromEulerDegrees(55f, 35f, 0f);
        sun.AddComponent<DirectionalLight>();
        var maps = BattleMaps.Build(world);
        var camera = Camera(scene);

        var runnerObject = new SceneObject("GameplayRunner", scene);
        runnerObject.SetActive(false);
        var runner = runnerObject.AddComponent<GameplayRunner>();
        runner._maps.AddRange(maps);
        runner._softLoot = LootTemplates.Soft();
        runner._hardLoot = LootTemplates.Hard();

        var hudCanvas = WidgetFactory.ScreenCanvas("Battle canvas");
        var panels = WidgetFactory.ScreenCanvas("Battle panels", 10);
        var hud = BattleHud.Build(hudCanvas, EntryPoint.Instance.playerInput, camera);
        runner._uiZombieBar = hud.ZombieBar;
        runner._uiSoftCurrencyBar = hud.SoftBar;
        runner._uiHardCurrencyBar = hud.HardBar;
        runner._finish = hud.Finish;
        runner.OnWin.Bind(() => hud.Finish.SceneObject.SetActive(true));
        hud.Heal._gameplayRunner = runner;
        Trajectory(scene, hud.Grenade);

        runner._gameOver = RewardPanel.Build(panels, runner);
        runner._gameOver._runner = runner;
        var pause = PausePanel.Build(panels, hud.Pause, canGiveUp: true);
        pause._runner = runner;
        pause._gameOver = runner._gameOver;
        Speed(hud.Speed, pause, runner._gameOver);
        var army = hud.ArmyBar.SceneObject.AddComponent<ArmyHealth>();
        army._runner = runner;
        army._ui = hud.ArmyBar;

        // Every field is set before the runner wakes, as a saved scene would load.
        runnerObject.SetActive(true);
        return runner;
    }

    private static void Speed(Button button, BattlePause pause, GameOver gameOver)
    {
        var speed = button.SceneObject.AddComponent<SpeedToggle>();
        speed._pause = pause;
        speed._label = button.GetComponentInChildren<Label>()!;
        button.OnClick.Bind(speed.Toggle);
        gameOver.OnShow.Bind(speed.Reset);
    }

    private static Camera Camera(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera", scene);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Far = 150f;
        var fieldOfView = cameraObject.AddComponent<CameraFOV>();
        fieldOfView._camera = camera;
        fieldOfView._horizontalFoV = HorizontalFieldOfView;
        cameraObject.AddComponent<AudioListener>();
        DamageNumberPool.Build(cameraObject);
        cameraObject.AddComponent<CameraShake>()._camera = camera;
        var follow = cameraObject.AddComponent<FollowCamera>();
        follow._offset = CameraOffset;
        follow._followLeader = true;
        var hider = cameraObject.AddComponent<CameraHider>();
        hider._transparencyDistance = follow.Distance;
        hider._transparentMaterial = UnitMaterials.CreateTransparent();
        hider._layerMask = LayerMask.FromLayers(Layers.Default, UnitLayers.Roof);
        return camera;
    }

    private static void Trajectory(Scene scene, GrenadeDragHandler dragHandler)
    {
        var lineObject = new SceneObject("Grenade trajectory", scene);
        lineObject.SetActive(false);
        var line = lineObject.AddComponent<LineRenderer>();
        line.PositionCount = 16;
        line.Width = 0.12f;
        line.Color = new Color(1f, 0.85f, 0.3f);
        line.Enabled = false;
        var trajectory = lineObject.AddComponent<GrenadeTrajectory>();
        trajectory._lineRenderer = line;
        trajectory._dragHandler = dragHandler;
        trajectory._grenade = GrenadeTemplates.Grenade();
        dragHandler.OnDragStart.Bind(trajectory.Draw);
        dragHandler.OnDragStop.Bind(trajectory.Hide);
        lineObject.SetActive(true);
    }
}
