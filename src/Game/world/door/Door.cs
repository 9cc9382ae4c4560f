using Hackline.Platform.Animation;
using Hackline.Platform.Core;
using Hackline.Platform.Physics;

/// <summary>A plain door for scenes of their own (not a level object): the scene that uses it opens it.</summary>
public class Door : Component
{
    private AnimationController? _doorAnimator;
    /// <summary>Shown when the door opens.</summary>
    public Entity? Effect;
    /// <summary>Switched off when the door opens.</summary>
    public Volume? DoorCollider;

    protected override void OnFirstFrame() => _doorAnimator = GetComponent<AnimationController>();

    public void OpenDoor()
    {
        if (_doorAnimator) _doorAnimator!.SetTrigger("OpenDoor");
        if (Effect) Effect!.SetActive(true);
        if (DoorCollider) DoorCollider!.Enabled = false;
    }
}
