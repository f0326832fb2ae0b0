using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace ModeRush.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<(Collider A, Collider B)> _triggerHits = new();
    private readonly Dictionary<PairKey, Pair> _pairs = new();
    private readonly List<Pair> _pairList = new();
    private readonly List<ContactEvent> _events = new();
    private readonly List<Component> _receivers = new();
    private readonly Stack<Pair> _sparePairs = new();
    private readonly List<(ulong, ulong)> _brokenRules = new();
    private int _contactStep;

    private readonly record struct PairKey(int Low, int High, bool Trigger);

    private enum Phase { Enter, Stay, Exit }

    private readonly record struct ContactEvent(Pair Pair, Phase Phase);

    /// <summary>Two colliders in contact; <see cref="A"/> has the lower id. Pairs are pooled, so a race makes no garbage.</summary>
    private sealed class Pair
    {
        public PairKey Key;
        public Collider A = null!, B = null!;
        public Collision? ForA, ForB;     // solid pairs only
        public RigidBody? BodyA, BodyB;   // as of the last contact, so an exit reaches a body a collider has left
        public int SeenStep;
        public bool New;
        public bool Announced;
        public bool Gone;

        public void Reset(PairKey key, Collider a, Collider b)
        {
            Key = key;
            A = a;
            B = b;
            BodyA = BodyB = null;
            SeenStep = 0;
            New = true;
            Announced = Gone = false;
            if (key.Trigger) return;
            ForA ??= new Collision(a, b);
            ForB ??= new Collision(b, a);
            ForA.ThisCollider = ForB.Collider = a;
            ForA.Collider = ForB.ThisCollider = b;
            ForA.RigidBody = ForB.RigidBody = null;
        }

        /// <summary>Lets go of the colliders, so a destroyed one is not kept alive by the pool.</summary>
        public void Clear()
        {
            A = B = null!;
            BodyA = BodyB = null;
            ForA?.Points.Clear();
            ForB?.Points.Clear();
            if (ForA != null) { ForA.RigidBody = null; ForA.Collider = ForA.ThisCollider = null!; }
            if (ForB != null) { ForB.RigidBody = null; ForB.Collider = ForB.ThisCollider = null!; }
        }
    }

    /// <summary>Marks a pair as touching in this step; the first touch of a step clears last step's points.</summary>
    private Pair Touch(Collider x, Collider y, bool trigger)
    {
        var (a, b) = x.Id < y.Id ? (x, y) : (y, x);
        var key = new PairKey(a.Id, b.Id, trigger);
        if (!_pairs.TryGetValue(key, out var pair))
        {
            pair = _sparePairs.Count > 0 ? _sparePairs.Pop() : new Pair();
            pair.Reset(key, a, b);
            _pairs.Add(key, pair);
            _pairList.Add(pair);
        }
        if (pair.SeenStep != _contactStep)
        {
            pair.SeenStep = _contactStep;
            pair.BodyA = a.Body;
            pair.BodyB = b.Body;
            if (pair.ForA != null)
            {
                pair.ForA.Points.Clear();
                pair.ForB!.Points.Clear();
                pair.ForA.RigidBody = b.Body;
                pair.ForB.RigidBody = a.Body;
            }
        }
        return pair;
    }

    /// <summary>
    /// The contact slots that touched in this step: valid now (bits 0–3) or used by the last solve
    /// (bits 4–7). A body sliding fast over another has moved past its slots by the end of the step,
    /// which leaves them only in the upper bits; it still touched.
    /// </summary>
    private const uint TouchingMask = ContactData.MaskContactAll | ContactData.MaskContactAll << 4;

    /// <summary>Triggers the narrow phase recorded, kinematic triggers, then the engine's solid contacts.</summary>
    private void CollectContacts()
    {
        _contactStep++;
        foreach (var (a, b) in _triggerHits) Touch(a, b, trigger: true);
        _triggerHits.Clear();
        CollectKinematicTriggers();

        var contacts = _world.RawData.ActiveContacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            if ((cd.UsageMask & TouchingMask) == 0) continue;
            var x = OwnerOf(cd.Key.Key1);
            var y = OwnerOf(cd.Key.Key2);
            if (x == null || y == null || x.IsTrigger || y.IsTrigger) continue;
            if (!CanCollide(x, y))
            {
                // A layer changed under a kept contact: the broad phase no longer tests the pair, and
                // the engine would go on pushing until the shapes part.
                _brokenRules.Add((cd.Key.Key1, cd.Key.Key2));
                continue;
            }
            var pair = Touch(x, y, trigger: false);
            AddPoints(pair, ref cd);
        }
        if (_brokenRules.Count > 0)
        {
            foreach (var (k1, k2) in _brokenRules)
                if (_world.GetArbiter(k1, k2, out Arbiter? arbiter)) _world.Remove(arbiter!);
            _brokenRules.Clear();
        }

        _events.Clear();
        foreach (var p in _pairList)
        {
            if (p.SeenStep == _contactStep)
            {
                _events.Add(new ContactEvent(p, p.New ? Phase.Enter : Phase.Stay));
                p.New = false;
            }
            else if (!CanCarry(p))
            {
                _events.Add(new ContactEvent(p, Phase.Exit));
                p.Gone = true;
                _pairs.Remove(p.Key);
            }
        }
        for (int i = _pairList.Count - 1; i >= 0; i--)
            if (_pairList[i].Gone) _pairList.RemoveAt(i);
        // Ids follow creation order, so the calls come in the same order on every run.
        _events.Sort(static (l, r) =>
        {
            int c = l.Pair.Key.Low.CompareTo(r.Pair.Key.Low);
            if (c == 0) c = l.Pair.Key.High.CompareTo(r.Pair.Key.High);
            return c != 0 ? c : l.Pair.Key.Trigger.CompareTo(r.Pair.Key.Trigger);
        });
    }

    private static void AddPoints(Pair pair, ref ContactData cd)
    {
        ref var body1 = ref cd.Body1.Data;
        ref var body2 = ref cd.Body2.Data;
        var bodyA = EngineBodyOf(pair.A);
        bool aIsFirst = bodyA != null && bodyA.Handle.Equals(cd.Body1);
        for (int k = 0; k < 4; k++)
        {
            if ((cd.UsageMask & ((ContactData.MaskContact0 | ContactData.MaskContact0 << 4) << k)) == 0) continue;
            ref var contact = ref ContactAt(ref cd, k);
            var p1 = (body1.Position + contact.RelativePosition1).ToV();
            var p2 = (body2.Position + contact.RelativePosition2).ToV();
            // The engine's normal pushes its second body: it points from the first body to the second.
            var n = contact.Normal.ToV();
            float separation = -Vector3.Dot(p1 - p2, n);
            var point = (p1 + p2) * 0.5f;
            var towardsA = aIsFirst ? -n : n;
            pair.ForA!.Points.Add(new ContactPoint(point, towardsA, separation));
            pair.ForB!.Points.Add(new ContactPoint(point, -towardsA, separation));
        }
    }

    private static ref ContactData.Contact ContactAt(ref ContactData cd, int k)
    {
        switch (k)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    /// <summary>
    /// The engine tests no pair without a dynamic body, so a kinematic body's trigger overlaps with
    /// static and kinematic colliders are found here, with the engine's broad and narrow phase.
    /// </summary>
    private void CollectKinematicTriggers()
    {
        var tree = _world.DynamicTree;
        foreach (var rb in _bodies)
        {
            if (!rb.IsKinematic) continue;
            var body = rb.Body!;
            if (!body.IsActive) continue;
            foreach (var c in rb.Colliders)
            {
                if (c.Shape == null) continue;
                RigidBodyShape shape = c.Shape;
                var box = shape.WorldBoundingBox;
                _proxies.Clear();
                tree.Query(_proxies, in box);
                foreach (var proxy in _proxies)
                {
                    if (proxy is not RigidBodyShape otherShape) continue;
                    var otherBody = otherShape.RigidBody;
                    if (otherBody == null || otherBody == body || otherBody.MotionType == MotionType.Dynamic) continue;
                    var other = OwnerOf(otherShape.ShapeId);
                    if (other == null || !(c.IsTrigger || other.IsTrigger) || !CanCollide(c, other)) continue;
                    var orientationA = body.Orientation;
                    var orientationB = otherBody.Orientation;
                    var positionA = body.Position;
                    var positionB = otherBody.Position;
                    if (NarrowPhase.Overlap(in shape, in otherShape, in orientationA, in orientationB, in positionA, in positionB))
                        Touch(c, other, trigger: true);
                }
            }
        }
    }

    /// <summary>
    /// A pair the engine did not test because a body in it sleeps (and nothing in it is awake) keeps
    /// its state silently. Two statics are never tested: a pair that came down to that ends.
    /// </summary>
    private bool CanCarry(Pair p) =>
        p.A.Shape != null && p.B.Shape != null
        && (p.A.IsTrigger || p.B.IsTrigger) == p.Key.Trigger
        && !IsAwake(p.A) && !IsAwake(p.B)
        && (IsAsleep(p.A) || IsAsleep(p.B))
        && CanCollide(p.A, p.B);

    private static bool IsAwake(Collider c) => c.Body?.Body?.IsActive == true;

    private static bool IsAsleep(Collider c) => c.Body?.Body?.IsActive == false;

    private static bool IsLive(Collider c) => c.Enlisted && c.Shape != null && !c.Object.IsDestroyedOrPending;

    private void Dispatch()
    {
        foreach (var (pair, phase) in _events)
        {
            if (phase == Phase.Exit)
            {
                if (!pair.Announced) continue;
            }
            else if (!IsLive(pair.A) || !IsLive(pair.B))
            {
                // A side was switched off or doomed earlier in this dispatch: say nothing now;
                // if the pair outlives that, it enters afresh.
                if (phase == Phase.Enter) pair.New = true;
                continue;
            }
            else if (phase == Phase.Enter) pair.Announced = true;

            // A pooled pair keeps the collision records of its solid past; a trigger pair has none.
            bool solid = !pair.Key.Trigger;
            Deliver(pair.A, pair.BodyA, pair.B, solid ? pair.ForA : null, phase);
            Deliver(pair.B, pair.BodyB, pair.A, solid ? pair.ForB : null, phase);
        }
        foreach (var (pair, phase) in _events)
        {
            if (phase != Phase.Exit) continue;
            pair.Clear();
            _sparePairs.Push(pair);
        }
        _events.Clear();
    }

    private void Deliver(Collider self, RigidBody? body, Collider other, Collision? collision, Phase phase)
    {
        DeliverTo(self.Object, other, collision, phase);
        if (body != null && body.Object != self.Object) DeliverTo(body.Object, other, collision, phase);
    }

    private void DeliverTo(SceneObject receiver, Collider other, Collision? collision, Phase phase)
    {
        if (!receiver.ActiveInHierarchy) return;
        _receivers.Clear();
        // By index over the list itself: an enumerator through the read-only view would be garbage every call.
        var components = receiver.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.Destroyed && (collision == null ? component is ITriggerHandler : component is ICollisionHandler))
                _receivers.Add(component);
        }
        foreach (var component in _receivers)
        {
            try
            {
                if (collision == null)
                {
                    var handler = (ITriggerHandler)component;
                    if (phase == Phase.Enter) handler.OnTriggerEnter(other);
                    else if (phase == Phase.Stay) handler.OnTriggerStay(other);
                    else handler.OnTriggerExit(other);
                }
                else
                {
                    var handler = (ICollisionHandler)component;
                    if (phase == Phase.Enter) handler.OnCollisionEnter(collision);
                    else if (phase == Phase.Stay) handler.OnCollisionStay(collision);
                    else handler.OnCollisionExit(collision);
                }
            }
            catch (Exception e) { Scene.ReportError(e); }
        }
    }

    /// <summary>Records trigger overlaps and lets no trigger push; runs inside the engine step.</summary>
    private sealed class NarrowPhaseRules(PhysicsWorld physics) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            var a = physics.OwnerOf(shapeA.ShapeId);
            var b = physics.OwnerOf(shapeB.ShapeId);
            if (a == null || b == null) return true;
            if (!a.IsTrigger && !b.IsTrigger) return true;
            if (penetration >= 0) physics._triggerHits.Add((a, b));
            return false;
        }
    }

    /// <summary>Applies the layer-pair and collider-pair rules before shapes are tested.</summary>
    private sealed class BroadPhaseRules(PhysicsWorld physics) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB) return true;
            var a = physics.OwnerOf(shapeA.ShapeId);
            var b = physics.OwnerOf(shapeB.ShapeId);
            return a == null || b == null || physics.CanCollide(a, b);
        }
    }
}
