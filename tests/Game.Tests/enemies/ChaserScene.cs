using System.Numerics;
using Hackline.Game.Tests.Levels;
using Hackline.Game.Tests.Players;
using Hackline.Platform.Hosting;
using static Hackline.Game.Tests.Levels.MapJson;

namespace Hackline.Game.Tests.Enemies;

/// <summary>The real level scene with one chaser: the 9 × 9 room of <see cref="PlayerScene"/> with
/// the character in its middle (4, 4) and the chaser at (1, 4), patrolling north towards (1, 1)
/// with the character out of its sight to the east.</summary>
internal sealed class ChaserScene : IDisposable
{
    public ChaserScene()
    {
        Scene = new PlayerScene(objects: new object[]
        {
            Obj(1, TestLevels.Gid("FollowingEnemy"), 1, 4, 0, ("waypoint", 10)),
            Obj(10, 0, 1, 1),
        });
        Robot = Scene.Loader.CurrentLevel!.Enemies.Single().GetComponent<FollowingEnemyAI>()!;
    }

    public PlayerScene Scene { get; }
    public HeadlessHost Host => Scene.Host;
    public FollowingEnemyAI Robot { get; }
    public FieldOfView Cone => Robot.FieldOfView!;
    public FollowingEnemyAttackState Attack => (FollowingEnemyAttackState)Robot.states[StateNames.Attack];
    public global::Player Player => Scene.Player;

    /// <summary>Turns the chaser to face the character and steps until it attacks.</summary>
    public void SpotPlayer()
    {
        var d = Player.Transform.Position - Robot.Transform.Position;
        Robot.Transform.EulerAngles = new Vector3(0f, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, 0f);
        Assert.True(Host.StepUntil(() => Robot.IsInState(StateNames.Attack), 10));
    }

    /// <summary>Steps until the chaser starts its punch.</summary>
    public void StepUntilPunching() =>
        Assert.True(Host.StepUntil(() => Attack.playingPunchAnimation, 300));

    public void Dispose() => Scene.Dispose();
}
