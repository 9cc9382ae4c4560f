namespace Zelmar;

/// <summary>One look of a robot kind: the texture of its body, of its terminal screen and of its dead body.</summary>
public sealed class SingleSkinData
{
    public int id;
    public string? BotMainTexture;
    public string? SwitcherTexture;
    public string? DeadTexture;
}
