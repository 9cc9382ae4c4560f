/*
 * Turns contact between the character's volumes and the level's tagged volumes into deaths, the
 * win, terminal hacking and obstacle interaction. Entering starts an effect, occupying repeats the
 * checks that must hold while standing there, and leaving undoes them. Winning and dying on spikes
 * both clear isAlive, which also stops input and steering in the frame steps.
 */
using Hackline.Platform.Physics;

public partial class Player
{
    public const string BulletTag = "Bullet";
    public const string RocketTag = "Rocket";
    public const string LaserTag = "Laser";
    public const string WinZoneTag = "WinZone";
    public const string DeathZoneTag = "DeathZone";
    public const string SwitchZoneTag = "SwitchBot";
    public const string MainSwitchZoneTag = "MainSwitch";

    protected override void OnTriggerEntered(Volume other)
    {
        if (IsOwnVolume(other)) return;
        var tag = other.Entity.Tag;
        // The isAlive test keeps a second projectile from killing a character that is already dead
        // or has won.
        if ((tag == BulletTag || tag == RocketTag) && isAlive) KillPlayer(tag == BulletTag ? Hackline.Game.Replay.KillCauses.Bullet : Hackline.Game.Replay.KillCauses.Rocket);
        if (tag == WinZoneTag)
        {
            if (!isAlive) return;
            // The body keeps its velocity: the character walks on into the doorway.
            isAlive = false;
            OpenLevelDoor();
        }
        if (tag == DeathZoneTag)
        {
            if (!isAlive) return;
            KillCause = Hackline.Game.Replay.KillCauses.Spikes;
            Hackline.Game.Replay.PlayEvents.Of(Engine)?.PlayerKilled(Hackline.Game.Replay.KillCauses.Spikes);
            isAlive = false;
            LevelLoader.Instance?.ThrowGameOver(FinishGameStatus.Lose);
        }
        // A refused terminal zone ends the handler, so the obstacle and laser checks below are
        // skipped. During a direct hack the zone is not entered at all and those checks still run.
        if (tag == SwitchZoneTag && !isHacking && !TerminalHacks.EnterTerminalZone(other)) return;
        if (tag == MainSwitchZoneTag && !isHacking && !TerminalHacks.EnterMainTerminalZone()) return;
        var touched = other.Entity;
        if (touched.GetComponent<FloorHole>() == null && touched.GetComponent<IInteractableObstacle>() is { } interactable)
            interactable.Interact(this);
        if (tag == LaserTag) KillPlayer(Hackline.Game.Replay.KillCauses.Laser);
    }

    protected override void OnTriggerOccupied(Volume other)
    {
        if (IsOwnVolume(other)) return;
        if (!isAlive)
        {
            if (terminal) TerminalHacking.HideMarkers(terminal!.Links?.EnemiesAI);
            return;
        }
        var tag = other.Entity.Tag;
        // A zone entered during a direct hack was passed over on entry; it gets its turn here once
        // isHacking is false.
        if (tag == SwitchZoneTag && !isHacking && !TerminalHacks.StayInTerminalZone()) return;
        if (tag == MainSwitchZoneTag && !isHacking && !TerminalHacks.EnterMainTerminalZone()) return;
        // Cleared again on each call: stepping off one of two touching plates sets it true, and
        // the plate still underfoot takes it back.
        if (other.Entity.GetComponent<FallingPlate>() != null) CanSetDynamite = false;
    }

    protected override void OnTriggerLeft(Volume other)
    {
        if (IsOwnVolume(other)) return;
        var tag = other.Entity.Tag;
        if (tag == SwitchZoneTag) TerminalHacks.LeaveTerminalZone();
        if (tag == MainSwitchZoneTag) TerminalHacks.LeaveMainTerminalZone();
        if (other.Entity.GetComponent<FallingPlate>() != null) CanSetDynamite = true;
        other.Entity.GetComponent<ButtonFloor>()?.StopInteract();
    }

    // The noise volume and any other volume the character carries report to it too.
    private bool IsOwnVolume(Volume other)
    {
        // Starts at the volume's own transform and climbs, so a volume on a child entity matches
        // at its parent.
        for (var t = other.Transform; t != null; t = t.Parent)
            if (ReferenceEquals(t, Transform)) return true;
        return false;
    }
}
