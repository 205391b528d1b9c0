/*
 * Advances one body per Step call: it applies acceleration, moves the body in equal slices and
 * after each lets Resolve correct position and velocity against nearby colliders. Resolve logs
 * touched pairs through Record into _found, which is emptied once per step and so gathers over its
 * slices. DiffContacts then compares those pairs with each collider's previous list and hands new
 * ones to the dispatcher. The scratch lists belong to the instance, so its steps must not overlap.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Moves dynamic rigidbodies one fixed step: gravity and forces, then small sub-steps so a fast body cannot
/// skip through a thin wall, each pushing the body out of the solids it entered and cutting the velocity into them.
/// </summary>
internal sealed class BodySolver
{
    private const int MaxSubSteps = 64;
    private const float RestSpeed = 0.05f;

    private readonly PhysicsWorld _physics;
    private readonly List<Collider> _candidates = [];
    private readonly List<ContactEvent> _found = [];
    public BodySolver(PhysicsWorld physics) => _physics = physics;

    public void Step(Rigidbody body, float deltaTime, ContactDispatcher dispatcher)
    {
        var colliders = body.Colliders;
        var velocity = body.Accelerate(_physics.Gravity, deltaTime);
        for (var i = 0; i < colliders.Count; i++)
        {
            colliders[i].Shape = colliders[i].ComputeShape();
        }
        var start = body.Transform.Position;
        var travel = velocity.Length() * deltaTime;
        // Half of MinimumReach is the longest slice wanted, with a floor of 0.01 so the division
        // stays finite. At speed 20, a step of 0.02 and reach 0.25, travel is 0.4 and ceil(1.6)
        // gives 2 slices; at the cap of 64, slices grow longer instead.
        var reach = MathF.Max(body.MinimumReach * 0.5f, 0.01f);
        var subSteps = Math.Clamp((int)MathF.Ceiling(travel / reach), 1, MaxSubSteps);
        var subDelta = deltaTime / subSteps;
        var resting = false;
        _found.Clear();

        for (var s = 0; s < subSteps; s++)
        {
            body.Transform.Position += body.Velocity * subDelta;
            RefreshShapes(colliders);
            resting |= Resolve(body);
        }
        if (resting && body.Velocity.LengthSquared() < RestSpeed * RestSpeed)
        {
            body.Velocity = Vector3.Zero;
        }

        // Contacts use the path a sphere swept this step, so a fast trigger still meets what it passed.
        var moved = body.Transform.Position - start;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            var shape = collider.Shape;
            // A sphere is a capsule whose ends coincide; ending at x = 5 after moving 3 along X,
            // it becomes a capsule from 2 to 5.
            collider.ContactShape = shape.Kind == ShapeKind.Capsule && shape.A == shape.B
                ? Shape.Capsule(shape.A - moved, shape.A, shape.Radius)
                : shape;
            _physics.ContactShapeChanged(collider);
            DiffContacts(collider, dispatcher);
        }
    }

    private static void RefreshShapes(List<Collider> colliders)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            colliders[i].Shape = colliders[i].ComputeShape();
        }
    }

    /// <summary>Pushes the body out of solids; true when something holds it up.</summary>
    private bool Resolve(Rigidbody body)
    {
        var colliders = body.Colliders;
        var supported = false;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.IsTrigger)
            {
                continue;
            }
            var shape = collider.Shape;
            _physics.GatherCandidates(shape.Min - new Vector3(ShapeMath.ContactSkin), shape.Max + new Vector3(ShapeMath.ContactSkin), false, _candidates);
            for (var j = 0; j < _candidates.Count; j++)
            {
                var other = _candidates[j];
                if (other.AttachedRigidbody == body || other.SceneObject == collider.SceneObject || !_physics.GetLayerCollision(collider.Layer, other.Layer))
                {
                    continue;
                }
                // Reads collider.Shape again instead of the copy above, since a push earlier in
                // this loop may have moved it.
                if (!ShapeMath.Contact(collider.Shape, other.Shape, out var normal, out var depth, out var point))
                {
                    continue;
                }
                var before = body.Velocity;
                var otherVelocity = other.AttachedRigidbody?.Velocity ?? Vector3.Zero;
                Record(collider, other, point, normal, before, otherVelocity);
                if (other.IsDynamic)
                {
                    // Two moving bodies report their touch but do not push each other.
                    continue;
                }
                if (depth > 0f)
                {
                    body.Transform.Position += normal * depth;
                    RefreshShapes(colliders);
                }
                // The normal points towards this body, so a negative value means closing in. With
                // velocity (3, -4, 0), a still floor and friction 0.5, into is -4: cutting it
                // leaves (3, 0, 0), then friction takes min(3, 2) and leaves (1, 0, 0). The min
                // lets friction stop a slide but not reverse it.
                var into = Vector3.Dot(before - otherVelocity, normal);
                if (into < 0f)
                {
                    var velocity = before - (normal * into);
                    var tangent = velocity - otherVelocity - (normal * Vector3.Dot(velocity - otherVelocity, normal));
                    var tangentSpeed = tangent.Length();
                    if (tangentSpeed > 1e-6f)
                    {
                        var loss = MathF.Min(tangentSpeed, body.Friction * -into);
                        velocity -= tangent * (loss / tangentSpeed);
                    }
                    body.Velocity = velocity;
                }
                // 0.7 is the cosine of about 45.6 degrees, so steeper surfaces give no support.
                if (normal.Y > 0.7f)
                {
                    supported = true;
                }
            }
        }
        return supported;
    }

    private void Record(Collider collider, Collider other, Vector3 point, Vector3 normal, Vector3 velocity, Vector3 otherVelocity)
    {
        // The first record of a pair wins, so its event keeps the velocity from before that
        // impact, not one already cut in a later slice.
        for (var i = 0; i < _found.Count; i++)
        {
            if (_found[i].First == collider && _found[i].Second == other)
            {
                return;
            }
        }
        _found.Add(new ContactEvent(ContactEventKind.CollisionEnter, collider, other, point, normal, velocity, otherVelocity));
    }

    private void DiffContacts(Collider collider, ContactDispatcher dispatcher)
    {
        var before = collider.Contacts;
        // A fresh mark singles out last step's contacts without clearing older marks. If they were
        // A and B, and now B and C are found, only C can raise an event.
        var mark = _physics.NextMark();
        for (var i = 0; i < before.Count; i++)
        {
            before[i].Mark = mark;
        }
        var now = collider.NewContacts;
        now.Clear();
        var listening = collider.StepReceivers;
        for (var i = 0; i < _found.Count; i++)
        {
            var contact = _found[i];
            if (contact.First != collider)
            {
                continue;
            }
            // Listed even when nobody listens, so a receiver added mid-contact gets no late enter
            // event.
            now.Add(contact.Second);
            if (contact.Second.Mark != mark && ((listening | contact.Second.StepReceivers) & ContactCallbacks.CollisionEnter) != 0)
            {
                dispatcher.Add(contact);
            }
        }
        // Swapping the two lists reuses their storage; the old one is cleared on the next call.
        collider.NewContacts = before;
        collider.Contacts = now;
    }
}
