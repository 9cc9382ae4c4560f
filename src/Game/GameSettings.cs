namespace Hackline.Game;

/// <summary>Start-up settings from the command line, the environment and the settings file.</summary>
public sealed class GameSettings
{
    /// <summary>The per-user data folder (preferences, save, purchases, analytics log).</summary>
    public string DataDir { get; set; } = "";
    /// <summary>The shipped content folder (levels, palettes, fonts, databases).</summary>
    public string ContentDir { get; set; } = "";
    /// <summary>When set, levels are fetched from this level-storage server.</summary>
    public string? DebugLevelsUrl { get; set; }
    /// <summary>The scene the game opens with.</summary>
    public string StartScene { get; set; } = "MainMenu";
    /// <summary>When set, the level scene plays this map document instead of the save's current level
    /// (replays and the designer's play command).</summary>
    public string? LevelDocument { get; set; }
}
