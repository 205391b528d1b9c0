/*
 * Opens the maps scene with different settings seeds and checks the layout, its loot, the leader's
 * place and the camera. The fixture's own seed stays at 5, so the layout can differ between cases
 * only through the settings. Each case gets a fresh world from xUnit.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Gameplay;

namespace Game.Tests.scenes;

public sealed class MapsSceneTests : IDisposable
{
    private readonly WorldFixture _fixture = WorldFixture.Simulated(seed: 5, GameSystems.Declare());
    private readonly World _world;

    public MapsSceneTests() => _world = _fixture.World;

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData(0, "Container depot")]
    [InlineData(4, "Town crossroads")]
    [InlineData(-1, "Farmyard")]
    public void TheSeedPicksTheLayoutWhichStandsAloneWithAChestOnEverySoftPoint(int seed, string layout)
    {
        GameScenes.Install(_world, GameWorld.Content, GameWorld.Settings(AdsMode.Off) with { Seed = seed }, GameScenes.MapsName);
        _world.StepUntil(() => _world.Scenes.ActiveSceneName == GameScenes.MapsName);
        _world.Steps(2);
        var scene = _world.Scenes.ActiveScene;

        // OfType drops the nulls from roots without a map, and Single then fails on none as well
        // as on two, so a leftover layout would be caught.
        var map = Assert.Single(scene.Roots.Select(r => r.GetComponent<Map>()).OfType<Map>());
        Assert.Equal(layout, map.SceneObject.Name);
        Assert.Equal(map._softLootPoints.Count, map.SceneObject.GetComponentsInChildren<Loot>().Count(l => l.SceneObject.Name == "Soft loot"));
        var leader = CameraHider.player!;
        Assert.True(System.Numerics.Vector3.Distance(leader.Transform.Position, map.humansSpawner.Transform.Position) <= map.humansSpawner._radius * 1.5f);

        var view = scene.FindComponent<MapsView>()!;
        Assert.True(view.Overview);
        // One frame with Tab down switches the overview off; the 30 frames after it give the
        // camera time to come within one unit of its height above the leader.
        _world.Input.SetKey(Key.Tab, true);
        _world.Steps(1);
        _world.Input.SetKey(Key.Tab, false);
        _world.Steps(30);
        Assert.False(view.Overview);
        Assert.InRange(view.Transform.Position.Y - leader.Transform.Position.Y, GameplayScene.CameraOffset.Y - 1f, GameplayScene.CameraOffset.Y + 1f);
    }
}
