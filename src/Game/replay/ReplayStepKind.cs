namespace Hackline.Game.Replay;

/// <summary>The kinds of step a replay script is made of, named as the script names them.</summary>
public enum ReplayStepKind { Wait, Steer, WalkTo, Stand, Tap, DoubleTap, Key, Button, Until }
