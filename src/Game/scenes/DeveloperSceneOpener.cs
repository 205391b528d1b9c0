using Engine.Core;

namespace Gameplay;

/// <summary>
/// Opens a developer scene once the service root has started its services, in place of the menu
/// the root asked for: its pending load is dropped and the loading screen hidden.
/// </summary>
internal sealed class DeveloperSceneOpener : Component
{
    internal string _sceneName = "";

    protected override void Start()
    {
        var root = EntryPoint.Instance;
        // The menu load is a routine of the service root; it is the only one running this early.
        root.StopAllRoutines();
        root.OnLoadHide.Invoke();
        World.Scenes.LoadAsync(_sceneName);
    }
}
