using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Collects indexed triangles and builds an immutable Mesh. The shape helpers are low-poly on
/// purpose: frame time follows the triangle count, so a figure part stays in the tens of triangles.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<ushort> _indices = [];
    private bool _hasColors;

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;

    /// <summary>Adds one vertex and returns its index; a null colour means white.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Color? color = null)
    {
        if (_positions.Count >= Mesh.MaxVertices)
        {
            throw new InvalidOperationException($"A mesh holds at most {Mesh.MaxVertices} vertices.");
        }
        _positions.Add(position);
        _normals.Add(SafeNormalize(normal));
        _colors.Add(color ?? Color.White);
        _hasColors |= color.HasValue;
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle, turning it so it faces the way its vertex normals point.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var facing = _normals[a] + _normals[b] + _normals[c];
        var cross = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        // Front faces wind counter-clockwise on screen; in this left-handed space that makes the
        // cross product of the edges point away from the outward normal.
        if (Vector3.Dot(cross, facing) > 0f)
        {
            (b, c) = (c, b);
        }
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>A flat four-cornered face given in order around its edge.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color? color = null)
    {
        var ia = AddVertex(a, normal, color);
        var ib = AddVertex(b, normal, color);
        var ic = AddVertex(c, normal, color);
        var id = AddVertex(d, normal, color);
        AddTriangle(ia, ib, ic);
        AddTriangle(ia, ic, id);
    }

    /// <summary>A box with flat faces: 12 triangles.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color? color = null)
    {
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (var axis = 0; axis < 3; axis++)
        {
            var n = axes[axis];
            var u = axes[(axis + 1) % 3];
            var v = axes[(axis + 2) % 3];
            var hn = Vector3.Dot(h, n);
            var hu = u * Vector3.Dot(h, u);
            var hv = v * Vector3.Dot(h, v);
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var c = center + (n * hn * sign);
                AddQuad(c - hu - hv, c + hu - hv, c + hu + hv, c - hu + hv, n * sign, color);
            }
        }
        return this;
    }

    /// <summary>A flat rectangle facing up (+Y): 2 triangles.</summary>
    public MeshBuilder AddPlane(Vector3 center, Vector2 size, Color? color = null)
    {
        var hx = new Vector3(size.X * 0.5f, 0f, 0f);
        var hz = new Vector3(0f, 0f, size.Y * 0.5f);
        AddQuad(center - hx - hz, center + hx - hz, center + hx + hz, center - hx + hz, Vector3.UnitY, color);
        return this;
    }

    /// <summary>An upright cylinder centred on center, smooth sides and flat caps.</summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float height, int sides = 10, Color? color = null)
    {
        var half = height * 0.5f;
        Lathe(center, sides, [new(radius, half, Vector2.UnitX), new(radius, -half, Vector2.UnitX)], color);
        AddDisc(center + new Vector3(0f, half, 0f), radius, sides, Vector3.UnitY, color);
        AddDisc(center - new Vector3(0f, half, 0f), radius, sides, -Vector3.UnitY, color);
        return this;
    }

    /// <summary>An upright cone with its base centred on baseCenter and its tip height above.</summary>
    public MeshBuilder AddCone(Vector3 baseCenter, float radius, float height, int sides = 10, Color? color = null)
    {
        var slant = Vector2.Normalize(new Vector2(height, radius));
        Lathe(baseCenter, sides, [new(0f, height, slant), new(radius, 0f, slant)], color);
        AddDisc(baseCenter, radius, sides, -Vector3.UnitY, color);
        return this;
    }

    /// <summary>A smooth sphere of slices around and stacks from pole to pole.</summary>
    public MeshBuilder AddSphere(Vector3 center, float radius, int slices = 8, int stacks = 6, Color? color = null)
    {
        var profile = new LatheRing[stacks + 1];
        for (var i = 0; i <= stacks; i++)
        {
            var angle = MathF.PI * i / stacks;
            var normal = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
            // Poles exactly on the axis: sin(pi) is not quite zero in floating point.
            var ringRadius = i == 0 || i == stacks ? 0f : radius * normal.X;
            profile[i] = new LatheRing(ringRadius, radius * normal.Y, normal);
        }
        Lathe(center, slices, profile, color);
        return this;
    }

    /// <summary>An upright capsule of total height (at least two radii) centred on center.</summary>
    public MeshBuilder AddCapsule(Vector3 center, float radius, float height, int sides = 10, int capRings = 2, Color? color = null)
    {
        var straight = MathF.Max(0f, (height * 0.5f) - radius);
        var profile = new List<LatheRing>();
        for (var i = 0; i <= capRings; i++)
        {
            var angle = MathF.PI * 0.5f * i / capRings;
            var normal = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
            profile.Add(new LatheRing(radius * normal.X, straight + (radius * normal.Y), normal));
        }
        for (var i = capRings; i >= 0; i--)
        {
            var angle = MathF.PI * 0.5f * i / capRings;
            var normal = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            profile.Add(new LatheRing(radius * normal.X, -straight + (radius * normal.Y), normal));
        }
        Lathe(center, sides, [.. profile], color);
        return this;
    }

    /// <summary>Copies another mesh in, moved by transform and tinted; how figures are merged into one mesh.</summary>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var first = _positions.Count;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        for (var i = 0; i < positions.Length; i++)
        {
            var color = mesh.HasColors ? colors[i] : Color.White;
            if (tint is { } t)
            {
                color = new Color(color.R * t.R, color.G * t.G, color.B * t.B, color.A * t.A);
            }
            AddVertex(
                Vector3.Transform(positions[i], transform),
                Vector3.TransformNormal(normals[i], normalMatrix),
                mesh.HasColors || tint.HasValue ? color : null);
        }
        // A mirroring transform turns every triangle over; swap two corners to keep the front.
        var mirrored = transform.GetDeterminant() < 0f;
        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            _indices.Add((ushort)(first + indices[i]));
            _indices.Add((ushort)(first + indices[mirrored ? i + 2 : i + 1]));
            _indices.Add((ushort)(first + indices[mirrored ? i + 1 : i + 2]));
        }
        return this;
    }

    public Mesh Build(string name) => new(
        name,
        [.. _positions],
        [.. _normals],
        _hasColors ? [.. _colors] : null,
        [.. _indices]);

    /// <summary>A flat round disc facing up (+Y): sides - 2 triangles.</summary>
    public MeshBuilder AddDisc(Vector3 center, float radius, int sides = 10, Color? color = null)
    {
        AddDisc(center, radius, sides, Vector3.UnitY, color);
        return this;
    }

    private void AddDisc(Vector3 center, float radius, int sides, Vector3 normal, Color? color)
    {
        var first = -1;
        for (var i = 0; i < sides; i++)
        {
            var angle = MathF.Tau * i / sides;
            var index = AddVertex(center + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius), normal, color);
            first = first < 0 ? index : first;
        }
        // A fan from the first rim vertex: sides - 2 triangles and no centre vertex.
        for (var i = 1; i < sides - 1; i++)
        {
            AddTriangle(first, first + i, first + i + 1);
        }
    }

    /// <summary>Turns a profile of rings (top to bottom) around the Y axis; rings of radius 0 become poles.</summary>
    private void Lathe(Vector3 center, int sides, LatheRing[] profile, Color? color)
    {
        if (sides < 3)
        {
            throw new ArgumentOutOfRangeException(nameof(sides), sides, "A round shape needs at least 3 sides.");
        }
        var ringStart = new int[profile.Length];
        for (var r = 0; r < profile.Length; r++)
        {
            var ring = profile[r];
            ringStart[r] = _positions.Count;
            // A pole gets one vertex per slice, at the slice's middle, so each wedge has its own normal.
            var offset = ring.Radius <= 0f ? 0.5f : 0f;
            for (var i = 0; i < sides; i++)
            {
                var angle = MathF.Tau * (i + offset) / sides;
                var (sin, cos) = MathF.SinCos(angle);
                var position = center + new Vector3(cos * ring.Radius, ring.Y, sin * ring.Radius);
                var normal = new Vector3(cos * ring.Normal.X, ring.Normal.Y, sin * ring.Normal.X);
                AddVertex(position, normal, color);
            }
        }
        for (var r = 0; r + 1 < profile.Length; r++)
        {
            var top = ringStart[r];
            var bottom = ringStart[r + 1];
            var topPole = profile[r].Radius <= 0f;
            var bottomPole = profile[r + 1].Radius <= 0f;
            for (var i = 0; i < sides; i++)
            {
                var next = (i + 1) % sides;
                if (!topPole)
                {
                    AddTriangle(top + i, top + next, bottom + (bottomPole ? i : next));
                }
                if (!bottomPole)
                {
                    AddTriangle(top + i, bottom + next, bottom + i);
                }
            }
        }
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-8f ? v / length : Vector3.UnitY;
    }

    private readonly record struct LatheRing(float Radius, float Y, Vector2 Normal);
}
