using System.Numerics;
using Herdmark.Engine.Inputs;
using Jitter2.Dynamics;

namespace Herdmark.Engine.Physics;

/// <summary>
/// Reads the solver's contacts after a step into pairs of colliders, and reports the pairs that began and ended.
/// Sleeping bodies keep their contacts, so a body at rest stays touching.
/// </summary>
internal sealed class ContactTracker
{
    private readonly PhysicsWorld physics;
    private readonly List<ContactPair> begun = new();
    private readonly List<ContactPair> ended = new();
    private Dictionary<PairKey, ContactPair> previous = new();
    private Dictionary<PairKey, ContactPair> current = new();

    public ContactTracker(PhysicsWorld physics) => this.physics = physics;

    public void Collect()
    {
        (previous, current) = (current, previous);
        current.Clear();
        foreach (var physicsBody in physics.Bodies)
        {
            if (physicsBody.IsStatic)
            {
                continue;
            }

            foreach (var arbiter in physicsBody.body.Contacts)
            {
                Read(arbiter);
            }
        }

        begun.Clear();
        ended.Clear();
        foreach (var (key, pair) in current)
        {
            if (!previous.ContainsKey(key))
            {
                begun.Add(pair);
            }
        }

        foreach (var (key, pair) in previous)
        {
            if (!current.ContainsKey(key))
            {
                ended.Add(pair);
            }
        }
    }

    public void Dispatch()
    {
        foreach (var pair in begun)
        {
            var towardA = new Contact(pair.b, pair.point, pair.normalTowardA);
            var towardB = new Contact(pair.a, pair.point, -pair.normalTowardA);
            physics.DeliverContact(pair.a, pair.aBody, PhysicsCall.ContactBegin, towardA);
            physics.DeliverContact(pair.b, pair.bBody, PhysicsCall.ContactBegin, towardB);
        }

        foreach (var pair in ended)
        {
            var towardA = new Contact(pair.b, pair.point, pair.normalTowardA);
            var towardB = new Contact(pair.a, pair.point, -pair.normalTowardA);
            physics.DeliverContact(pair.a, pair.aBody, PhysicsCall.ContactEnd, towardA);
            physics.DeliverContact(pair.b, pair.bBody, PhysicsCall.ContactEnd, towardB);
        }
    }

    private void Read(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;

        // Points still valid, else those the solver used this step: a sliding body's points break as it moves and
        // are found again at the next step, while it never stops touching.
        var valid = data.UsageMask & ContactData.MaskContactAll;
        if (valid == 0)
        {
            valid = (data.UsageMask >> 4) & ContactData.MaskContactAll;
        }

        if (valid == 0)
        {
            return;
        }

        if (arbiter.Body1.Tag is not PhysicsBody first || arbiter.Body2.Tag is not PhysicsBody second)
        {
            return;
        }

        var a = first.ColliderOf(data.Key.Key1, data.Key.Key2);
        var b = second.ColliderOf(data.Key.Key1, data.Key.Key2);
        if (a is null || b is null)
        {
            return;
        }

        var key = PairKey.Of(a, b);
        if (current.ContainsKey(key))
        {
            return;
        }

        // The first valid point; the normal points from the first body out toward the second.
        ref var point = ref data.Contact0;
        if ((valid & ContactData.MaskContact0) == 0)
        {
            if ((valid & ContactData.MaskContact1) != 0)
            {
                point = ref data.Contact1;
            }
            else if ((valid & ContactData.MaskContact2) != 0)
            {
                point = ref data.Contact2;
            }
            else
            {
                point = ref data.Contact3;
            }
        }

        Vector3 world = arbiter.Body1.Position + point.RelativePosition1;
        Vector3 normal = point.Normal;
        current[key] = new ContactPair(a, first.rigidbody?.gameObject, b, second.rigidbody?.gameObject, world, -normal);
    }
}
