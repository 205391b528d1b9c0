using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// The registered colliders as flat arrays indexed by slot, in registration order, so the step reads bounds,
/// layers and shapes without chasing object references. Holes left by removal close at the next compaction.
/// </summary>
internal sealed class ColliderTable
{
    private const int InitialCapacity = 64;

    /// <summary>A pose version no transform has, so the next sync places the shape whatever its transform did.</summary>
    private const int NotPlaced = int.MinValue;

    public Collider?[] Items = new Collider?[InitialCapacity];
    public Vector3[] Min = new Vector3[InitialCapacity];
    public Vector3[] Max = new Vector3[InitialCapacity];
    public PairShape[] PairShapes = new PairShape[InitialCapacity];
    public uint[] LayerBits = new uint[InitialCapacity];
    public ContactCallbacks[] Receivers = new ContactCallbacks[InitialCapacity];
    public SceneObject?[] Objects = new SceneObject?[InitialCapacity];
    public Rigidbody?[] Bodies = new Rigidbody?[InitialCapacity];
    public bool[] IsTrigger = new bool[InitialCapacity];

    /// <summary>Moved by a non-kinematic body: the solver places it, not the sync.</summary>
    public bool[] IsDynamic = new bool[InitialCapacity];

    /// <summary>The world shape, its settings, its transform's slot in the pose store and the pose version it was placed at.</summary>
    public Shape[] Shapes = new Shape[InitialCapacity];

    /// <summary>
    /// Placed by the sync in its pair form only: a capsule or sphere is wholly given by that form, so its full
    /// shape is rebuilt from it when first asked for instead of being written on every move.
    /// </summary>
    public bool[] ShapeStale = new bool[InitialCapacity];
    public ShapeForm[] Forms = new ShapeForm[InitialCapacity];
    public int[] PoseSlots = new int[InitialCapacity];
    public int[] PoseVersions = new int[InitialCapacity];

    /// <summary>When the slot's bounds last changed, on the world's change counter.</summary>
    public long[] ChangedAt = new long[InitialCapacity];

    /// <summary>Scratch marks by slot: duplicate checks for queries, old-pair marks for the trigger diff.</summary>
    public int[] QueryStamps = new int[InitialCapacity];
    public int[] Seen = new int[InitialCapacity];

    /// <summary>For a trigger: where its pairs start in the pair store, and how many. For a solid: how many triggers touch it.</summary>
    public int[] PairStart = new int[InitialCapacity];
    public int[] PairCount = new int[InitialCapacity];
    public int[] TouchCount = new int[InitialCapacity];

    private int[] _remap = new int[InitialCapacity];

    /// <summary>Slots the arrays hold before they grow: what the step's own per-collider arrays are sized to, so they grow only with the table.</summary>
    public int Capacity => Items.Length;

    /// <summary>Slots in use, holes included.</summary>
    public int Count { get; private set; }

    public int Holes { get; private set; }

    public int Add(Collider collider)
    {
        if (Count == Items.Length)
        {
            Grow(Items.Length * 2);
        }
        var slot = Count++;
        Items[slot] = collider;
        ChangedAt[slot] = 0;
        ShapeStale[slot] = false;
        QueryStamps[slot] = 0;
        Seen[slot] = 0;
        PairStart[slot] = 0;
        PairCount[slot] = 0;
        TouchCount[slot] = 0;
        WriteMeta(slot, collider);
        return slot;
    }

    public void Remove(int slot)
    {
        Items[slot] = null;
        Objects[slot] = null;
        Bodies[slot] = null;
        Holes++;
    }

    /// <summary>Layer, owner, body, kind and shape settings as they are now; the next sync places the shape anew.</summary>
    public void WriteMeta(int slot, Collider collider)
    {
        var owner = collider.Owner;
        LayerBits[slot] = 1u << (owner.Layer & 31);
        Objects[slot] = owner;
        Bodies[slot] = collider.AttachedRigidbody;
        IsTrigger[slot] = collider.IsTrigger;
        IsDynamic[slot] = collider.IsDynamic;
        Forms[slot] = collider.Form;
        PoseSlots[slot] = owner.Transform.StoreSlot;
        PoseVersions[slot] = NotPlaced;
    }

    /// <summary>The full shape of a slot, rebuilt from its pair form if the sync left it behind.</summary>
    public ref Shape FullShape(int slot)
    {
        if (ShapeStale[slot])
        {
            ShapeStale[slot] = false;
            ref var pair = ref PairShapes[slot];
            Shapes[slot] = Shape.Capsule(pair.A, pair.B, pair.Radius);
        }
        return ref Shapes[slot];
    }

    public void WriteShape(int slot, in Shape shape)
    {
        Min[slot] = shape.Min;
        Max[slot] = shape.Max;
        ref var pair = ref PairShapes[slot];
        pair.A = shape.A;
        pair.B = shape.B;
        pair.Radius = shape.Radius;
        pair.IsBox = shape.Kind == ShapeKind.Box;
    }

    /// <summary>Closes the holes keeping order; returns the map from old slot to new (or -1), valid until the next call.</summary>
    public ReadOnlySpan<int> Compact()
    {
        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            var collider = Items[read];
            if (collider == null)
            {
                _remap[read] = -1;
                continue;
            }
            _remap[read] = write;
            if (write != read)
            {
                Items[write] = collider;
                Min[write] = Min[read];
                Max[write] = Max[read];
                PairShapes[write] = PairShapes[read];
                Shapes[write] = Shapes[read];
                ShapeStale[write] = ShapeStale[read];
                Forms[write] = Forms[read];
                PoseSlots[write] = PoseSlots[read];
                PoseVersions[write] = PoseVersions[read];
                IsDynamic[write] = IsDynamic[read];
                LayerBits[write] = LayerBits[read];
                Receivers[write] = Receivers[read];
                Objects[write] = Objects[read];
                Bodies[write] = Bodies[read];
                IsTrigger[write] = IsTrigger[read];
                ChangedAt[write] = ChangedAt[read];
                QueryStamps[write] = QueryStamps[read];
                Seen[write] = Seen[read];
                PairStart[write] = PairStart[read];
                PairCount[write] = PairCount[read];
                TouchCount[write] = TouchCount[read];
            }
            collider.Slot = write;
            write++;
        }
        Array.Clear(Items, write, Count - write);
        Array.Clear(Objects, write, Count - write);
        Array.Clear(Bodies, write, Count - write);
        var oldCount = Count;
        Count = write;
        Holes = 0;
        return _remap.AsSpan(0, oldCount);
    }

    private void Grow(int capacity)
    {
        Array.Resize(ref Items, capacity);
        Array.Resize(ref Min, capacity);
        Array.Resize(ref Max, capacity);
        Array.Resize(ref PairShapes, capacity);
        Array.Resize(ref Shapes, capacity);
        Array.Resize(ref ShapeStale, capacity);
        Array.Resize(ref Forms, capacity);
        Array.Resize(ref PoseSlots, capacity);
        Array.Resize(ref PoseVersions, capacity);
        Array.Resize(ref IsDynamic, capacity);
        Array.Resize(ref LayerBits, capacity);
        Array.Resize(ref Receivers, capacity);
        Array.Resize(ref Objects, capacity);
        Array.Resize(ref Bodies, capacity);
        Array.Resize(ref IsTrigger, capacity);
        Array.Resize(ref ChangedAt, capacity);
        Array.Resize(ref QueryStamps, capacity);
        Array.Resize(ref Seen, capacity);
        Array.Resize(ref PairStart, capacity);
        Array.Resize(ref PairCount, capacity);
        Array.Resize(ref TouchCount, capacity);
        Array.Resize(ref _remap, capacity);
    }
}
