using System.Numerics;

namespace Hackline.Platform.Input;

/// <summary>The primary pointer, the touch list, keys and the stick for the current frame.</summary>
public sealed class InputState
{
    private readonly InputSnapshot _current = new();
    private readonly HashSet<Key> _previousKeys = new();
    private readonly List<Touch> _touches = new(1);
    private Vector2 _previousPointer;
    private bool _previousHeld;

    public Vector2 PointerPosition => _current.PointerPosition;
    public bool PointerHeld => _current.PointerHeld;
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;
    public Vector2 Stick => _current.Stick;
    public float LeftTrigger => _current.LeftTrigger;

    /// <summary>Shift or the gamepad's left trigger held: the steering asks for quiet steps.</summary>
    public bool IsSneaking => GetKey(Key.LeftShift) || GetKey(Key.RightShift) || LeftTrigger > 0.5f;
    public string TypedText => _current.TypedText;
    public float ScrollWheel => _current.ScrollWheel;

    /// <summary>Set by the widget system when a widget holds the input focus (a text field being
    /// typed into) or the pointer went down on a widget; the game then does not steer.</summary>
    public bool WidgetHasFocus { get; set; }
    /// <summary>True while the current pointer press began over a widget, up to and including
    /// the frame of its release.</summary>
    public bool PointerOverWidget { get; set; }

    public bool GetKey(Key k) => _current.KeysHeld.Contains(k);
    public bool GetKeyDown(Key k) => _current.KeysPressedEvent.Contains(k) || (_current.KeysHeld.Contains(k) && !_previousKeys.Contains(k));
    public bool GetKeyUp(Key k) => !_current.KeysHeld.Contains(k) && _previousKeys.Contains(k);

    public Touch GetTouch(int i) => _touches[i];

    /// <summary>The steering keys (WASD / arrows) as a unit direction, y up; zero when none or
    /// opposite keys are held.</summary>
    public Vector2 KeyDirection
    {
        get
        {
            var x = (GetKey(Key.D) || GetKey(Key.Right) ? 1f : 0f) - (GetKey(Key.A) || GetKey(Key.Left) ? 1f : 0f);
            var y = (GetKey(Key.W) || GetKey(Key.Up) ? 1f : 0f) - (GetKey(Key.S) || GetKey(Key.Down) ? 1f : 0f);
            var k = new Vector2(x, y);
            return k == Vector2.Zero ? k : Vector2.Normalize(k);
        }
    }

    /// <summary>True while the keys or the gamepad stick steer, as a finger on the stick would.</summary>
    public bool IsSteeringWithoutPointer => KeyDirection != Vector2.Zero || Stick.LengthSquared() > 0f;

    /// <summary>Takes the host's snapshot for a new frame and derives the edges and touches.</summary>
    public void BeginFrame(InputSnapshot snapshot)
    {
        _previousKeys.Clear();
        _previousKeys.UnionWith(_current.KeysHeld);
        _previousPointer = _current.PointerPosition;
        _previousHeld = _current.PointerHeld || (PointerPressed && !PointerReleased);
        snapshot.CopyTo(_current);

        PointerPressed = snapshot.PointerPressedEvent || (snapshot.PointerHeld && !_previousHeld);
        PointerReleased = snapshot.PointerReleasedEvent || (!snapshot.PointerHeld && _previousHeld);
        PointerDelta = PointerPressed ? Vector2.Zero : snapshot.PointerPosition - _previousPointer;

        _touches.Clear();
        if (PointerPressed || snapshot.PointerHeld || PointerReleased)
        {
            var phase = PointerPressed ? TouchPhase.Began
                : PointerReleased && !snapshot.PointerHeld ? TouchPhase.Ended
                : PointerDelta.LengthSquared() > 0 ? TouchPhase.Moved : TouchPhase.Stationary;
            _touches.Add(new Touch(0, snapshot.PointerPosition, PointerDelta, phase));
        }
        // Kept through the release frame, so the game does not take a click on a widget's
        // release for a release of its own.
        if (!snapshot.PointerHeld && !PointerPressed && !PointerReleased) PointerOverWidget = false;
    }
}
