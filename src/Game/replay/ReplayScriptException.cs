namespace Hackline.Game.Replay;

/// <summary>A replay script that cannot be played: the message names the step and the fault.</summary>
public sealed class ReplayScriptException(string message) : Exception(message);
