/*
 * Decides whether two world-space shapes touch, and where a ray first enters one, from the
 * arguments alone and with no state kept between calls. Contact chooses by the kinds of the pair:
 * closest points of two segments, a segment against a box in the box's own axes, or a
 * separating-axis test for two boxes. Raycast chooses between a capsule and a box routine in the
 * same way. A sphere arrives as a capsule whose A equals B, so the segment helpers have to accept
 * zero length. Touching includes gaps smaller than the skin, so a reported depth can be slightly
 * negative.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>Narrow-phase geometry: contacts between two shapes, and rays against one shape.</summary>
internal static class ShapeMath
{
    /// <summary>Shapes this close count as touching, so a body resting on the ground keeps its contact.</summary>
    public const float ContactSkin = 1e-3f;

    /// <summary>
    /// Compared with plain lengths and with squared lengths. As a squared length it makes a segment
    /// shorter than about 0.001 count as a point; as a plain length it mainly keeps divisions away
    /// from zero.
    /// </summary>
    private const float Epsilon = 1e-6f;

    /// <summary>Whether a touches b; normal points from b towards a, depth is how far a must move along it to separate.</summary>
    public static bool Contact(in Shape a, in Shape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        if (a.Kind == ShapeKind.Capsule)
        {
            return b.Kind == ShapeKind.Capsule
                ? CapsuleCapsule(a, b, out normal, out depth, out point)
                : CapsuleBox(a, b, out normal, out depth, out point);
        }
        if (b.Kind == ShapeKind.Capsule)
        {
            // CapsuleBox wants the capsule first, so the pair is swapped. Its normal then points
            // from a towards b and has to be negated to keep the promised direction; depth is the
            // same either way round.
            var touching = CapsuleBox(b, a, out normal, out depth, out point);
            normal = -normal;
            return touching;
        }
        return BoxBox(a, b, out normal, out depth, out point);
    }

    /// <summary>Whether two capsules touch, decided exactly as a full capsule contact would, without the normal and point.</summary>
    public static bool CapsulesTouch(Vector3 a0, Vector3 a1, float radiusA, Vector3 b0, Vector3 b1, float radiusB)
    {
        ClosestSegmentSegment(a0, a1, b0, b1, out var ca, out var cb);
        var distance = (ca - cb).Length();
        // Must stay the same test as the depth check in CapsuleCapsule. With radii 0.5 and 0.5 and
        // a distance of 1.0005 the result is -0.0005, which is above -0.001 and counts as
        // touching.
        return radiusA + radiusB - distance > -ContactSkin;
    }

    /// <summary>Whether a sphere touches the shape; cheaper than a full contact.</summary>
    public static bool SphereOverlaps(in Shape shape, Vector3 center, float radius)
    {
        // The skin is not applied here: the sphere has to reach the surface, and exact touching
        // counts. Squared distances avoid the square root.
        if (shape.Kind == ShapeKind.Capsule)
        {
            var closest = ClosestOnSegment(shape.A, shape.B, center);
            var reach = radius + shape.Radius;
            return Vector3.DistanceSquared(closest, center) <= reach * reach;
        }
        var local = shape.ToBoxLocal(center);
        // Clamping gives the box point nearest to the centre. A centre inside the box is left
        // unchanged, so its distance is zero and it overlaps whatever the radius.
        var clamped = Vector3.Clamp(local, -shape.HalfExtents, shape.HalfExtents);
        return Vector3.DistanceSquared(local, clamped) <= radius * radius;
    }

    /// <summary>First entry of a ray (unit direction) into the shape within maxDistance; a ray starting inside does not hit.</summary>
    public static bool Raycast(in Shape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        // The direction must have unit length: TrySphere leaves the direction's squared length out
        // of its quadratic, and the ray parameter is compared with maxDistance as a distance.
        return shape.Kind == ShapeKind.Capsule
            ? RayCapsule(shape, origin, direction, maxDistance, out distance, out normal)
            : RayBox(shape, origin, direction, maxDistance, out distance, out normal);
    }

    /// <summary>
    /// Projects p onto the line and clamps to the ends. For a = (0,0,0), b = (4,0,0) and p =
    /// (6,1,0), t is 24 / 16 = 1.5, clamped to 1, which gives b.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared < Epsilon)
        {
            return a;
        }
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>
    /// Treats the pair as two spheres centred on the closest points of the segments. Radii 0.5 and
    /// 0.3 with those points 0.6 apart give a depth of 0.2.
    /// </summary>
    private static bool CapsuleCapsule(in Shape a, in Shape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        ClosestSegmentSegment(a.A, a.B, b.A, b.B, out var ca, out var cb);
        var delta = ca - cb;
        var distance = delta.Length();
        depth = a.Radius + b.Radius - distance;
        // When the segments cross, the closest points coincide and give no direction, so the line
        // between the centres is used instead.
        normal = distance > Epsilon ? delta / distance : FallbackNormal(a.Center - b.Center);
        point = cb + (normal * b.Radius);
        return depth > -ContactSkin;
    }

    /// <summary>
    /// Reduces the capsule to a sphere at one chosen segment point, then handles that point being
    /// outside or inside the box separately.
    /// </summary>
    private static bool CapsuleBox(in Shape capsule, in Shape box, out Vector3 normal, out float depth, out Vector3 point)
    {
        var segmentPoint = ClosestOnSegmentToBox(capsule, box);
        var local = box.ToBoxLocal(segmentPoint);
        var half = box.HalfExtents;
        var clamped = Vector3.Clamp(local, -half, half);
        var offset = local - clamped;
        var distance = offset.Length();
        // Outside, the clamped point is the nearest spot on the box surface. The local offset has
        // the same length as the world one because the box axes are unit length and perpendicular,
        // so dividing by it gives a unit normal.
        if (distance > Epsilon)
        {
            point = box.FromBoxLocal(clamped);
            normal = (segmentPoint - point) / distance;
            depth = capsule.Radius - distance;
            return depth > -ContactSkin;
        }

        // The segment reaches inside the box: leave through the nearest face.
        var axis = 0;
        // Each gap is the distance from the point to the nearer face on that axis, and the
        // smallest wins. With half size 1 and local X 0.8 the gap is 0.2, so a radius of 0.5 gives
        // a depth of 0.7.
        var best = half.X - MathF.Abs(local.X);
        var gapY = half.Y - MathF.Abs(local.Y);
        if (gapY < best)
        {
            axis = 1;
            best = gapY;
        }
        var gapZ = half.Z - MathF.Abs(local.Z);
        if (gapZ < best)
        {
            axis = 2;
            best = gapZ;
        }
        var component = axis == 0 ? local.X : axis == 1 ? local.Y : local.Z;
        // The sign selects the face on the point's own side; a point exactly in the middle leaves
        // through the positive face.
        normal = box.BoxAxis(axis) * (component >= 0 ? 1f : -1f);
        depth = capsule.Radius + best;
        point = segmentPoint + (normal * best);
        return true;
    }

    /// <summary>
    /// Two boxes are apart exactly when some axis separates them, and 15 candidates are enough:
    /// three face axes of each box and nine cross products of their edges. The axis with the least
    /// overlap becomes the normal.
    /// </summary>
    private static bool BoxBox(in Shape a, in Shape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        var between = a.Center - b.Center;
        depth = float.MaxValue;
        normal = Vector3.UnitY;
        for (var i = 0; i < 15; i++)
        {
            Vector3 axis;
            if (i < 3)
            {
                axis = a.BoxAxis(i);
            }
            else if (i < 6)
            {
                axis = b.BoxAxis(i - 3);
            }
            else
            {
                // Indices 6 to 14 cover each edge pair once: i = 10 gives 4 / 3 = 1 and 4 % 3 = 1,
                // the Y axis of both boxes.
                axis = Vector3.Cross(a.BoxAxis((i - 6) / 3), b.BoxAxis((i - 6) % 3));
                var lengthSquared = axis.LengthSquared();
                // Parallel edges have a cross product near zero, which cannot be normalised.
                // Skipping it loses nothing, since the face axes cover that case.
                if (lengthSquared < 1e-8f)
                {
                    continue;
                }
                // Unit length is needed so that overlaps on different axes are all world distances
                // and can be compared.
                axis /= MathF.Sqrt(lengthSquared);
            }
            var overlap = ProjectedRadius(a, axis) + ProjectedRadius(b, axis) - MathF.Abs(Vector3.Dot(between, axis));
            // One axis with a gap wider than the skin proves separation. Depth and normal may
            // already hold values from earlier axes, so they mean nothing when the result is
            // false.
            if (overlap < -ContactSkin)
            {
                point = default;
                return false;
            }
            // The strict comparison keeps the earlier axis on a tie, so face axes win over edge
            // axes.
            if (overlap < depth)
            {
                depth = overlap;
                normal = Vector3.Dot(between, axis) >= 0 ? axis : -axis;
            }
        }
        var local = b.ToBoxLocal(a.Center);
        // A single representative point: the place in b nearest to the centre of a. If that centre
        // lies inside b, the point is the centre itself.
        point = b.FromBoxLocal(Vector3.Clamp(local, -b.HalfExtents, b.HalfExtents));
        return true;
    }

    /// <summary>
    /// Half the length of the box's shadow on the axis, found by adding what each half size
    /// contributes. The axis must be a unit vector.
    /// </summary>
    private static float ProjectedRadius(in Shape box, Vector3 axis) =>
        (MathF.Abs(Vector3.Dot(box.AxisX, axis)) * box.HalfExtents.X)
        + (MathF.Abs(Vector3.Dot(box.AxisY, axis)) * box.HalfExtents.Y)
        + (MathF.Abs(Vector3.Dot(box.AxisZ, axis)) * box.HalfExtents.Z);

    /// <summary>
    /// Finds the segment point nearest to the box, or a deep one if the segment runs inside it,
    /// because CapsuleBox measures the push-out from this point alone.
    /// </summary>
    private static Vector3 ClosestOnSegmentToBox(in Shape capsule, in Shape box)
    {
        var a = capsule.A;
        var ab = capsule.B - a;
        if (ab.LengthSquared() < Epsilon)
        {
            return a;
        }

        // Distance from a segment point to a convex box is convex along the segment: a golden-section search finds its minimum.
        const float Ratio = 0.618034f;
        float lo = 0f, hi = 1f;
        var t1 = hi - (Ratio * (hi - lo));
        var t2 = lo + (Ratio * (hi - lo));
        var f1 = SquaredDistanceToBox(box, a + (ab * t1));
        var f2 = SquaredDistanceToBox(box, a + (ab * t2));
        // Each pass keeps 0.618 of the interval and needs only one new distance, as the other
        // probe is reused. After 24 passes about 0.00001 of the segment's length remains.
        for (var i = 0; i < 24; i++)
        {
            // The minimum cannot lie beyond t2 when f1 is no larger, so the upper end moves in;
            // otherwise the lower end does.
            if (f1 <= f2)
            {
                hi = t2;
                t2 = t1;
                f2 = f1;
                t1 = hi - (Ratio * (hi - lo));
                f1 = SquaredDistanceToBox(box, a + (ab * t1));
            }
            else
            {
                lo = t1;
                t1 = t2;
                f1 = f2;
                t2 = lo + (Ratio * (hi - lo));
                f2 = SquaredDistanceToBox(box, a + (ab * t2));
            }
        }
        var t = (lo + hi) * 0.5f;
        var best = a + (ab * t);

        // Inside the box every point scores zero; prefer the one deepest inside so the push-out is right.
        if (SquaredDistanceToBox(box, best) <= 0f)
        {
            var deepest = best;
            var deepestGap = InsideGap(box, best);
            // Nine evenly spaced samples, both ends included, compete with the point already
            // found. Samples outside the box have a negative gap and cannot win.
            for (var i = 0; i <= 8; i++)
            {
                var candidate = a + (ab * (i / 8f));
                var gap = InsideGap(box, candidate);
                if (gap > deepestGap)
                {
                    deepestGap = gap;
                    deepest = candidate;
                }
            }
            return deepest;
        }
        return best;
    }

    /// <summary>
    /// Distance to the nearest face plane for a point inside; zero on the surface and negative
    /// outside.
    /// </summary>
    private static float InsideGap(in Shape box, Vector3 point)
    {
        var local = box.ToBoxLocal(point);
        var gap = box.HalfExtents - Vector3.Abs(local);
        return MathF.Min(gap.X, MathF.Min(gap.Y, gap.Z));
    }

    private static float SquaredDistanceToBox(in Shape box, Vector3 point)
    {
        var local = box.ToBoxLocal(point);
        return Vector3.DistanceSquared(local, Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents));
    }

    /// <summary>
    /// Finds parameters s on the first segment and t on the second, both kept in 0 to 1. Segments
    /// too short to have a direction are treated as their start points, which avoids dividing by a
    /// zero length.
    /// </summary>
    private static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = (a * e) - (b * b);
                // Nearly parallel segments have no unique closest pair, so s starts at 0 and t
                // follows from it.
                s = denominator > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                // When t falls off its segment it is pinned to that end, and s must be solved
                // again for the pinned point; keeping the old s would pair it with a point no
                // longer used.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    private static Vector3 FallbackNormal(Vector3 preferred)
    {
        var lengthSquared = preferred.LengthSquared();
        // Coinciding centres offer no direction either, so straight up is returned and the normal
        // still has unit length.
        return lengthSquared > Epsilon ? preferred / MathF.Sqrt(lengthSquared) : Vector3.UnitY;
    }

    private static bool RayCapsule(in Shape capsule, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var radius = capsule.Radius;
        // Rejects rays that start inside. The comparison is strict, so an origin exactly on the
        // surface goes on to the tests below.
        if (Vector3.DistanceSquared(ClosestOnSegment(capsule.A, capsule.B, origin), origin) < radius * radius)
        {
            return false;
        }
        var best = float.MaxValue;
        var axisVector = capsule.B - capsule.A;
        var length = axisVector.Length();
        if (length > Epsilon)
        {
            var axis = axisVector / length;
            var m = origin - capsule.A;
            // Removing the part along the axis turns the side of the capsule into a circle
            // problem. A ray parallel to the axis leaves no radial direction and can only enter
            // through an end.
            var radialOrigin = m - (axis * Vector3.Dot(m, axis));
            var radialDirection = direction - (axis * Vector3.Dot(direction, axis));
            var qa = radialDirection.LengthSquared();
            if (qa > Epsilon)
            {
                var qb = 2f * Vector3.Dot(radialOrigin, radialDirection);
                var qc = radialOrigin.LengthSquared() - (radius * radius);
                var discriminant = (qb * qb) - (4f * qa * qc);
                if (discriminant >= 0f)
                {
                    // The smaller root is the entry. From (-5,1,0) along +X towards a capsule from
                    // (0,0,0) to (0,2,0) with radius 1, qa = 1, qb = -10 and qc = 24, so t = (10 -
                    // 2) / 2 = 4.
                    var t = (-qb - MathF.Sqrt(discriminant)) / (2f * qa);
                    var along = Vector3.Dot(m + (direction * t), axis);
                    // The quadratic describes an endless cylinder, so hits beyond either end of
                    // the segment are left to the end spheres.
                    if (t >= 0f && along >= 0f && along <= length)
                    {
                        best = t;
                        normal = Vector3.Normalize(radialOrigin + (radialDirection * t));
                    }
                }
            }
        }
        // Both calls share best and normal, and replace them only with a nearer entry. For a
        // zero-length segment these are the only tests that run.
        TrySphere(capsule.A, radius, origin, direction, ref best, ref normal);
        TrySphere(capsule.B, radius, origin, direction, ref best, ref normal);
        if (best > maxDistance)
        {
            return false;
        }
        distance = best;
        return true;
    }

    private static void TrySphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, ref float best, ref Vector3 normal)
    {
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = m.LengthSquared() - (radius * radius);
        // Outside the sphere and heading away from it, so there is nothing to solve.
        if (c > 0f && b > 0f)
        {
            return;
        }
        var discriminant = (b * b) - c;
        if (discriminant < 0f)
        {
            return;
        }
        var t = -b - MathF.Sqrt(discriminant);
        if (t >= 0f && t < best)
        {
            best = t;
            normal = Vector3.Normalize(origin + (direction * t) - center);
        }
    }

    /// <summary>
    /// Clips the ray against the three pairs of parallel faces in box axes. It is inside the box
    /// only where all three intervals overlap, from the latest entry to the earliest exit.
    /// </summary>
    private static bool RayBox(in Shape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var localOrigin = box.ToBoxLocal(origin);
        var localDirection = new Vector3(Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ));
        var half = box.HalfExtents;
        var tEnter = float.MinValue;
        var tExit = float.MaxValue;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var o = localOrigin[i];
            var d = localDirection[i];
            var h = half[i];
            // A ray parallel to this pair of faces never crosses them: it misses if it starts
            // outside them, otherwise this axis sets no limit.
            if (MathF.Abs(d) < Epsilon)
            {
                if (o < -h || o > h)
                {
                    return false;
                }
                continue;
            }
            var t1 = (-h - o) / d;
            var t2 = (h - o) / d;
            var sign = -1f;
            // Moving towards the negative side, the ray meets the positive face first, so the
            // times swap and the normal turns positive. With half size 1, origin -3 and direction
            // +1, the times are 2 and 4 and the normal stays negative.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            if (t1 > tEnter)
            {
                tEnter = t1;
                enterAxis = i;
                enterSign = sign;
            }
            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit)
            {
                return false;
            }
        }
        // A negative entry time means that the ray starts inside the box or that the box lies
        // behind it.
        if (enterAxis < 0 || tEnter < 0f || tEnter > maxDistance)
        {
            return false;
        }
        distance = tEnter;
        normal = box.BoxAxis(enterAxis) * enterSign;
        return true;
    }
}
