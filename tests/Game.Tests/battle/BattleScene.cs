/*
 * Assembles a battle in code and wires the fields that the gameplay components expect to find set.
 * Build is the entry point and its order matters: collision layers come first, then camera,
 * ground, HUD and runner, then the reward screen and layouts, and last the boosters and pause
 * panel, which take references to the earlier objects. The instance keeps handles to the pieces so
 * tests can reach them, and the ones with private setters are filled only while Build runs. Small
 * static helpers create the repeated parts, such as bars, buttons, chests and layouts.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Gameplay;

namespace Game.Tests.battle;

/// <summary>
/// A small "Gameplay" scene put together by hand around the real battle components: a runner with a
/// few bare layouts on one ground, two chest templates, the battle screen's bars and buttons, both
/// boosters, the pause panel and the reward screen.
/// </summary>
internal sealed class BattleScene
{
    private const float ChestRadius = 1f;
    private const int GrenadeDamage = 40;
    /// <summary>
    /// Cooldown in seconds given to both boosters. Tests that wait for a cooldown to end count on
    /// this length unless they set their own.
    /// </summary>
    private const float RechargingTime = 3f;

    // Far beyond every attack range, so no fight starts on its own.
    private static readonly Vector3 ZombiesLeft = new(-30f, 0f, 40f);
    private static readonly Vector3 ZombiesRight = new(30f, 0f, 40f);

    private const int Ground = UnitLayers.Ground;
    private const int Human = UnitLayers.Human;
    private const int Zombie = UnitLayers.Zombie;
    private const int LootLayer = UnitLayers.Loot;

    /// <summary>
    /// Takes only what exists early in Build; the boosters, trajectory and pause panel are assigned
    /// afterwards, so a scene is complete only once Build returns it.
    /// </summary>
    private BattleScene(Camera camera, GameplayRunner runner, GameOver gameOver)
    {
        Camera = camera;
        Runner = runner;
        GameOver = gameOver;
    }

    public Camera Camera { get; }

    public GameplayRunner Runner { get; }

    public GameOver GameOver { get; }

    /// <summary>
    /// A list separate from the runner's own, holding the same layouts, so tests can still look up
    /// each one whatever the runner does with its list.
    /// </summary>
    public List<Map> Maps { get; } = [];

    public SceneObject RewardPanel => GameOver.SceneObject;

    /// <summary>
    /// Read through the reward screen's multiplier, so it depends on Reward having wired that
    /// chain.
    /// </summary>
    public Slider Slider => GameOver._multiplySlider._slider;

    public SliderSweep Sweep => GameOver._multiplySlider._animator;

    public HealHandler Heal { get; private set; } = null!;

    public GrenadeDragHandler GrenadeButton { get; private set; } = null!;

    public GrenadeTrajectory Trajectory { get; private set; } = null!;

    public Template<Grenade> GrenadeTemplate { get; private set; } = null!;

    public BattlePause Pause { get; private set; } = null!;

    /// <summary>Soft and hard chest points of every layout: soft ones in a row 4 apart ahead of the fighters, each turned its own way, hard ones behind.</summary>
    public static Vector3 SoftPoint(int index) => new(-8f + (4f * index), 0f, 8f);

    /// <summary>
    /// The index is raised by one so that even the first point is turned: 30 degrees for index 0,
    /// 60 for index 1. A chest that ignored its point's rotation would therefore show.
    /// </summary>
    public static Quaternion SoftTurn(int index) => Rotations.FromEulerDegrees(0f, 30f * (index + 1), 0f);

    /// <summary>
    /// Index 0 gives x = -4 and index 1 gives x = 4, both 8 behind the origin.
    /// </summary>
    public static Vector3 HardPoint(int index) => new(-4f + (8f * index), 0f, -8f);

    /// <summary>Builds the scene into the world; every layout stands on the same spot, as only one survives the start.</summary>
    public static BattleScene Build(World world, Scene into, int maps, int softPoints, int hardPoints)
    {
        // Collision rules are set before any collider is added.
        SetLayers(world.System<PhysicsWorld>());

        var cameraObject = new SceneObject("Main Camera", into);
        cameraObject.Transform.Position = new Vector3(0f, 14f, -10f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 3f));
        var camera = cameraObject.AddComponent<Camera>();

        var ground = new SceneObject("Ground") { Layer = Ground };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // The box is 1 thick and centred at -0.5, which puts its top face at height 0, where the
        // spawners and loot points stand. It reaches 100 each way, well past the zombies at z =
        // 40.
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);

        var hud = UiFactory.CreateCanvas("HUD").SceneObject;
        var runner = new SceneObject("Runner").AddComponent<GameplayRunner>();
        // The three bars are 60 high and placed 80 apart, which leaves a gap of 20 between them.
        runner._uiZombieBar = Bar("Zombie Bar", hud, 60f);
        runner._uiSoftCurrencyBar = Bar("Soft Bar", hud, 140f);
        runner._uiHardCurrencyBar = Bar("Hard Bar", hud, 220f);
        // The hard currency bar starts hidden, unlike the other two.
        runner._uiHardCurrencyBar.SceneObject.SetActive(false);
        runner._finish = Button("Finish", hud, new Vector2(0.5f, 0.5f), Vector2.Zero);
        runner._finish.SceneObject.SetActive(false);
        // The finish button stays hidden until the runner reports a win, and this listener is what
        // brings it up.
        runner.OnWin.AddListener(() => runner._finish.SceneObject.SetActive(true));
        runner._softLoot = Chest("Soft Chest");
        runner._hardLoot = Chest("Hard Chest");

        // The reward screen has to exist before the scene object, whose constructor takes it, and
        // the runner gets the same instance on the next line.
        var scene = new BattleScene(camera, runner, Reward());
        runner._gameOver = scene.GameOver;
        // With zero maps the loop adds nothing and the runner's list stays as it was.
        for (var i = 0; i < maps; i++)
        {
            var map = Layout(i, softPoints, hardPoints);
            scene.Maps.Add(map);
            runner._maps.Add(map);
        }
        scene.Heal = Booster<HealHandler>("Heal", hud, new Vector2(0f, 1f), new Vector2(110f, -110f));
        scene.Heal._gameplayRunner = runner;
        scene.BuildGrenade(hud, camera);
        // Comes after the reward screen is built, because the pause component is handed a
        // reference to it.
        scene.BuildPause(hud, runner);
        return scene;
    }

    private static void SetLayers(PhysicsWorld physics)
    {
        // The grenade meets the ground, walls and zombies only; a chest notices fighters' bodies only.
        Only(physics, UnitLayers.Grenade, Layers.Default, Ground, Zombie);
        Only(physics, LootLayer, Human);
    }

    /// <summary>
    /// Writes the setting for each layer index, not just the listed ones, so earlier settings for
    /// this layer are replaced and whatever is not named is switched off, the layer itself
    /// included. Both calls above switch off the grenade and loot pair, so their order does not
    /// matter.
    /// </summary>
    private static void Only(PhysicsWorld physics, int layer, params int[] touches)
    {
        for (var other = 0; other < Layers.Count; other++)
        {
            physics.SetLayerCollision(layer, other, touches.Contains(other));
        }
    }

    /// <summary>
    /// Anchored at the middle of one edge, with the last argument as the distance from it; width
    /// and height are the same for each bar.
    /// </summary>
    private static UiFillBarCurrentMax Bar(string name, SceneObject hud, float top)
    {
        var bar = WidgetFactory.Bar<UiFillBarCurrentMax>(name, hud, UiColor.Green);
        bar.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, top), new Vector2(400f, 60f));
        return bar;
    }

    private static UiButton Button(string name, SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var button = WidgetFactory.Button(name, parent, name, UiColor.White);
        button.GetComponent<UiRect>()!.Place(anchor, position, new Vector2(220f, 110f));
        return button;
    }

    private static Label Text(string name, SceneObject parent) => UiFactory.CreateLabel(name, parent, "");

    /// <summary>
    /// The callback fills in the root of a chest, so the wiring lives in one place for soft and
    /// hard chests alike.
    /// </summary>
    private static Template<Loot> Chest(string name) => new(name, root =>
    {
        root.Layer = LootLayer;
        var trigger = root.AddComponent<SphereCollider>();
        // As a trigger it reports a fighter's overlap without blocking the way.
        trigger.IsTrigger = true;
        trigger.Radius = ChestRadius;
        var loot = root.AddComponent<Loot>();
        loot._chest = new SceneObject("Model", root);
        var canvas = UiFactory.CreateCanvas("Units Left", 0, root);
        // The canvas is a child of the chest and drawn in world space, so the bar appears at the
        // chest and not on the screen.
        canvas.WorldSpace = true;
        loot._uiBar = WidgetFactory.Bar<UiFillBarCurrent>("Bar", canvas.SceneObject, UiColor.Yellow);
    });

    private static Map Layout(int index, int softPoints, int hardPoints)
    {
        var root = new SceneObject($"Map {index}");
        var map = root.AddComponent<Map>();
        // Neither the root nor this object is moved, so the fighters start around the origin. Each
        // zombie spawner, at 30 across and 40 ahead, is then exactly 50 away.
        map.humansSpawner = new SceneObject("Fighters", root).AddComponent<GameplayHumansSpawner>();
        foreach (var (name, position) in new[] { ("Zombies Left", ZombiesLeft), ("Zombies Right", ZombiesRight) })
        {
            var spawner = new SceneObject(name, root);
            spawner.Transform.Position = position;
            map.zombieSpawners.Add(spawner.AddComponent<ZombieSpawner>());
        }
        for (var i = 0; i < softPoints; i++)
        {
            // A loot point is a bare transform; only its position and rotation matter. A count of
            // zero leaves the list empty.
            var point = new SceneObject($"Soft Point {i}", root).Transform;
            point.Position = SoftPoint(i);
            point.Rotation = SoftTurn(i);
            map._softLootPoints.Add(point);
        }
        for (var i = 0; i < hardPoints; i++)
        {
            var point = new SceneObject($"Hard Point {i}", root).Transform;
            // Hard points are given no rotation, so only the soft ones can show whether a turn is
            // carried over.
            point.Position = HardPoint(i);
            map._hardLootPoints.Add(point);
        }
        return map;
    }

    /// <summary>
    /// Builds what both boosters share, a round button with a cooldown overlay, and leaves the
    /// caller to set the fields of its own booster type.
    /// </summary>
    private static T Booster<T>(string name, SceneObject hud, Vector2 anchor, Vector2 position)
        where T : BoosterHandler, new()
    {
        var button = UiFactory.CreateImage(name, hud, Icons.Circle(name, 64, UiColor.White));
        button.GetComponent<UiRect>()!.Place(anchor, position, new Vector2(160f, 160f));
        var overlay = UiFactory.CreateImage("Recharging", button.SceneObject, null, UiColor.Black.WithAlpha(0.5f));
        overlay.GetComponent<UiRect>()!.Stretch();
        // The overlay covers the whole button, so it must not catch the pointer or clicks would
        // never reach the booster beneath.
        overlay.RaycastTarget = false;
        overlay.FillMethod = FillMethod.Vertical;
        // Off until a cooldown starts, so a ready button shows no shade.
        overlay.Enabled = false;
        var booster = button.SceneObject.AddComponent<T>();
        booster._rechargingImage = overlay;
        booster._rechargingTime = RechargingTime;
        return booster;
    }

    private void BuildGrenade(SceneObject hud, Camera camera)
    {
        GrenadeButton = Booster<GrenadeDragHandler>("Grenade", hud, new Vector2(1f, 1f), new Vector2(-110f, -110f));
        // The marker is an empty object, enough to be spawned and moved without any visuals.
        GrenadeButton._markerTemplate = new Template("Marker", _ => { });
        GrenadeButton._camera = camera;
        // Aiming meets the ground layer only, so zombies and chests under the pointer do not
        // deflect it.
        GrenadeButton._layerMask = LayerMask.FromLayers(Ground);
        GrenadeTemplate = new Template<Grenade>("Grenade", root =>
        {
            root.Layer = UnitLayers.Grenade;
            // The body is added ahead of the grenade component so that it can be handed over
            // below.
            var body = root.AddComponent<Rigidbody>();
            root.AddComponent<SphereCollider>().Radius = 0.15f;
            var grenade = root.AddComponent<Grenade>();
            grenade._rigidbody = body;
            grenade._damage = GrenadeDamage;
            // The blast looks for zombies only, which keeps fighters out of its damage.
            grenade._layerMask = LayerMask.FromLayers(Zombie);
            grenade._explosion = GrenadeTemplates.Explosion();
        });

        // Wired while inactive, so it subscribes to a handler that is already set.
        var holder = new SceneObject("Trajectory");
        holder.SetActive(false);
        var line = holder.AddComponent<LineRenderer>();
        line.PositionCount = 10;
        line.Enabled = false;
        Trajectory = holder.AddComponent<GrenadeTrajectory>();
        Trajectory._lineRenderer = line;
        Trajectory._dragHandler = GrenadeButton;
        Trajectory._grenade = GrenadeTemplate;
        // Drawing starts with the drag, through this listener.
        GrenadeButton.OnDragStart.AddListener(Trajectory.Draw);
        holder.SetActive(true);
    }

    private void BuildPause(SceneObject hud, GameplayRunner runner)
    {
        var canvas = UiFactory.CreateCanvas("Pause", 10).SceneObject;
        var panelRect = UiFactory.CreateRect("Pause Panel", canvas).Stretch();
        var panel = panelRect.SceneObject.AddComponent<Panel>();
        // The component sits on its own object and not on the panel, so it does not hang on the
        // panel being open.
        Pause = new SceneObject("Pause").AddComponent<BattlePause>();
        Pause._panel = panel;
        // The pause button belongs to the HUD, while the two buttons below are children of the
        // panel and so come and go with it.
        Pause._pauseButton = Button("Pause Button", hud, new Vector2(1f, 0f), new Vector2(-130f, 80f));
        Pause._resume = Button("Resume", panel.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(0f, -150f));
        Pause._giveUp = Button("Give Up", panel.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(0f, 150f));
        Pause._runner = runner;
        Pause._gameOver = GameOver;
        // Closed last, once its buttons are in place, so a battle begins with the panel shut.
        panel.Hide();
    }

    private static GameOver Reward()
    {
        var panel = UiFactory.CreateCanvas("Reward", 20).SceneObject;
        var gameOver = panel.AddComponent<GameOver>();
        gameOver._label = Text("Title", panel);
        gameOver._labelFlag = UiFactory.CreateImage("Banner", panel);
        // The banner is only decoration and must not swallow clicks meant for the buttons.
        gameOver._labelFlag.RaycastTarget = false;
        gameOver._completeFlag = Icons.Star("Completed", 32, UiColor.Yellow);
        gameOver._failFlag = Icons.Circle("Failed", 32, UiColor.Red);
        gameOver._lootPercent = Text("Loot Percent", panel);
        gameOver._lootCurrency = Text("Loot", panel);
        gameOver._oil = UiFactory.CreateRect("Hard Loot Row", panel).SceneObject;
        gameOver._hardLootCurrency = Text("Hard Loot", gameOver._oil);
        gameOver._oil.SetActive(false);
        gameOver._zombieCount = Text("Kills", panel);
        gameOver._zombieCurrency = Text("Kills Pay", panel);
        gameOver._totalCurrencyText = Text("Total", panel);
        gameOver._multiplyCurrencyText = Text("Multiplied", panel);
        gameOver._noThanks = Button("No Thanks", panel, new Vector2(0.5f, 1f), new Vector2(150f, -150f));
        gameOver._claim = Button("Claim", panel, new Vector2(0.5f, 1f), new Vector2(-150f, -150f));
        gameOver._notice = Text("Notice", panel);
        gameOver._notice.SceneObject.SetActive(false);

        // The range is centred on zero and spans 9 in total.
        var slider = UiFactory.CreateSlider("Multiplier", panel, -4.5f, 4.5f);
        slider.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 80f));
        var multiplier = slider.SceneObject.AddComponent<MultyplySlider>();
        multiplier._slider = slider;
        // The sweep and the multiplier share one slider: the first is given it to move, the second
        // to read the result from.
        var sweep = slider.SceneObject.AddComponent<SliderSweep>();
        sweep._slider = slider;
        multiplier._animator = sweep;
        gameOver._multiplySlider = multiplier;

        // GameOver lives on the panel that is switched off below, so this listener is what makes
        // the screen visible again when it is shown.
        gameOver.OnShow.AddListener(() => panel.SetActive(true));
        panel.SetActive(false);
        return gameOver;
    }
}
