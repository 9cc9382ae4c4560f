/*
 * Tells a hack's stages apart; ReplayEventLog gives each its own event name.
 */
namespace Hackline.Game.Replay;

public enum HackPhase { Start, Done, Cancel }
