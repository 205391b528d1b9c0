using System.Numerics;
using Engine.Core;
using Infrastructure;

namespace Gameplay;

/// <summary>
/// Brings a menu fighter to life without changing where it stands: it breathes and looks around,
/// rises over a ring while it is dragged, and after a drop glides from where it was let go to its
/// place. Only the figure and its badge move; the fighter itself, its colliders and its sensor stay
/// where the drag put them. Its randomness is its own, never the game's.
/// </summary>
public sealed class MenuFighterMotion : Component
{
    private const float Degrees = MathF.PI / 180f;

    internal Transform _figure = null!;
    internal Transform _badge = null!;
    internal SceneObject _ring = null!;
    internal ItemDragHandler _drag = null!;

    /// <summary>How fast the glide closes: the share left after a second is e to minus this.</summary>
    internal float _glideRate = 14f;
    internal float _lift = 0.3f;
    internal float _breathDepth = 0.02f;
    internal float _lookDegrees = 30f;

    private Random _random = null!;
    private Vector3 _glide;
    private float _lifted;
    private Vector3 _badgeHome;
    private Vector3 _lastPlace;
    private float _breath;
    private float _breathsPerSecond;
    private float _yaw;
    private float _yawTarget;
    private float _nextLook;

    protected override void Start()
    {
        _badgeHome = _badge.LocalPosition;
        _lastPlace = Transform.Position;
        // Seeded by the slot, so each fighter keeps its own rhythm and a run looks the same every time.
        // Plain arithmetic, not HashCode, whose values change from one run of the program to the next.
        _random = new Random(unchecked(((int)MathF.Round(_lastPlace.X * 10f) * 73856093) ^ ((int)MathF.Round(_lastPlace.Z * 10f) * 19349663)));
        _breath = (float)_random.NextDouble() * MathF.Tau;
        _breathsPerSecond = 0.3f + ((float)_random.NextDouble() * 0.12f);
        _nextLook = (float)_random.NextDouble() * 2f;
    }

    protected override void LateUpdate()
    {
        var deltaTime = Time.DeltaTime;
        _glide *= MathF.Exp(-_glideRate * deltaTime);
        if (_glide.LengthSquared() < 1e-6f)
        {
            _glide = Vector3.Zero;
        }
        _lifted = Approach(_lifted, _drag.IsDrag ? 1f : 0f, 12f, deltaTime);
        if (_ring.ActiveSelf != _drag.IsDrag)
        {
            _ring.SetActive(_drag.IsDrag);
        }
        LookAround(deltaTime);
        _breath += deltaTime * _breathsPerSecond * MathF.Tau;

        var offset = Vector3.Transform(_glide, Quaternion.Inverse(Transform.Rotation)) + new Vector3(0f, _lift * _lifted, 0f);
        _figure.LocalPosition = offset;
        _badge.LocalPosition = _badgeHome + offset;
        _figure.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yaw * Degrees);
        var breath = _breathDepth * MathF.Sin(_breath);
        _figure.LocalScale = new Vector3(1f - (breath * 0.5f), 1f + breath, 1f - (breath * 0.5f));
        _lastPlace = Transform.Position;
    }

    /// <summary>Bound to the drag's release: the figure starts from where it was let go.</summary>
    public void Dropped()
    {
        if (!GameSettingsStore.For(World).ReduceMotion)
        {
            _glide += _lastPlace - Transform.Position;
        }
    }

    /// <summary>Now and then turns the head (the whole figure) a little to one side, back to the front while held.</summary>
    private void LookAround(float deltaTime)
    {
        _nextLook -= deltaTime;
        if (_drag.IsDrag)
        {
            _yawTarget = 0f;
        }
        else if (_nextLook <= 0f)
        {
            _nextLook = 1.5f + ((float)_random.NextDouble() * 3.5f);
            // One look in three is straight ahead, so the board mostly faces the player.
            _yawTarget = _random.Next(3) == 0 ? 0f : (((float)_random.NextDouble() * 2f) - 1f) * _lookDegrees;
        }
        _yaw = Approach(_yaw, _yawTarget, 3f, deltaTime);
    }

    private static float Approach(float value, float target, float rate, float deltaTime) =>
        target + ((value - target) * MathF.Exp(-rate * deltaTime));
}
