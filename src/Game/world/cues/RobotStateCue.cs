using Hackline.Platform.Core;
using Hackline.Platform.Rendering;

namespace Hackline.Game.Cues;

/// <summary>Shows what a robot is doing: its cone turns the colour of its state (calm, alerted,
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

    // After the frame, so a state that picked its own cone material this frame is drawn in the cue's.
    protected override void OnAfterFrame()
    {
        if (Robot == null || !Robot) return;
        var state = CurrentStateName(Robot);
        var cone = Robot.FieldOfView;
        if (cone != null && cone && cone.viewMeshFilter is { } drawn && drawn)
        {
            switch (state)
            {
                case StateNames.Reaction: drawn.Material = CueColors.AlertedCone; break;
                case StateNames.Find: drawn.Material = CueColors.SearchingCone; break;
                case StateNames.Attack: if (cone.AngryMaterial != null) drawn.Material = cone.AngryMaterial; break;
                case StateNames.Idle: if (cone.NormalMaterial != null) drawn.Material = cone.NormalMaterial; break;
            }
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
