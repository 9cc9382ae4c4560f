namespace Hackline.Platform.Storage;

/// <summary>Marks a non-public instance field that <see cref="RecordJson"/> reads and writes
/// like a public one.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StoredAttribute : Attribute;
