using ADS;
using Data;
using Engine.Core;
using Engine.Rendering;
using Infrastructure;
using Infrastructure.Services;

namespace Gameplay;

/// <summary>The service root: lives for the whole run and owns every service, list and template.</summary>
public sealed class EntryPoint : Component
{
    /// <summary>The running world's service root; null until its start scene has started, and outside any world.</summary>
    public static EntryPoint Instance
    {
        get => ClassWide.Peek<Root>()?.Instance!;
        internal set => ClassWide.Of<Root>().Instance = value;
    }

    public Template? mergeHuman;
    public Template? gameplayHuman;
    public Template? zombie;
    public Template<ParticleEffect>? mergeEffect;
    public Template<ParticleEffect>? createEffect;
    public PlayerInput playerInput = null!;
    public AdsInitializer adsInitializer = null!;
    public AdController? adController;
    public AudioPooler audioPooler = null!;
    public AnalyticsSender analyticsSender = null!;
    public ContentList<HumanData> humans => _content.Humans;
    public ContentList<ZombieData> zombies => _content.Zombies;
    public ContentList<Product> products => _content.Products;
    public BoundEvent OnLoadShow = new();
    public BoundEvent OnLoadHide = new();
    public SceneLoader sceneLoader = null!;
    public ISaveLoad saveLoad = null!;
    public UnitFactory unitFactory = null!;
    public MergeSystem mergeSystem = null!;
    public Material dragMaterial = null!;
    public Material mergeMaterial = null!;
    public Material damageMaterial = null!;
    public Material dieMaterial = null!;
    public ContentList<LevelData> levels => _content.Levels;

    // The loaded definitions, set by the start scene: the lists above are views of it, never copies.
    internal GameContent _content = GameContent.Empty;

    // A developer scene (sandbox, arena, maps) opens in place of the menu; the game itself always starts at the menu.
    internal string firstScene = Constants.MenuName;

    // What a stored record may hold, from the content; the storage mends every record it reads to fit.
    internal ProgressRules _progressRules = null!;

    // A seed the next battle starts from instead of one drawn from the shared generator (a replay's); the battle clears it.
    internal int? _battleSeed;

    // The line that tells the player when progress cannot be saved; it lives on this object, so in every scene.
    internal SaveNotice? _saveNotice;

    protected override void Start()
    {
        Instance = this;
        SceneObject.KeepAcrossScenes();
        InitServices();
        // The menu makes the stored record current before anything reads it; a developer scene skips the menu.
        if (firstScene != Constants.MenuName)
        {
            saveLoad.Progress ??= saveLoad.LoadProgress();
        }
        GameSettingsStore.Apply(World, audioPooler);
        if (firstScene != Constants.MenuName)
        {
            // Opened without the menu: the stored record is current, as the menu's Play would leave it.
            saveLoad.Progress ??= saveLoad.LoadProgress();
        }
        sceneLoader.Load(firstScene, ChangeMusic);
    }

    private void InitServices()
    {
        sceneLoader = new SceneLoader(OnLoadShow, OnLoadHide);
        var prefs = new SaveLoadPrefs(World.Platform.Preferences, _progressRules);
        saveLoad = prefs;
        _saveNotice?.Construct(prefs);
        unitFactory = new UnitFactory();
        mergeSystem = new MergeSystem();
        analyticsSender = new AnalyticsSender();
        adsInitializer.InitializeAds();
        adsInitializer.OnInitialized += InitializeAds;
    }

    private void InitializeAds() => adController = new AdController();

    private void ChangeMusic()
    {
        if (firstScene == Constants.GameplayName)
        {
            audioPooler.PlayGameplayMusic();
        }
        else
        {
            audioPooler.PlayMenuMusic();
        }
    }

    private sealed class Root
    {
        public EntryPoint? Instance;
    }
}
