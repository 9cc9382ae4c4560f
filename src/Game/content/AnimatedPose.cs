using System.Numerics;
using Hackline.Platform.Animation;
using Hackline.Platform.Core;
using Hackline.Platform.Tweens;

namespace Hackline.Game.Content;

/// <summary>Poses a moving part (a door leaf, a plate) from an animation controller's state: after
/// each animation update the part stands at its state's pose, eased over the state's clip. States
/// without a pose leave the part where it is.</summary>
public sealed class AnimatedPose : Component
{
    public AnimationController? Controller;
    public List<StatePose> Poses = new();
    public Ease Ease = Ease.OutQuad;

    private Vector3 _rest;

    protected override void OnCreate() => _rest = Transform.LocalPosition;

    // After-frame: the animation update of this frame has run, so the pose matches the new state.
    protected override void OnAfterFrame()
    {
        if (!Controller) return;
        var state = Controller!.CurrentState;
        foreach (var pose in Poses)
        {
            if (pose.State != state) continue;
            var t = Easing.Evaluate(Ease, Controller.NormalizedTime);
            var at = _rest + Vector3.Lerp(pose.From, pose.To, t);
            // A part at rest is left untouched, so it does not mark its transform changed every frame.
            if (at != Transform.LocalPosition) Transform.LocalPosition = at;
            return;
        }
    }
}
