using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Physics;

/// <summary>
/// Finds, once per physics step, the pairs of overlapping colliders where at least one is a
/// trigger, and tells both sides of each pair that was not overlapping at the last step. Only
/// positions at the steps count: a mover fast enough to jump over a thin trigger between two
/// steps never touches it.
/// </summary>
internal sealed class TriggerContacts
{
    private readonly List<(Collider Trigger, Collider Other)> _began = [];
    private HashSet<(int, int)> _overlapping = [];
    private HashSet<(int, int)> _previous = [];

    public void Update(List<Collider> colliders, WorldShape[] shapes)
    {
        (_previous, _overlapping) = (_overlapping, _previous);
        _overlapping.Clear();
        FindBeginnings(colliders, shapes);

        // Handlers may enable, disable, move or destroy colliders; the pairs were fixed above.
        try
        {
            foreach (var (trigger, other) in _began)
            {
                Deliver(trigger, other);
                Deliver(other, trigger);
            }
        }
        finally
        {
            _began.Clear();
        }
    }

    private static (int, int) Key(Collider a, Collider b) =>
        a.ContactId < b.ContactId ? (a.ContactId, b.ContactId) : (b.ContactId, a.ContactId);

    private static void Deliver(Collider receiver, Collider other)
    {
        SceneObject owner = receiver.SceneObject;
        Engine? engine = owner.Engine;
        if (engine is null || !owner.IsLiveAndActive)
        {
            return;
        }

        var components = owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsEnabledLive || component.IsDestroyed)
            {
                continue;
            }

            try
            {
                component.CallOnTriggerEnter(other);
            }
            catch (Exception e)
            {
                engine.ReportException(e);
            }
        }
    }

    private void FindBeginnings(List<Collider> colliders, WorldShape[] shapes)
    {
        int count = colliders.Count;
        for (int i = 0; i < count; i++)
        {
            Collider trigger = colliders[i];
            if (!trigger.IsTrigger)
            {
                continue;
            }

            for (int j = 0; j < count; j++)
            {
                Collider other = colliders[j];

                // Two triggers make one pair, met from the one listed first.
                if (j == i || (other.IsTrigger && j < i) || other.SceneObject == trigger.SceneObject)
                {
                    continue;
                }

                if (!shapes[i].Bounds.Intersects(shapes[j].Bounds) || !ShapeQueries.Overlaps(shapes[i], shapes[j]))
                {
                    continue;
                }

                var key = Key(trigger, other);
                _overlapping.Add(key);
                if (!_previous.Contains(key))
                {
                    _began.Add((trigger, other));
                }
            }
        }
    }
}
