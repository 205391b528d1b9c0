using ADS;
using Data;
using Engine.Core;
using Infrastructure;
using Sdk.Ads;

namespace Gameplay;

/// <summary>The first scene: the service root's object with its lists, templates and loading screen.</summary>
internal static class StartScene
{
    // The clips are built once per process: they never change, and every run of the start scene shares them.
    private static readonly Lazy<SoundLibrary> Sounds = new(SoundLibrary.Create);

    public static EntryPoint Build(World world, Scene scene, GameContent content, GameSettings settings)
    {
        var root = new SceneObject("EntryPoint", scene);
        var entryPoint = root.AddComponent<EntryPoint>();
        entryPoint.adsInitializer = BuildAds(world, root, settings);
        entryPoint.playerInput = root.AddComponent<PlayerInput>();
        entryPoint.playerInput.isAnalog = true;
        entryPoint.playerInput._controls = content.Controls;
        entryPoint.audioPooler = AudioPoolerBuilder.Build(new SceneObject("Audio", root), Sounds.Value);
        LoadingScreen.Build(root, entryPoint.OnLoadShow, entryPoint.OnLoadHide, content);
        entryPoint._saveNotice = SaveNoticeBuilder.Build(root);
        entryPoint._battleSeed = settings.BattleSeed;
        entryPoint._progressRules = new ProgressRules(content, MenuBoard.SlotCount);
        entryPoint._content = content;
        SetUnitArt(entryPoint);
        if (settings.Autoplay)
        {
            new SceneObject("Autoplay", root).AddComponent<AutoplayBot>().Construct(new InputInjector(world.Input), new WorldPlayView(world));
        }
        return entryPoint;
    }

    /// <summary>The unit templates, effects and materials the service root hands out, and the layer rows they rely on.</summary>
    internal static void SetUnitArt(EntryPoint entryPoint)
    {
        // The combat rows of the layer matrix are project settings: every scene's units rely on them.
        UnitLayers.Configure(entryPoint.World);
        entryPoint.mergeHuman = UnitTemplates.MergeHuman();
        entryPoint.gameplayHuman = UnitTemplates.GameplayHuman();
        entryPoint.zombie = UnitTemplates.Zombie();
        entryPoint.mergeEffect = UnitEffects.Merge();
        entryPoint.createEffect = UnitEffects.Create();
        entryPoint.dragMaterial = UnitMaterials.CreateDrag();
        entryPoint.mergeMaterial = UnitMaterials.CreateMerge();
        entryPoint.damageMaterial = UnitMaterials.CreateDamage();
        entryPoint.dieMaterial = UnitMaterials.CreateDie();
    }

    private static AdsInitializer BuildAds(World world, SceneObject root, GameSettings settings)
    {
        var ads = new SceneObject("Ads", root).AddComponent<AdsInitializer>();
        ads._androidGameId = settings.AdsAccount.AndroidGameId;
        ads._iOSGameId = settings.AdsAccount.IOSGameId;
        ads._testMode = settings.AdsAccount.TestMode;
        ads._init = settings.Ads != AdsMode.Off;
        AdService.For(world).FailStart = settings.Ads == AdsMode.Fail;
        return ads;
    }
}
