namespace Hackline.Platform.Core;

/// <summary>Marks a component field that a copy starts with at its default instead of the original's
/// value: bookkeeping that belongs to one live component (its record in a world), so a copy of a live
/// one does not carry it over, and no creation callback has to clear it.</summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class FreshInCopiesAttribute : Attribute;
