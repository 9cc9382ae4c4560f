namespace Hackline.Game.Levels;

/// <summary>One finding of the level check: an error stops the level from building or being played as
/// drawn; a warning is something a designer most likely did not mean.</summary>
public sealed record CheckProblem(string File, bool IsError, string Message, int? ObjectId = null)
{
    public override string ToString() =>
        $"{File}: {(IsError ? "error" : "warning")}: {(ObjectId is { } id ? $"object {id}: " : "")}{Message}";
}
