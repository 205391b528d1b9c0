/*
 * Wraps an untyped template: each instantiation builds the object through it, then one shared
 * helper looks up T on the finished root and returns that instead.
 */
using System.Numerics;

namespace Engine.Core;

/// <summary>An object template whose instances are reached through one component of the root.</summary>
public sealed class Template<T> where T : Component
{
    public Template(string name, Action<SceneObject> build) => Untyped = new Template(name, build);

    public Template Untyped { get; }

    public string Name => Untyped.Name;

    public T Instantiate(Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        RootComponent(Untyped.Instantiate(position, rotation, parent));

    public T Instantiate(SceneObject? parent = null) => RootComponent(Untyped.Instantiate(parent));

    /// <summary>
    /// The builder is what adds T, so a template lacking it is noticed only here, at instantiation,
    /// not when constructed.
    /// </summary>
    private T RootComponent(SceneObject root) =>
        root.GetComponent<T>() ?? throw new InvalidOperationException($"Template '{Name}' has no {typeof(T).Name} on its root.");
}
