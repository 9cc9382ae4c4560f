namespace Hackline.Platform.Physics;

/// <summary>Two volumes in contact. A is the volume created first.</summary>
internal sealed class ContactPair
{
    public ContactPair(VolumeProxy a, VolumeProxy b, long key)
    {
        A = a;
        B = b;
        Key = key;
    }

    public readonly VolumeProxy A;
    public readonly VolumeProxy B;
    public readonly long Key;
    /// <summary>The physics step in which the overlap was last seen.</summary>
    public long SeenStep;
    /// <summary>Separated or forgotten: no longer tracked.</summary>
    public bool Dead;

    public static long KeyOf(VolumeProxy a, VolumeProxy b)
    {
        var lo = System.Math.Min(a.Id, b.Id);
        var hi = System.Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }
}
