using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Skarvel.Platform.Physics;

/// <summary>Reads the solver's contacts back as pairs of our colliders.</summary>
internal static class ContactReader
{
    // A contact the solver pushed on during the step counts even when that push parted the surfaces
    // by the end of it, as with a box pressed gently against a wall while sliding along it.
    private const uint UsedOrValid = ContactData.MaskContactAll | (ContactData.MaskContactAll << 4);

    /// <summary>Every contact has a moving body on one side, so the moving bodies' contacts are all of them.</summary>
    public static void CollectTouching(List<PhysicsBody> movingBodies, PairTracker touching)
    {
        foreach (var body in movingBodies)
        {
            foreach (var arbiter in body.Rigid.Contacts)
            {
                ref readonly var data = ref arbiter.Handle.Data;
                if ((data.UsageMask & UsedOrValid) == 0) continue;
                if (Resolve(arbiter.Body1, data.Key.Key1) is { } first && Resolve(arbiter.Body2, data.Key.Key2) is { } second)
                {
                    touching.Touch(new ColliderPair(first, second));
                }
            }
        }
    }

    /// <summary>Describes a contact that began this step, seen from <paramref name="self"/>.</summary>
    public static ContactEvent Describe(World world, PhysicsCollider self, PhysicsCollider other)
    {
        var selfId = self.Shape.ShapeId;
        var otherId = other.Shape.ShapeId;
        var selfIsFirst = selfId < otherId;
        if (!world.GetArbiter(selfIsFirst ? selfId : otherId, selfIsFirst ? otherId : selfId, out var arbiter))
        {
            return new ContactEvent(self, other, default, default, 0f);
        }

        ref readonly var data = ref arbiter.Handle.Data;
        ref readonly var first = ref arbiter.Body1.Data;
        ref readonly var second = ref arbiter.Body2.Data;
        var pointSum = JVector.Zero;
        var normal = JVector.Zero;
        var count = 0;
        for (var slot = 0; slot < 4; slot++)
        {
            var slotBits = (ContactData.MaskContact0 << slot) | (ContactData.MaskContact0 << (slot + 4));
            if ((data.UsageMask & slotBits) == 0) continue;
            ref readonly var contact = ref ContactIn(data, slot);
            pointSum += 0.5f * (first.Position + contact.RelativePosition1 + second.Position + contact.RelativePosition2);
            normal = contact.Normal;
            count++;
        }
        if (count == 0) return new ContactEvent(self, other, default, default, 0f);

        Vector3 point = pointSum * (1f / count);
        // The solver's normal pushes the pair's second body away from the first.
        Vector3 selfNormal = selfIsFirst ? -normal : normal;
        var relativeSpeed = (self.Body.PointVelocityBeforeStep(point) - other.Body.PointVelocityBeforeStep(point)).Length();
        return new ContactEvent(self, other, point, selfNormal, relativeSpeed);
    }

    public static ContactEvent Mirror(ContactEvent contact) =>
        contact with { Self = contact.Other, Other = contact.Self, Normal = -contact.Normal };

    private static PhysicsCollider? Resolve(RigidBody rigid, ulong shapeId) =>
        (rigid.Tag as PhysicsBody)?.FindCollider(shapeId);

    private static ref readonly ContactData.Contact ContactIn(in ContactData data, int slot)
    {
        switch (slot)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }
}
