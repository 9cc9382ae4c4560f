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

    /// <summary>How long the ring that spreads from a robot when it is switched off lasts, in seconds.</summary>
    public const float PulseSeconds = 0.7f;
    /// <summary>The pulse ring's widest diameter, in cells.</summary>
    public const float PulseSize = 3f;

    public BaseEnemyAI? Robot;
    public TextRenderer? Mark;
    /// <summary>The ring that spreads once when the robot is switched off (the hack completed).</summary>
    public ShapeRenderer? Pulse;
    private bool _wasAlive = true;
    private float _pulseAge = -1f;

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
        var alive = Robot.IsAlive;
        if (_wasAlive && !alive) _pulseAge = 0f;
        _wasAlive = alive;
        StepPulse();
        if (Mark == null || !Mark) return;
        Mark.Text = !alive ? "" : state switch
        {
            StateNames.Reaction or StateNames.Find => Question,
            StateNames.Attack => Exclamation,
            _ => "",
        };
        Mark.Color = state == StateNames.Attack ? CueColors.Exclamation : CueColors.Question;
    }

    private void StepPulse()
    {
        if (Pulse == null || !Pulse || _pulseAge < 0f) return;
        var t = _pulseAge / PulseSeconds;
        if (t >= 1f)
        {
            Pulse.Entity.SetActive(false);
            _pulseAge = -1f;
            return;
        }
        if (!Pulse.Entity.ActiveSelf) Pulse.Entity.SetActive(true);
        var d = 0.6f + (PulseSize - 0.6f) * t;
        Pulse.Size = new System.Numerics.Vector3(d, 0f, d);
        var c = CueColors.HackPulse;
        Pulse.Color = new Hackline.Platform.Math.Color(c.R, c.G, c.B, c.A * (1f - t));
        // Real time: a completed hack may come with the level's end, which stops the game clock.
        _pulseAge += Engine.Time.UnscaledDeltaTime;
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
