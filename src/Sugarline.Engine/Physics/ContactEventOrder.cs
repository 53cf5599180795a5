namespace Sugarline.Engine.Physics;

/// <summary>
/// Jitter raises contact events in the order of its pair table, which is hashed with a per-process seed.
/// Sorting by our own collider serials makes the delivery order repeat from run to run: begins before ends
/// (as Jitter raises them within a step), then by the pair, then by side.
/// </summary>
internal readonly struct ContactEventOrder : IComparer<ContactEvent>
{
    /// <summary>Made once: sorting a span with the struct itself wraps it in a new delegate on every call.</summary>
    public static readonly Comparison<ContactEvent> Comparison = new ContactEventOrder().Compare;

    public int Compare(ContactEvent a, ContactEvent b)
    {
        if (a.Begin != b.Begin) return a.Begin ? -1 : 1;
        var byLow = Math.Min(a.SelfCollider.Serial, a.OtherCollider.Serial).CompareTo(Math.Min(b.SelfCollider.Serial, b.OtherCollider.Serial));
        if (byLow != 0) return byLow;
        var byHigh = Math.Max(a.SelfCollider.Serial, a.OtherCollider.Serial).CompareTo(Math.Max(b.SelfCollider.Serial, b.OtherCollider.Serial));
        if (byHigh != 0) return byHigh;
        return a.SelfCollider.Serial.CompareTo(b.SelfCollider.Serial);
    }
}
