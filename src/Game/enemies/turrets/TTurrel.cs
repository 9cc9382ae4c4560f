/// <summary>The two kinds of turret.</summary>
public enum TTurrel
{
    Automate = 0,
    Rocket = 1,
}
