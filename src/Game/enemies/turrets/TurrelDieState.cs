/*
 * Does all its work in the one enter handler and registers no per-frame step. The handler stops
 * motion and sound, cuts the cone off from the robot, then leaves smoke and darkened parts behind.
 * Trigger, smoke and shade come from BotDieState, so changing them there changes turrets too.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Physics;
using Hackline.Platform.Rendering;
using Zelmar;

/// <summary>"die" of the turrets: the turret falls silent, its collider and cone go off, it smokes
/// and shows its dead skin.</summary>
public class TurrelDieState : BaseState
{
    public const string EnterLog = "On Find Player TurrelDieState AI Start -";
    private const string DeadSuffix = " (dead)";

    public TurrelDieState(BaseEnemyAI robot) : base(robot) => OnEnter.Add(OnEnterState);

    private void OnEnterState()
    {
        var robot = _baseEnemyAI;
        var engine = robot.Engine;
        Utils.StopTween(engine, robot._twn);
        if (robot.animator) robot.animator!.SetTrigger(BotDieState.DieTrigger);
        if (robot.audio) robot.audio!.Stop();
        if (robot.audioDead && BaseEnemyAI.SoundIsOn)
            robot.audioDead!.PlayOneShot(engine.Random.Range(0, 100) < 50 ? robot.DeadClip1 : robot.DeadClip2);
        var cone = robot.FieldOfView;
        // Unhooked so that a later sighting by this cone no longer reaches the robot through this
        // handler.
        if (cone) cone!.OnFindPlayer.Remove(robot.FindPlayerBase);
        engine.Log.DebugLine(EnterLog);
        if (robot.GetComponent<Volume>() is { } body) body.Enabled = false;
        if (cone) cone!.TurnOff();
        if (engine.Resources.TryLoad<Entity>(BotDieState.SmokeResource) is { } smoke)
            engine.Instantiate(smoke, null, enemy.Position + new Vector3(0f, BotDieState.SmokeHeight, 0f));
        foreach (var part in robot.BotMesh) ApplyDeadSkin(part, robot.DeadTexture2D);
    }

    private static void ApplyDeadSkin(ShapeRenderer part, string? texture)
    {
        // The name suffix marks a part already treated, so entering again does not darken it
        // twice; a part without a material passes this test.
        if (!part || part.Material?.Name.EndsWith(DeadSuffix, StringComparison.Ordinal) == true) return;
        // Works on a clone, because tinting a shared material would darken whatever else uses it.
        var skin = part.Material?.Clone() ?? new Material("dead skin", part.Color);
        var c = skin.Color;
        skin.Color = new Hackline.Platform.Math.Color(c.R * BotDieState.DeadShade, c.G * BotDieState.DeadShade, c.B * BotDieState.DeadShade, c.A);
        skin.Texture = texture;
        skin.Name += DeadSuffix;
        part.Material = skin;
    }
}
