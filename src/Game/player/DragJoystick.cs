using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Input;
using Hackline.Platform.Tweens;

/// <summary>The drag control scheme: the character follows the dragged finger, and the start and
/// end of a touch show and hide it (through <see cref="OnChangeState"/>). The player switches this
/// component on only under that scheme.</summary>
public class DragJoystick : Component
{
    public delegate void ChangeState(PlayerState state);

    private static readonly EngineEvent<ChangeState> OnChangeStateHandlers = new();
    public static event ChangeState? OnChangeState { add => OnChangeStateHandlers.Add(value); remove => OnChangeStateHandlers.Remove(value); }

    /// <summary>World units per screen pixel of finger movement.</summary>
    public float scaleMove = 0.02f;
    public Vector3 mousePosition;
    public bool isTouchBegan;
    public Vector3 touchPos;
    public Vector3 posTemp;
    // Nothing has been read before the first touch, so nothing is repeated either.
    public TouchPhase touchPhase = TouchPhase.Canceled;
    public Transform? MovingObject;
    public Tween? twnMove;

    protected override void OnFirstFrame()
    {
        mousePosition = Vector3.Zero;
        MovingObject = Transform;
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        var endedWithin = false;
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            // The screen's x runs along the world's z, its y along the world's -x.
            mousePosition = new Vector3(-touch.Position.Y, MovingObject != null ? MovingObject.Position.Y : 0f, touch.Position.X);
            touchPhase = touch.Phase;
            // A press and release within one frame reads as a touch that began; its end is
            // handled from the next frame on, as a touch that ended.
            endedWithin = touch.Phase == TouchPhase.Began && input.PointerReleased;
        }
        switch (touchPhase)
        {
            case TouchPhase.Began:
                TouchBegan();
                break;
            case TouchPhase.Moved:
                if (isTouchBegan) TouchMoved(true);
                else TouchBegan();
                break;
            case TouchPhase.Ended:
                TouchEnded();
                break;
        }
        if (endedWithin) touchPhase = TouchPhase.Ended;
    }

    private void TouchBegan()
    {
        isTouchBegan = true;
        OnChangeStateHandlers.Handlers?.Invoke(PlayerState.Vulnerable);
        touchPos = mousePosition;
    }

    private void TouchMoved(bool movement)
    {
        if (!movement || MovingObject == null) return;
        var step = (mousePosition - touchPos) * scaleMove;
        MovingObject.Position += new Vector3(step.X, 0f, step.Z);
        touchPos = mousePosition;
    }

    private void TouchEnded() => OnChangeStateHandlers.Handlers?.Invoke(PlayerState.Invulnerable);
}
