using Engine.Objects;

namespace Engine.Physics.Simulation;

/// <summary>
/// Remembers which collider pairs overlapped at the last fixed step and reports the changes: exits first (pairs
/// that stopped overlapping while both colliders stayed live), then enters for new pairs and stays for pairs that
/// go on, in a fixed order. A pair whose collider was disabled, deactivated or destroyed is dropped silently;
/// if that collider comes back while still overlapping, the pair enters again.
/// </summary>
internal sealed class TriggerTracker
{
    private List<ColliderPair> _current = [];

    public void Step(IReadOnlyList<ColliderSnapshot> colliders)
    {
        var overlapping = FindOverlaps(colliders);
        var now = new HashSet<ColliderPair>(overlapping);
        var before = new HashSet<ColliderPair>(_current);
        var previous = _current;
        var kept = new List<ColliderPair>(overlapping.Count);
        _current = kept;

        foreach (var pair in previous)
        {
            if (!now.Contains(pair) && pair.A.IsLive && pair.B.IsLive)
            {
                TriggerMessages.Send(pair.A, pair.B, TriggerPhase.Exit);
            }
        }

        foreach (var pair in overlapping)
        {
            // An earlier callback of this step may have switched one of them off: no callback then, and the
            // pair is forgotten so that it enters afresh once both are live again.
            if (!pair.A.IsLive || !pair.B.IsLive)
            {
                continue;
            }

            kept.Add(pair);
            TriggerMessages.Send(pair.A, pair.B, before.Contains(pair) ? TriggerPhase.Stay : TriggerPhase.Enter);
        }
    }

    /// <summary>Forgets every pair without callbacks (the scene was unloaded).</summary>
    public void Clear() => _current.Clear();

    /// <summary>The overlapping pairs with a trigger on one side, in the order the world lists the colliders.</summary>
    private static List<ColliderPair> FindOverlaps(IReadOnlyList<ColliderSnapshot> colliders)
    {
        var pairs = new List<ColliderPair>();
        var triggers = new List<int>();
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].Collider.IsTrigger)
            {
                triggers.Add(i);
            }
        }

        if (triggers.Count == 0)
        {
            return pairs;
        }

        for (var i = 0; i < colliders.Count; i++)
        {
            var a = colliders[i];
            if (a.Collider.IsTrigger)
            {
                for (var j = i + 1; j < colliders.Count; j++)
                {
                    TryAdd(pairs, a, colliders[j]);
                }

                continue;
            }

            // A solid collider pairs only with the triggers listed after it.
            var first = triggers.BinarySearch(i + 1);
            for (var t = first < 0 ? ~first : first; t < triggers.Count; t++)
            {
                TryAdd(pairs, a, colliders[triggers[t]]);
            }
        }

        return pairs;
    }

    private static void TryAdd(List<ColliderPair> pairs, ColliderSnapshot a, ColliderSnapshot b)
    {
        if (Qualifies(a, b) && a.MayTouch(b) && Accepts(a.Collider, b.Collider) && Accepts(b.Collider, a.Collider)
            && a.Collider.Overlaps(b.Collider, out _))
        {
            pairs.Add(new ColliderPair(a.Collider, b.Collider));
        }
    }

    private static bool Accepts(Collider self, Collider other) => self.TouchFilter?.Invoke(other) ?? true;

    private static bool Qualifies(ColliderSnapshot a, ColliderSnapshot b) =>
        (a.Collider.IsTrigger || b.Collider.IsTrigger)
        && (a.Body is not null || b.Body is not null)
        && a.Body != b.Body;
}

/// <summary>Two colliders in the order the world lists them.</summary>
internal readonly record struct ColliderPair(Collider A, Collider B);
