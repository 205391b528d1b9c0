using System.Numerics;
using Engine.Core;

namespace Gameplay;

/// <summary>
/// The shown scene's spent bullets, switched off under one object and launched again instead of built anew.
/// A spent bullet is put away at the end of its frame, where it would otherwise have been destroyed, and is
/// handed out again only once its trail has faded and come back. Handed out, it joins the scene's roots last
/// and switches its parts on in their built order, so physics and drawing meet it as they would a new one.
/// </summary>
public sealed class BulletPool : Component
{
    private readonly Dictionary<Template<Bullet>, Stack<Bullet>> _ready = [];
    private readonly List<Bullet> _spent = [];

    /// <summary>A bullet from the template at the pose, reused when one is ready, else one built ahead, else a new one.</summary>
    public static Bullet Take(World world, Template<Bullet> template, Vector3 position, Quaternion rotation)
    {
        var pool = Of(world);
        if (pool._ready.TryGetValue(template, out var ready) && ready.TryPop(out var bullet))
        {
            bullet.Relaunch(position, rotation);
            return bullet;
        }
        bullet = TakeAhead(world, template, position, rotation) ?? template.Instantiate(position, rotation);
        bullet.JoinPool(pool, template);
        return bullet;
    }

    /// <summary>
    /// Builds bullets of the template before they are first needed, switched off under one holder: taken when none is
    /// ready, such a bullet joins the scene's roots last and wakes in built order where it is launched, as one built
    /// there and then would. The pool itself is still made by the first shot.
    /// </summary>
    public static void BuildAhead(World world, Template<Bullet> template, int count)
    {
        var current = world.Shared<Current>();
        if (current.Holder is not { IsDestroyed: false })
        {
            current.Holder = new SceneObject("Bullets ahead");
            current.Ahead.Clear();
        }
        if (!current.Ahead.TryGetValue(template, out var ahead))
        {
            ahead = new Queue<Bullet>(count);
            current.Ahead.Add(template, ahead);
        }
        for (var i = 0; i < count; i++)
        {
            ahead.Enqueue(template.Untyped.InstantiateDormant(current.Holder).GetComponent<Bullet>()!);
        }
    }

    private static Bullet? TakeAhead(World world, Template<Bullet> template, Vector3 position, Quaternion rotation)
    {
        var current = world.Shared<Current>();
        if (current.Holder is not { IsDestroyed: false } || !current.Ahead.TryGetValue(template, out var ahead) || !ahead.TryDequeue(out var bullet))
        {
            return null;
        }
        bullet.Relaunch(position, rotation);
        return bullet;
    }

    internal void Spend(Bullet bullet) => _spent.Add(bullet);

    /// <summary>A bullet put away whose trail is back on it.</summary>
    internal void Ready(Bullet bullet)
    {
        if (!_ready.TryGetValue(bullet.Template!, out var ready))
        {
            ready = new Stack<Bullet>();
            _ready.Add(bullet.Template!, ready);
        }
        ready.Push(bullet);
    }

    protected override void LateUpdate()
    {
        foreach (var bullet in _spent)
        {
            bullet.PutAway(SceneObject);
        }
        _spent.Clear();
    }

    // One pool per shown scene: the scene takes it, and its bullets, when it goes.
    private static BulletPool Of(World world)
    {
        var current = world.Shared<Current>();
        if (current.Pool is not { IsDestroyed: false })
        {
            current.Pool = new SceneObject("Bullet pool").AddComponent<BulletPool>();
        }
        return current.Pool;
    }

    private sealed class Current
    {
        public BulletPool? Pool { get; set; }

        public SceneObject? Holder { get; set; }

        public Dictionary<Template<Bullet>, Queue<Bullet>> Ahead { get; } = [];
    }
}
