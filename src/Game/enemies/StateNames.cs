/// <summary>The names under which every robot registers its five states.</summary>
public static class StateNames
{
    /// <summary>Calm: patrol or scan.</summary>
    public const string Idle = "idle";
    /// <summary>Heard something: turn towards it.</summary>
    public const string Reaction = "reaction";
    /// <summary>Sees the player.</summary>
    public const string Attack = "attack";
    /// <summary>Lost the player: search.</summary>
    public const string Find = "find";
    /// <summary>Switched off for good.</summary>
    public const string Die = "die";

    public static readonly IReadOnlyList<string> All = new[] { Idle, Reaction, Attack, Find, Die };
}
