using System.Numerics;
using Hackline.Platform.Physics;
using Hackline.Platform.Rendering;
using Zelmar;

/// <summary>"die": the robot falls silent, its cone goes dark, it smokes and shows its dead skin.
/// Entering it again repeats all of that (a terminal hack does).</summary>
public class BotDieState : BaseState
{
    public const string SmokeResource = "Prefabs/Smoke";
    public const string DieTrigger = "Die";
    public const string EnterLog = "On Find Player BotDieState AI Start -";
    public const float SmokeHeight = 0.5f;
    /// <summary>How much of its colour a dead part keeps, so the dead skin shows on untextured parts too.</summary>
    public const float DeadShade = 0.35f;

    // A part already in its dead skin keeps it when the robot dies again.
    private const string DeadSuffix = " (dead)";

    public BotDieState(BaseEnemyAI robot) : base(robot) => OnEnter.Add(OnEnterState);

    private void OnEnterState()
    {
        var robot = _baseEnemyAI;
        var engine = robot.Engine;
        Utils.StopTween(engine, robot._twn);
        if (robot.animator) robot.animator!.SetTrigger(DieTrigger);
        if (robot.audio) robot.audio!.Stop();
        if (robot.audioDead && BaseEnemyAI.SoundIsOn)
            robot.audioDead!.PlayOneShot(engine.Random.Range(0, 100) < 50 ? robot.DeadClip1 : robot.DeadClip2);
        if (robot.FieldOfView is { } cone && cone)
        {
            cone.OnFindPlayer.Remove(robot.FindPlayerBase);
            engine.Log.DebugLine(EnterLog);
            cone.TurnOff();
        }
        else engine.Log.DebugLine(EnterLog);
        if (robot.GetComponent<Volume>() is { } body) body.Enabled = false;
        if (engine.Resources.TryLoad<Hackline.Platform.Core.Entity>(SmokeResource) is { } smoke)
            engine.Instantiate(smoke, null, enemy.Position + new Vector3(0f, SmokeHeight, 0f));
        var parts = robot is FollowingEnemyAI ? robot.BotSkinnedMesh : robot.BotMesh;
        foreach (var part in parts) ApplyDeadSkin(part, robot.DeadTexture2D);
    }

    private static void ApplyDeadSkin(ShapeRenderer part, string? texture)
    {
        if (!part || part.Material?.Name.EndsWith(DeadSuffix, StringComparison.Ordinal) == true) return;
        var skin = part.Material?.Clone() ?? new Material("dead skin", part.Color);
        var c = skin.Color;
        skin.Color = new Hackline.Platform.Math.Color(c.R * DeadShade, c.G * DeadShade, c.B * DeadShade, c.A);
        skin.Texture = texture;
        skin.Name += DeadSuffix;
        part.Material = skin;
    }
}
