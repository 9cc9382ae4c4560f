/// <summary>The character's visibility state, which follows the finger.</summary>
public enum PlayerState
{
    /// <summary>Before the first frame.</summary>
    None = 0,
    /// <summary>The pointer is released: the character stands hidden.</summary>
    Invulnerable = 1,
    /// <summary>The pointer is held: the character is steered or ready to move.</summary>
    Vulnerable = 2,
    /// <summary>The character works at a terminal or runs a direct hack.</summary>
    Hack = 3,
}
