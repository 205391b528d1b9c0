using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;

namespace Gameplay;

/// <summary>The maps scene's camera: the whole layout from high above, or the battle's follow view; Tab switches.</summary>
internal sealed class MapsView : Component
{
    /// <summary>High enough that the whole layout fits across the portrait window.</summary>
    public static readonly Vector3 OverviewOffset = new(0f, 64f, -16f);

    // From that far a close near plane leaves too little depth to keep the painted ground apart.
    private const float OverviewNear = 8f;
    private const float BattleNear = 0.1f;

    internal FollowCamera _follow = null!;
    internal SceneObject _markers = null!;
    internal Vector3 _overviewTarget;

    public bool Overview { get; private set; }

    protected override void Start() => Show(true);

    protected override void Update()
    {
        if (World.Input.WasPressed(Key.Tab))
        {
            Show(!Overview);
        }
    }

    private void Show(bool overview)
    {
        Overview = overview;
        _follow.Enabled = !overview;
        _markers.SetActive(overview);
        GetComponent<Camera>()!.Near = overview ? OverviewNear : BattleNear;
        if (overview)
        {
            Transform.Position = _overviewTarget + OverviewOffset;
            Transform.LookAt(_overviewTarget);
        }
        else
        {
            _follow.Snap();
        }
    }
}
