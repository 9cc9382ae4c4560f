using Hackline.Platform.Core;

namespace Hackline.Game.Replay;

/// <summary>Hears the notable happenings of a level as they occur. Tools that watch play (the replay
/// runner) register one through <see cref="PlayEvents"/>; normal play has none.</summary>
public interface IPlayEventSink
{
    void RobotState(Entity robot, string state);
    void Hack(HackPhase phase, HackKind kind, Entity? robot);
    void DynamitePlaced(Entity charge);
    void DynamiteExploded(Entity charge);
    void WallBroken(Entity wall);
    void Pickup(Entity pickup, string kind);
    void DoorOpen();
    void TutorialEnter(string key);
    void TutorialFinish(string key);
    void PlayerKilled(string cause);
}
