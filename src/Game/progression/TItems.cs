namespace Zelmar;

/// <summary>The slot an item goes into: a hat changes the hacking time, a bag the speed.</summary>
public enum TItems
{
    None = -1,
    Hats = 0,
    Bags = 1,
}
