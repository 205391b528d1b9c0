using Engine.Core;
using Infrastructure;

namespace Gameplay;

/// <summary>The service root: lives for the whole run and owns every service, list and template.</summary>
public sealed class EntryPoint : Component
{
    public static EntryPoint Instance { get; internal set; } = null!;

    public BoundEvent OnLoadShow = new();
    public BoundEvent OnLoadHide = new();
    public SceneLoader sceneLoader = null!;

    protected override void Start()
    {
        Instance = this;
        SceneObject.KeepAcrossScenes();
        InitServices();
        sceneLoader.Load(Constants.MenuName, ChangeMusic);
    }

    private void InitServices()
    {
        sceneLoader = new SceneLoader(OnLoadShow, OnLoadHide);
    }

    private void ChangeMusic()
    {
    }
}
