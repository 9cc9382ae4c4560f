namespace Hackline.Platform.Physics;

/// <summary>Two volumes in contact. A is the volume created first. Pairs are recycled once
/// their contact has ended and been reported, so touching and leaving allocates nothing.</summary>
internal sealed class ContactPair
{
    public ContactPair(VolumeProxy a, VolumeProxy b, long key) => Reuse(a, b, key);

    public VolumeProxy A = null!;
    public VolumeProxy B = null!;
    public long Key;

    public void Reuse(VolumeProxy a, VolumeProxy b, long key)
    {
        A = a;
        B = b;
        Key = key;
        SeenStep = 0;
        Dead = false;
    }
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
