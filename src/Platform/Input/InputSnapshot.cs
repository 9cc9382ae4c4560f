using System.Numerics;

namespace Hackline.Platform.Input;

/// <summary>What the host read from its devices for one frame.</summary>
public sealed class InputSnapshot
{
    /// <summary>Pointer position in screen pixels, origin bottom left, y up.</summary>
    public Vector2 PointerPosition;
    public bool PointerHeld;
    /// <summary>Press and release seen during the frame even when shorter than a frame.</summary>
    public bool PointerPressedEvent;
    public bool PointerReleasedEvent;
    public readonly HashSet<Key> KeysHeld = new();
    public readonly HashSet<Key> KeysPressedEvent = new();
    /// <summary>A gamepad's left stick, each axis in [-1, 1], y up.</summary>
    public Vector2 Stick;
    /// <summary>A gamepad's left trigger, 0 released to 1 fully pulled.</summary>
    public float LeftTrigger;
    public string TypedText = "";
    public float ScrollWheel;

    public void CopyTo(InputSnapshot other)
    {
        other.PointerPosition = PointerPosition;
        other.PointerHeld = PointerHeld;
        other.PointerPressedEvent = PointerPressedEvent;
        other.PointerReleasedEvent = PointerReleasedEvent;
        other.KeysHeld.Clear();
        other.KeysHeld.UnionWith(KeysHeld);
        other.KeysPressedEvent.Clear();
        other.KeysPressedEvent.UnionWith(KeysPressedEvent);
        other.Stick = Stick;
        other.LeftTrigger = LeftTrigger;
        other.TypedText = TypedText;
        other.ScrollWheel = ScrollWheel;
    }
}
