// Terminal hacking lives in TerminalHacking; the character keeps its named members as forwards.
public partial class Player
{
    private TerminalHacking? _terminalHacking;

    // Made on first use by this character: a copy from a template must not share the template's.
    internal TerminalHacking TerminalHacks =>
        _terminalHacking is { } t && ReferenceEquals(t.Owner, this) ? t : _terminalHacking = new TerminalHacking(this);

    public void StopHack() => TerminalHacks.StopHack();
    public void StopHackMain() => TerminalHacks.StopHackMain();
    public void SetHackTarget(Hackline.Platform.Core.Entity? enemy) => TerminalHacks.SetHackTarget(enemy);
}
