using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Gameplay;

/// <summary>A streak behind a bullet. Left behind when the bullet hits, it stays where it was and fades out.</summary>
public sealed class BulletTrail : Component
{
    internal LineRenderer _line = null!;

    // The bullet it streaks behind, which takes it back once it has faded when the bullet belongs to a pool.
    internal Bullet? _bullet;
    internal float _length = 0.9f;
    internal float _fadeSeconds = 0.15f;

    private Vector3 _start;
    private bool _hasStart;
    private float _fade;
    private Color _color;
    private bool _colorKept;

    // The muzzle is where the bullet was placed, before its first physics step carries it off.
    protected override void Awake()
    {
        _start = Transform.Position;
        _hasStart = true;
    }

    protected override void Start()
    {
        _color = _line.Color;
        _colorKept = true;
        _line.PositionCount = 2;
        Follow();
    }

    protected override void LateUpdate()
    {
        if (SceneObject.Parent != null)
        {
            Follow();
            return;
        }
        _fade += Time.DeltaTime;
        var left = 1f - (_fade / _fadeSeconds);
        if (left <= 0f)
        {
            if (_bullet is { Template: not null })
            {
                _bullet.TrailBack(Transform);
            }
            else
            {
                SceneObject.Destroy();
            }
            return;
        }
        _line.Color = _color.WithAlpha(_color.A * left);
    }

    /// <summary>Starts over at the muzzle, unfaded, as a new trail would.</summary>
    internal void Restart()
    {
        _fade = 0f;
        if (_colorKept)
        {
            _line.Color = _color;
        }
        _start = Transform.Position;
        _hasStart = true;
    }

    private void Follow()
    {
        var head = Transform.Position;
        if (!_hasStart)
        {
            _start = head;
            _hasStart = true;
        }
        // Never longer than the way flown so far, so a fresh shot does not streak out of the gun's back.
        var back = head - (Transform.Forward * _length);
        var flown = Vector3.Distance(_start, head);
        var tail = flown < _length ? _start : back;
        _line.SetPosition(0, tail);
        _line.SetPosition(1, head);
    }
}
