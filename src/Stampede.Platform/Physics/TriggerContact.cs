namespace Stampede.Platform.Physics;

/// <summary>
/// An overlap of a trigger volume with another collider, as it was when it was found. It is void
/// once either collider has been switched off since, even if it was switched on again.
/// </summary>
internal readonly record struct TriggerContact(Collider Trigger, Collider Other, int TriggerStamp, int OtherStamp)
{
    public static TriggerContact Between(Collider a, Collider b)
    {
        // Either may be the volume when both are; the older one then speaks first, so the order is fixed.
        bool aLeads = a.IsTrigger && (!b.IsTrigger || a.InstanceId <= b.InstanceId);
        Collider trigger = aLeads ? a : b;
        Collider other = aLeads ? b : a;
        return new TriggerContact(trigger, other, trigger.AttachStamp, other.AttachStamp);
    }

    public bool IsCurrent =>
        Trigger.IsAttached && Other.IsAttached && Trigger.AttachStamp == TriggerStamp && Other.AttachStamp == OtherStamp;
}
