/// <summary>A robot's state: three lists of callbacks run when the state is entered, every frame
/// while it is current, and when it is left.</summary>
public interface IState
{
    List<Action> OnEnter { get; set; }
    List<Action> OnExecute { get; set; }
    List<Action> OnExit { get; set; }

    void Enter();
    void Execute();
    void Exit();
}
