namespace Engine.Physics;

/// <summary>
/// Finds which triggers overlap which solid colliders this step and turns the difference from last step into
/// enter, stay and exit events. Trigger-trigger pairs are never looked at.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld _physics;
    public TriggerTracker(PhysicsWorld physics) => _physics = physics;

    public void FindPairs(BroadphaseGrid grid, IReadOnlyList<Collider?> colliders)
    {
        var cells = grid.Cells;
        for (var c = 0; c < cells.Count; c++)
        {
            var cell = cells[c];
            var triggers = cell.Triggers;
            var solids = cell.Solids;
            if (triggers.Count == 0 || solids.Count == 0)
            {
                continue;
            }
            for (var i = 0; i < triggers.Count; i++)
            {
                var trigger = triggers[i];
                for (var j = 0; j < solids.Count; j++)
                {
                    var solid = solids[j];
                    if (!trigger.ContactShape.BoundsOverlap(solid.ContactShape))
                    {
                        continue;
                    }

                    // Both sit in every cell of their overlap; only the cell at its low corner handles the pair.
                    if (Math.Max(trigger.Cells.MinX, solid.Cells.MinX) != cell.X || Math.Max(trigger.Cells.MinZ, solid.Cells.MinZ) != cell.Z)
                    {
                        continue;
                    }
                    Consider(trigger, solid);
                }
            }
        }

        var largeTriggers = grid.LargeTriggers;
        var largeSolids = grid.LargeSolids;
        if (largeTriggers.Count == 0 && largeSolids.Count == 0)
        {
            return;
        }
        for (var i = 0; i < colliders.Count; i++)
        {
            var other = colliders[i];
            if (other == null)
            {
                continue;
            }
            if (other.IsTrigger)
            {
                if (!other.IsLarge)
                {
                    for (var j = 0; j < largeSolids.Count; j++)
                    {
                        ConsiderIfNear(other, largeSolids[j]);
                    }
                }
            }
            else
            {
                for (var j = 0; j < largeTriggers.Count; j++)
                {
                    ConsiderIfNear(largeTriggers[j], other);
                }
            }
        }
    }

    /// <summary>Compares each trigger's pairs with last step's and queues the events someone listens to.</summary>
    public void Diff(IReadOnlyList<Collider?> colliders, ContactDispatcher dispatcher)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (trigger == null || !trigger.IsTrigger)
            {
                continue;
            }
            var before = trigger.Touching;
            var now = trigger.NewTouching;
            if (before.Count == 0 && now.Count == 0)
            {
                continue;
            }
            var mark = _physics.NextMark();
            for (var j = 0; j < before.Count; j++)
            {
                before[j].Mark = mark;
            }
            var listening = trigger.StepReceivers;
            for (var j = 0; j < now.Count; j++)
            {
                var other = now[j];
                if (other.Mark == mark)
                {
                    other.Mark = -mark;
                    if (((listening | other.StepReceivers) & ContactCallbacks.TriggerStay) != 0)
                    {
                        dispatcher.Add(new ContactEvent(ContactEventKind.TriggerStay, trigger, other));
                    }
                }
                else
                {
                    other.Touching.Add(trigger);
                    if (((listening | other.StepReceivers) & ContactCallbacks.TriggerEnter) != 0)
                    {
                        dispatcher.Add(new ContactEvent(ContactEventKind.TriggerEnter, trigger, other));
                    }
                }
            }
            for (var j = 0; j < before.Count; j++)
            {
                var other = before[j];
                if (other.Mark == mark)
                {
                    other.Touching.Remove(trigger);
                    if (((listening | other.StepReceivers) & ContactCallbacks.TriggerExit) != 0)
                    {
                        dispatcher.Add(new ContactEvent(ContactEventKind.TriggerExit, trigger, other));
                    }
                }
            }
            before.Clear();
            trigger.NewTouching = before;
            trigger.Touching = now;
        }
    }

    /// <summary>Ends every trigger pair of a collider leaving physics (or changing kind), queuing the exits.</summary>
    public static void EndPairs(Collider collider, ContactDispatcher dispatcher)
    {
        var touching = collider.Touching;
        for (var i = 0; i < touching.Count; i++)
        {
            var other = touching[i];
            other.Touching.Remove(collider);
            var trigger = collider.IsTrigger ? collider : other;
            var solid = collider.IsTrigger ? other : collider;
            dispatcher.Add(new ContactEvent(ContactEventKind.TriggerExit, trigger, solid));
        }
        touching.Clear();
        collider.NewTouching.Clear();
    }

    private void ConsiderIfNear(Collider trigger, Collider solid)
    {
        if (trigger.ContactShape.BoundsOverlap(solid.ContactShape))
        {
            Consider(trigger, solid);
        }
    }

    private void Consider(Collider trigger, Collider solid)
    {
        if (trigger.SceneObject == solid.SceneObject)
        {
            return;
        }
        var body = trigger.AttachedRigidbody;
        if (body != null && body == solid.AttachedRigidbody)
        {
            return;
        }
        if (!_physics.GetLayerCollision(trigger.Layer, solid.Layer))
        {
            return;
        }
        if (ShapeMath.Contact(trigger.ContactShape, solid.ContactShape, out _, out _, out _))
        {
            trigger.NewTouching.Add(solid);
        }
    }
}
