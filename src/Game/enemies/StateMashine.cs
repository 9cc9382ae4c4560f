using Hackline.Platform.Core;

/// <summary>A robot's machine of named states: holds the current and the previous state and switches
/// between them. The states themselves belong to the robot's dictionary.</summary>
public class StateMashine
{
    private BaseState? _currentState;
    private BaseState? _previousState;
    private readonly bool _showLogs;
    private readonly GameLog? _log;

    /// <summary>With <paramref name="showLogs"/> every change of state is written to <paramref name="log"/>.</summary>
    public StateMashine(bool showLogs, GameLog? log = null)
    {
        _showLogs = showLogs;
        _log = log;
    }

    /// <summary>Raised after every change of the current state, with the new one; tools watch robots through it.</summary>
    public event Action<BaseState?>? StateChanged;

    public BaseState? CurrentState => _currentState;
    public BaseState? PreviousState => _previousState;

    /// <summary>Puts the first state in place and runs its execute actions once, not its enter
    /// actions: a patrolling robot sets off at once instead of waiting out its calm-down.</summary>
    public void InitState(BaseState? newState)
    {
        Switch(newState);
        newState?.Execute();
    }

    /// <summary>Leaves the current state and enters <paramref name="newState"/>; changing to the
    /// current state leaves and enters it again.</summary>
    public void ChangeState(BaseState? newState)
    {
        Switch(newState);
        newState?.Enter();
    }

    public void FinishCurrentState()
    {
        var next = _currentState?.NextState;
        if (next != null) ChangeState(next);
    }

    public void SwitchToPreviousState()
    {
        if (_previousState == null) return;
        var old = _currentState;
        old?.Exit();
        _currentState = _previousState;
        _currentState.Enter();
        _previousState = old;
        StateChanged?.Invoke(_currentState);
    }

    public void Execute() => _currentState?.Execute();

    private void Switch(BaseState? newState)
    {
        _currentState?.Exit();
        if (_showLogs)
            _log?.Info("Change state from " + (_currentState?.ToString() ?? "null") + " to: " + (newState?.ToString() ?? "null"));
        _previousState = _currentState;
        _currentState = newState;
        StateChanged?.Invoke(newState);
    }
}
