namespace Hackline.Platform.Storage;

/// <summary>A reference to an engine object (an image, a template) inside a stored record. It is
/// stored as {"instanceID":N}; an empty reference is written as {"instanceID":0}.</summary>
public sealed class ObjectReference
{
    public int instanceID;
}
