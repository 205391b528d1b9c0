using System.Numerics;

namespace Engine.Core;

/// <summary>
/// An object template: a builder that fills a fresh root object each time it is instantiated.
/// The root is placed before the builder runs, so components wake up where they stand.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> _build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public SceneObject Instantiate(Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var root = new SceneObject(Name, parent);
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        _build(root);
        return root;
    }

    /// <summary>
    /// Builds a copy ahead of time, switched off under the parent. Its components stay out of the frame passes
    /// until it is first switched on, and then join them, wake and enable in built order, as a copy built at that
    /// moment would: a pool of these keeps update order, and so a seeded game, the same.
    /// </summary>
    public SceneObject InstantiateDormant(SceneObject parent)
    {
        var root = new SceneObject(Name, parent);
        root.BuildDormant(_build);
        return root;
    }

    /// <summary>
    /// The same, and then prepare adds to the copy while it is still being built: what it adds is held back with the
    /// rest and joins the frame passes after it, as if the builder had added it last.
    /// </summary>
    public SceneObject InstantiateDormant(SceneObject parent, Action<SceneObject> prepare)
    {
        var root = new SceneObject(Name, parent);
        root.BuildDormant(built =>
        {
            _build(built);
            prepare(built);
        });
        return root;
    }

    /// <summary>Instantiates at the parent's position and rotation, or at the origin without one.</summary>
    public SceneObject Instantiate(SceneObject? parent = null) =>
        Instantiate(parent?.Transform.Position ?? Vector3.Zero, parent?.Transform.Rotation ?? Quaternion.Identity, parent);
}
