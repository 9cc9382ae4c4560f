/// <summary>The level documents built into the game: level n (counted from 1) is entry n − 1.</summary>
public sealed class LevelsDatabase
{
    public List<string> Levels = new();

    /// <summary>Whether level <paramref name="number"/> (counted from 1) is built in.</summary>
    public bool Has(int number) => number >= 1 && number <= Levels.Count;

    /// <summary>The document of level <paramref name="number"/>; an index error outside the list.</summary>
    public string Get(int number)
    {
        if (number < 1 || number > Levels.Count)
            throw new ArgumentOutOfRangeException(nameof(number), number, $"Level {number} is not among the {Levels.Count} built-in levels");
        return Levels[number - 1];
    }
}
