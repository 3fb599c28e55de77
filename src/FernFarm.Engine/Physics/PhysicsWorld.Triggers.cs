/*
 * Remembers which trigger pairs overlapped and turns the changes between fixed steps into enter,
 * stay and exit calls. Step runs UpdateTriggers after bodies have moved and dynamic shapes are
 * refreshed. Contacts are first sorted into three lists and handlers are called only afterwards,
 * so a handler that changes colliders cannot disturb the search.
 */
namespace FernFarm.Engine;

public sealed partial class PhysicsWorld
{
    private sealed class TriggerPair
    {
        public required Collider A, B;
        /// <summary>
        /// Equals the current step number while the contact lasts; an older value marks a pair that
        /// has ended.
        /// </summary>
        public long SeenAtStep;
    }

    private readonly Dictionary<long, TriggerPair> _pairs = new();
    private readonly List<TriggerPair> _entered = new();
    private readonly List<TriggerPair> _stayed = new();
    private readonly List<TriggerPair> _exited = new();
    private readonly List<Collider> _triggerCandidates = new();
    private readonly List<ITriggerHandler> _handlers = new();

    /// <summary>
    /// Finds the trigger contacts of this step and reports entries, stays and exits. A pair needs a trigger and a
    /// dynamic collider. A collider switched off or destroyed ends its contacts: the other side gets the exit.
    /// </summary>
    private void UpdateTriggers()
    {
        _entered.Clear(); _stayed.Clear(); _exited.Clear();
        foreach (var d in _dynamic)
        {
            Candidates(d.Shape.Bounds, _triggerCandidates);
            foreach (var c in _triggerCandidates)
            {
                // Candidates also returns d itself, since it considers the dynamic colliders too.
                if (c == d || (!c.IsTrigger && !d.IsTrigger)) continue;
                // Two dynamic colliders meet from both sides; count the pair once.
                if (c.IsDynamic && c.Id < d.Id) continue;
                // Ignoring a pair during contact leaves it unseen, so it ends with an exit.
                if (SameBody(c, d) || IsCollisionIgnored(c, d)) continue;
                if (!Geometry.Overlaps(d.Shape, c.Shape)) continue;
                long key = PairKey(c, d);
                if (_pairs.TryGetValue(key, out var pair))
                {
                    if (pair.SeenAtStep == _steps) continue;
                    pair.SeenAtStep = _steps;
                    _stayed.Add(pair);
                }
                else
                {
                    pair = new TriggerPair { A = d, B = c, SeenAtStep = _steps };
                    _pairs.Add(key, pair);
                    _entered.Add(pair);
                }
            }
        }
        // A pair seen this step is in exactly one of the two lists. With 5 pairs, 1 entered and 3
        // stayed, one has ended.
        if (_pairs.Count > _entered.Count + _stayed.Count)
        {
            // Loops over a copy because pairs are removed on the way.
            foreach (var (key, pair) in _pairs.ToArray())
                if (pair.SeenAtStep != _steps) { _pairs.Remove(key); _exited.Add(pair); }
        }

        foreach (var p in _entered) { Tell(p.A, p.B, TriggerEvent.Enter); Tell(p.B, p.A, TriggerEvent.Enter); }
        foreach (var p in _stayed) { Tell(p.A, p.B, TriggerEvent.Stay); Tell(p.B, p.A, TriggerEvent.Stay); }
        foreach (var p in _exited) { Tell(p.A, p.B, TriggerEvent.Exit); Tell(p.B, p.A, TriggerEvent.Exit); }
    }

    private enum TriggerEvent { Enter, Stay, Exit }

    private static bool SameBody(Collider a, Collider b)
    {
        var ba = a.AttachedRigidbody;
        return ba != null && ba == b.AttachedRigidbody;
    }

    /// <summary>
    /// Tells handlers on the collider's own object, then those on its body's object if that is a
    /// different one; without a rigidbody, a CharacterMotor at or above the object serves as the
    /// body. Only self is checked for destruction, so an exit may pass a destroyed other.
    /// </summary>
    private void Tell(Collider self, Collider other, TriggerEvent kind)
    {
        if (self.IsDestroyed) return;
        _handlers.Clear();
        CollectHandlers(self.GameObject);
        var body = (Component?)self.AttachedRigidbody ?? self.GameObject.GetComponentInParent<CharacterMotor>();
        if (body != null && body.GameObject != self.GameObject) CollectHandlers(body.GameObject);
        for (int i = 0; i < _handlers.Count; i++)
        {
            var h = _handlers[i];
            // Checked just before the call, because an earlier handler may have switched this one
            // off.
            if (h is Behaviour { IsActiveAndEnabled: false }) continue;
            switch (kind)
            {
                case TriggerEvent.Enter: h.OnTriggerEnter(other); break;
                case TriggerEvent.Stay: h.OnTriggerStay(other); break;
                default: h.OnTriggerExit(other); break;
            }
        }
    }

    private void CollectHandlers(GameObject o)
    {
        if (!o.ActiveInHierarchy) return;
        foreach (var c in o.Components)
            if (c is ITriggerHandler h && !c.IsDestroyed) _handlers.Add(h);
    }
}
