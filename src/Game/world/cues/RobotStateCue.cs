using Hackline.Platform.Core;
using Hackline.Platform.Rendering;

namespace Hackline.Game.Cues;

/// <summary>Shows what a robot is doing: its cone is tinted the colour of its state (calm, alerted,
/// searching, attacking) and a "?" or "!" floats over it. A switched-off robot shows neither; its
/// dark skin and smoke come with its die state.</summary>
public class RobotStateCue : Component
{
    public const string Question = "?";
    public const string Exclamation = "!";
    /// <summary>How high the mark floats over the robot's origin.</summary>
    public const float MarkHeight = 2.2f;

    public BaseEnemyAI? Robot;
    public TextRenderer? Mark;

    protected override void OnFirstFrame() => Robot ??= GetComponent<BaseEnemyAI>();

    protected override void OnAfterFrame()
    {
        if (Robot == null || !Robot) return;
        var state = CurrentStateName(Robot);
        var cone = Robot.FieldOfView;
        // The states keep choosing the cone's material; the cue only tints what is drawn.
        if (cone != null && cone && cone.viewMeshFilter is { } drawn && drawn)
        {
            drawn.Tint = state switch
            {
                StateNames.Reaction => CueColors.Alerted,
                StateNames.Find => CueColors.Searching,
                StateNames.Attack => CueColors.Attacking,
                _ => null,
            };
        }
        if (Mark == null || !Mark) return;
        var alive = Robot.IsAlive;
        Mark.Text = !alive ? "" : state switch
        {
            StateNames.Reaction or StateNames.Find => Question,
            StateNames.Attack => Exclamation,
            _ => "",
        };
        Mark.Color = state == StateNames.Attack ? CueColors.Exclamation : CueColors.Question;
    }

    /// <summary>The registered name of the robot's current state, or null.</summary>
    public static string? CurrentStateName(BaseEnemyAI robot)
    {
        var current = robot.StateMachine?.CurrentState;
        if (current == null) return null;
        foreach (var (name, state) in robot.states)
            if (ReferenceEquals(state, current)) return name;
        return null;
    }
}
