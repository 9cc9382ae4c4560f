namespace Hackline.Game.Replay;

/// <summary>Which hack: a terminal's, the direct hack, or the main terminal's.</summary>
public enum HackKind { Terminal, Direct, Main }
