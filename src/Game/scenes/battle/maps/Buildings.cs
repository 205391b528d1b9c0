using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Gameplay;

/// <summary>
/// Buildings shared by the layouts: a solid body with a door and windows on the side the camera
/// sees (-z), and a roof that is an object of its own; shelters are roofs on posts to walk under.
/// </summary>
internal static class Buildings
{
    public const float Overhang = 0.35f;

    private static readonly Color Window = new(0.36f, 0.5f, 0.62f);
    private static readonly Color Frame = new(0.93f, 0.92f, 0.88f);

    /// <summary>A pitched-roof house; size is width (x), wall height and depth (z).</summary>
    public static SceneObject House(LayoutBuilder b, string name, Vector2 at, Vector3 size, Color wall, Color roof, Color door, float rise, float yaw = 0f)
    {
        var group = Body(b, name, at, size, wall, yaw);
        Front(b, group, size, door);
        var mesh = RoofMeshes.Gable(size.X, size.Z, rise, Overhang, roof, wall);
        b.Roof(name + " roof", mesh, new Vector3(0f, size.Y, 0f), 0f, new Vector3(0f, rise * 0.5f, 0f), new Vector3(size.X + (2f * Overhang), rise, size.Z + (2f * Overhang)), group);
        return group;
    }

    /// <summary>A flat-roofed block: shop, kiosk, warehouse, apartments.</summary>
    public static SceneObject FlatTop(LayoutBuilder b, string name, Vector2 at, Vector3 size, Color wall, Color roof, Color door, float yaw = 0f)
    {
        var group = Body(b, name, at, size, wall, yaw);
        Front(b, group, size, door);
        b.Roof(name + " roof", RoofMeshes.Flat(size.X, size.Z, roof, wall), new Vector3(0f, size.Y, 0f), 0f, new Vector3(0f, 0.1f, 0f), new Vector3(size.X + 0.3f, 0.2f, size.Z + 0.3f), group);
        return group;
    }

    /// <summary>
    /// A round tree: a trunk that blocks, and a crown of its own above the walking band that the
    /// camera fades like a roof. Trees beyond the walls are drawn only.
    /// </summary>
    public static void Tree(LayoutBuilder b, Vector2 at, bool solid = true)
    {
        var crown = new Vector3(at.X, PropMeshes.CrownHeight, at.Y);
        if (!solid)
        {
            b.Decor(PropMeshes.Trunk, new Vector3(at.X, 0f, at.Y));
            b.Decor(PropMeshes.Crown, crown);
            return;
        }
        b.Solid("Tree", PropMeshes.Trunk, at, 0f, new Vector3(0f, 0.8f, 0f), new Vector3(0.5f, 1.6f, 0.5f));
        var reach = PropMeshes.CrownRadius * 1.4f;
        var floor = LayoutBuilder.RoofFloor + 0.05f - PropMeshes.CrownHeight;
        b.Roof("Crown", PropMeshes.Crown, crown, 0f, new Vector3(0f, (floor + PropMeshes.CrownRadius) * 0.5f, 0f), new Vector3(reach, PropMeshes.CrownRadius - floor, reach));
    }

    /// <summary>An open shelter: posts at the corners (and every few metres along x) under a roof to walk beneath.</summary>
    public static SceneObject Shelter(LayoutBuilder b, string name, Vector2 at, Vector2 size, float height, Mesh roof, Vector3 roofBox, Color post, float yaw = 0f)
    {
        var group = b.Group(name, at, yaw);
        var spans = Math.Max(1, (int)MathF.Round(size.X / 4f));
        for (var i = 0; i <= spans; i++)
        {
            var x = -size.X * 0.5f + (size.X * i / spans);
            foreach (var z in new[] { -size.Y * 0.5f, size.Y * 0.5f })
            {
                b.Block(name + " post", new Vector3(x, height * 0.5f, z), new Vector3(0.25f, height, 0.25f), post, 0f, group);
            }
        }
        b.Roof(name + " roof", roof, new Vector3(0f, height, 0f), 0f, new Vector3(0f, roofBox.Y * 0.5f, 0f), roofBox, group);
        return group;
    }

    private static SceneObject Body(LayoutBuilder b, string name, Vector2 at, Vector3 size, Color wall, float yaw)
    {
        var group = b.Group(name, at, yaw);
        b.Block(name + " walls", new Vector3(0f, size.Y * 0.5f, 0f), size, wall, 0f, group);
        return group;
    }

    /// <summary>A door and a row of windows per storey on the south wall.</summary>
    private static void Front(LayoutBuilder b, SceneObject group, Vector3 size, Color door)
    {
        var face = (-size.Z * 0.5f) - 0.02f;
        b.Piece(new Vector3(-size.X * 0.25f, 1.05f, face), new Vector3(1.1f, 2.1f, 1f), door, group, PropMeshes.Panel);
        var storeys = Math.Max(1, (int)(size.Y / 2.8f));
        var columns = Math.Max(1, (int)(size.X / 2.6f));
        for (var storey = 0; storey < storeys; storey++)
        {
            var y = (storey * 2.8f) + 1.7f;
            for (var column = 0; column < columns; column++)
            {
                var x = -size.X * 0.5f + (size.X * (column + 0.5f) / columns);
                if (storey == 0 && MathF.Abs(x - (-size.X * 0.25f)) < 1.2f)
                {
                    continue;
                }
                b.Piece(new Vector3(x, y, face - 0.01f), new Vector3(1.1f, 1.1f, 1f), Frame, group, PropMeshes.Panel);
                b.Piece(new Vector3(x, y, face - 0.02f), new Vector3(0.9f, 0.9f, 1f), Window, group, PropMeshes.Panel);
            }
        }
    }
}
