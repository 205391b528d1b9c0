/*
 * Checks that a relay component passes on the merge system's merges while it is enabled and stops
 * when it is disabled. MergeTwo performs a merge through the rig's merge system, and the test
 * counts how often the relay's own event fires.
 */
using Engine.Core;
using Gameplay;

namespace Game.Tests.tutorial;

public sealed class MergeEventTests : IDisposable
{
    private readonly TutorialRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private void MergeTwo()
    {
        // New objects for each merge, so no call depends on what an earlier merge did to its pair.
        var dragging = new SceneObject("Dragging").AddComponent<MergeTrigger>();
        var standing = new SceneObject("Standing").AddComponent<MergeTrigger>();
        _rig.Root.mergeSystem.Merge(dragging, standing);
    }

    [Fact]
    public void EveryMergeIsRelayedWhileTheRelayIsEnabledAndNoneAfter()
    {
        var host = new SceneObject("Relay");
        host.SetActive(false);
        var relay = host.AddComponent<MergeEvent>();
        var relayed = 0;
        relay.OnMerge.Bind(() => relayed++);
        host.SetActive(true);

        MergeTwo();
        MergeTwo();
        Assert.Equal(2, relayed);

        // The merge made while disabled must be neither relayed now nor caught up later: the count
        // stays at 2, then goes to 3 with the next merge.
        relay.Enabled = false;
        MergeTwo();
        Assert.Equal(2, relayed);
        relay.Enabled = true;
        MergeTwo();
        Assert.Equal(3, relayed);
        relay.Enabled = false;
    }
}
