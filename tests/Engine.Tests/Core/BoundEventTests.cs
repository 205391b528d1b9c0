/*
 * Checks that BoundEvent calls Bind handlers before AddListener ones here, and that
 * RemoveAllListeners drops only the latter, by comparing the logged calls in order.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class BoundEventTests
{
    [Fact]
    public void RemovingCodeListenersKeepsBuilderBindings()
    {
        var calls = new List<string>();
        var bound = new BoundEvent<int>();
        bound.Bind(v => calls.Add($"builder {v}"));
        bound.AddListener(v => calls.Add($"code {v}"));
        bound.Invoke(1);
        bound.RemoveAllListeners();
        bound.Invoke(2);

        Assert.Equal(["builder 1", "code 1", "builder 2"], calls);
    }
}
