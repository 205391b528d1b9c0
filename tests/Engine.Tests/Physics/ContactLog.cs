using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Records every physics callback its object receives, as lines of kind, own name and the other name in a shared list.</summary>
internal sealed class ContactLog : Component
{
    public List<string> Lines { get; set; } = [];

    public List<Collision> Collisions { get; } = [];

    protected internal override void OnTriggerEnter(Collider other) => Lines.Add($"Enter:{SceneObject.Name}<-{other.SceneObject.Name}");

    protected internal override void OnTriggerStay(Collider other) => Lines.Add($"Stay:{SceneObject.Name}<-{other.SceneObject.Name}");

    protected internal override void OnTriggerExit(Collider other) => Lines.Add($"Exit:{SceneObject.Name}<-{other.SceneObject.Name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Lines.Add($"Collision:{SceneObject.Name}<-{collision.Collider.SceneObject.Name}");
        Collisions.Add(collision);
    }
}
