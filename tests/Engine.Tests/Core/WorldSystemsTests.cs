using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class WorldSystemsTests
{
    private sealed class Recorder : IWorldSystem
    {
        public List<string> Calls { get; } = [];

        public void BeforeUpdate(World world) => Calls.Add("before");

        public void EndFrame(World world) => Calls.Add("end");
    }

    private sealed class AddsOnFirstInput : IWorldSystem
    {
        public void BeforeUpdate(World world) => world.GetOrAddSystem<Recorder>();
    }

    [Fact]
    public void ASystemAddedFromAHookJoinsTheSameFrame()
    {
        var world = Worlds.CreateTemporary();
        world.AddSystem(new AddsOnFirstInput());

        world.Step(1f / 60f);

        Assert.Equal(["before", "end"], world.GetSystem<Recorder>()!.Calls);
    }
}
