using Engine.Core;

namespace Gameplay;

/// <summary>
/// Swaps the fighter a merge made on the grid, which fights nothing, for a battle fighter of its
/// level at the same spot, and hands it to the player: it leads, the camera follows it, and the
/// stick and the keys walk it.
/// </summary>
public sealed class PracticeLeader : Component
{
    internal Transform _grid = null!;
    internal Transform _units = null!;
    internal FollowCamera _camera = null!;
    internal SceneObject _stick = null!;

    public GameplayHuman? Leader { get; private set; }

    public void TakeLead()
    {
        if (Leader != null)
        {
            return;
        }
        var merged = MergedFighter() ?? throw new InvalidOperationException($"No merged fighter stands under '{_grid.SceneObject.Name}'.");
        var data = SavedFighters.Find(EntryPoint.Instance.humans, merged.Level)
            ?? throw new InvalidOperationException($"There is no fighter of level {merged.Level}.");
        var spot = _units.InverseTransformPoint(merged.Transform.Position);
        // The grid has served its purpose; its pads would only trip the leader up.
        _grid.SceneObject.SetActive(false);
        merged.SceneObject.Destroy();
        var leader = (GameplayHuman)EntryPoint.Instance.unitFactory.Create(data, _units, UnitType.GameplayHuman, spot);
        leader.StayPlayer();
        Leader = leader;
        _camera.Target = leader.Transform;
        _stick.SetActive(true);
    }

    // The two merged fighters are already on their way out; the new one is the only one left standing.
    private MergeHuman? MergedFighter()
    {
        foreach (var human in _grid.SceneObject.GetComponentsInChildren<MergeHuman>())
        {
            if (!human.SceneObject.IsDestroyed)
            {
                return human;
            }
        }
        return null;
    }
}
