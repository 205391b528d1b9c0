using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>
/// For a new player, the hint hand shows how to merge: once the board has stood still for a moment
/// with two fighters of one level on it, the hand drags from one to the other, again and again,
/// until a fighter is picked up. It stops for good after the first merge of the visit.
/// </summary>
public sealed class MergeHint : Component
{
    public const string Caption = "Drag a fighter onto its twin to merge";

    internal MenuRunner _runner = null!;
    internal Transform _hand = null!;
    internal SceneObject _caption = null!;

    /// <summary>Players at this level or below count as new: the menu just after the tutorial.</summary>
    internal uint _newPlayerLevel = 2;
    internal float _idleSeconds = 2.5f;
    internal float _sweepSeconds = 1.6f;

    /// <summary>How high over the slots the fingertip moves, about the fighters' middle.</summary>
    internal float _height = 0.9f;

    private bool _merged;
    private float _idle;
    private float _sweep;

    public bool IsShown => _hand.SceneObject.ActiveSelf;

    protected override void Start() => EntryPoint.Instance.mergeSystem.OnMerge += Merged;

    protected override void OnDestroy()
    {
        if (EntryPoint.Instance?.mergeSystem != null)
        {
            EntryPoint.Instance.mergeSystem.OnMerge -= Merged;
        }
    }

    protected override void Update()
    {
        if (!Wanted())
        {
            _idle = 0f;
            Show(false);
            return;
        }
        _idle += Time.DeltaTime;
        if (_idle < _idleSeconds || !FindPair(out var from, out var to))
        {
            Show(false);
            return;
        }
        if (!IsShown)
        {
            _sweep = 0f;
            Show(true);
        }
        _sweep = (_sweep + (Time.DeltaTime / _sweepSeconds)) % 1f;
        // A short press on the first fighter, the drag across, and a moment on the second.
        var t = Math.Clamp((_sweep - 0.2f) / 0.6f, 0f, 1f);
        var eased = t * t * (3f - (2f * t));
        _hand.Position = Vector3.Lerp(from, to, eased) + new Vector3(0f, _height, 0f);
    }

    private bool Wanted() =>
        !_merged
        && _runner.Level <= _newPlayerLevel
        && !ItemDragHandler.IsGlobalDrag
        && World.GetSystem<PointerRouter>() is not { Panels.Open.Count: > 0 };

    /// <summary>The first two fighters of one level that can still merge, in slot order.</summary>
    private bool FindPair(out Vector3 from, out Vector3 to)
    {
        var maxLevel = EntryPoint.Instance.mergeSystem.MaxLevel;
        var first = new Dictionary<uint, Vector3>();
        foreach (var slot in _runner._spawners)
        {
            var fighter = slot.GetComponentInChildren<MergeHuman>();
            if (fighter == null || fighter.SceneObject.IsDestroyed || fighter.Level >= maxLevel)
            {
                continue;
            }
            if (first.TryGetValue(fighter.Level, out from))
            {
                to = fighter.Transform.Position;
                return true;
            }
            first[fighter.Level] = fighter.Transform.Position;
        }
        from = to = default;
        return false;
    }

    private void Show(bool shown)
    {
        if (IsShown != shown)
        {
            _hand.SceneObject.SetActive(shown);
            _caption.SetActive(shown);
        }
    }

    private void Merged(uint level) => _merged = true;
}
