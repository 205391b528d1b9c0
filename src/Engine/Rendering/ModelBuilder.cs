using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>Composes a model as child objects of a root, one mesh renderer per part.</summary>
public static class ModelBuilder
{
    /// <summary>Adds a child object named name under parent, placed locally and drawn with mesh and material.</summary>
    public static MeshRenderer AddPart(
        SceneObject parent,
        string name,
        Mesh mesh,
        Material material,
        Vector3 localPosition,
        Quaternion? localRotation = null,
        Vector3? localScale = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        part.Transform.LocalRotation = localRotation ?? Quaternion.Identity;
        part.Transform.LocalScale = localScale ?? Vector3.One;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>Adds a mesh renderer to the object itself, for a single-part model.</summary>
    public static MeshRenderer AddRenderer(SceneObject target, Mesh mesh, Material material)
    {
        ArgumentNullException.ThrowIfNull(target);
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
