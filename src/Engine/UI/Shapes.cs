using System.Numerics;

namespace Engine.UI;

/// <summary>Signed distances of the icon shapes, in pixels: negative inside, positive outside.</summary>
public static class Shapes
{
    public static float Circle(Vector2 point, Vector2 center, float radius) => Vector2.Distance(point, center) - radius;

    public static float RoundedBox(Vector2 point, Vector2 center, Vector2 halfSize, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(halfSize.X, halfSize.Y));
        var q = Vector2.Abs(point - center) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A line from a to b with round ends, radius wide on each side.</summary>
    public static float Segment(Vector2 point, Vector2 a, Vector2 b, float radius)
    {
        var along = b - a;
        var t = Math.Clamp(Vector2.Dot(point - a, along) / Vector2.Dot(along, along), 0f, 1f);
        return Vector2.Distance(point, a + (along * t)) - radius;
    }

    /// <summary>A circle's outline of the given thickness, centred on the radius.</summary>
    public static float Ring(Vector2 point, Vector2 center, float radius, float thickness) =>
        MathF.Abs(Vector2.Distance(point, center) - radius) - (thickness * 0.5f);

    /// <summary>Any simple polygon; vertices in order, either winding.</summary>
    public static float Polygon(Vector2 point, IReadOnlyList<Vector2> vertices)
    {
        var distance = Vector2.DistanceSquared(point, vertices[0]);
        var sign = 1f;
        for (int i = 0, j = vertices.Count - 1; i < vertices.Count; j = i, i++)
        {
            var edge = vertices[j] - vertices[i];
            var w = point - vertices[i];
            var b = w - (edge * Math.Clamp(Vector2.Dot(w, edge) / Vector2.Dot(edge, edge), 0f, 1f));
            distance = MathF.Min(distance, Vector2.Dot(b, b));
            var c1 = point.Y >= vertices[i].Y;
            var c2 = point.Y < vertices[j].Y;
            var c3 = (edge.X * w.Y) > (edge.Y * w.X);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                sign = -sign;
            }
        }
        return sign * MathF.Sqrt(distance);
    }

    /// <summary>Vertices of a star with its first point straight up (screen Y down).</summary>
    public static Vector2[] StarVertices(Vector2 center, float outerRadius, float innerRadius, int points = 5)
    {
        var vertices = new Vector2[points * 2];
        for (var i = 0; i < vertices.Length; i++)
        {
            var angle = (-MathF.PI / 2f) + (i * MathF.PI / points);
            var radius = i % 2 == 0 ? outerRadius : innerRadius;
            vertices[i] = center + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }
        return vertices;
    }

    /// <summary>A heart filling a square of the given size centred on center, point down.</summary>
    public static float Heart(Vector2 point, Vector2 center, float size)
    {
        // Two circles and the wedge below them; the union of the three distances.
        var r = size * 0.27f;
        var left = center + new Vector2(-size * 0.22f, -size * 0.14f);
        var right = center + new Vector2(size * 0.22f, -size * 0.14f);
        var wedge = new[]
        {
            center + new Vector2(-size * 0.465f, -size * 0.06f),
            center + new Vector2(0f, -size * 0.02f),
            center + new Vector2(size * 0.465f, -size * 0.06f),
            center + new Vector2(0f, size * 0.42f),
        };
        return MathF.Min(MathF.Min(Circle(point, left, r), Circle(point, right, r)), Polygon(point, wedge));
    }
}
