using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class ComponentRegistryTests
{
    private const float Frame = 1f / 60f;

    private sealed class Ticker : Component
    {
        public List<string> Log { get; set; } = [];
        public Action? OnTick { get; set; }

        protected internal override void Update()
        {
            Log.Add(SceneObject.Name);
            OnTick?.Invoke();
        }
    }

    [Fact]
    public void DestroyedComponentsLeaveThePassWhileTheRestKeepTheirOrder()
    {
        using var worldFixture = WorldFixture.Simulated();
        var world = worldFixture.World;
        var log = new List<string>();
        var tickers = new Dictionary<string, Ticker>();
        foreach (var name in new[] { "a", "b", "c", "d", "e" })
        {
            tickers[name] = new SceneObject(name).AddComponent<Ticker>();
            tickers[name].Log = log;
        }
        world.Step(Frame);
        Assert.Equal(["a", "b", "c", "d", "e"], log);

        tickers["b"].SceneObject.Destroy();
        tickers["d"].Destroy();
        log.Clear();
        world.Step(Frame);
        // A destroyed object sits out at once; a destroyed component runs to the end of its frame.
        Assert.Equal(["a", "c", "d", "e"], log);

        // One that joins during the pass that drops the removed entries still runs after the old ones.
        tickers["c"].OnTick = () =>
        {
            tickers["c"].OnTick = null;
            new SceneObject("f").AddComponent<Ticker>().Log = log;
        };
        log.Clear();
        world.Step(Frame);
        Assert.Equal(["a", "c", "e"], log);
        for (var frame = 0; frame < 2; frame++)
        {
            log.Clear();
            world.Step(Frame);
            Assert.Equal(["a", "c", "e", "f"], log);
        }
    }
}
