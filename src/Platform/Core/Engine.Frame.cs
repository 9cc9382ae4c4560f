/*
 * Drives a frame through its fixed stages, from advancing time to audio. RunPass skips components
 * not yet Started, so RunPendingFirstFrames runs ahead of the component passes to admit new ones.
 * Destroys are flushed between stages, and a scene change requested during the frame waits in
 * _pendingScene until the end.
 */
namespace Hackline.Platform.Core;

public sealed partial class Engine
{
    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds, in the order given
    /// in the class summary.</summary>
    public void RunFrame(float realDelta)
    {
        MakeCurrent();
        _inFrame = true;
        PastEndOfFrame = false;
        Time.Advance(realDelta);
        RunPendingFirstFrames();

        RunPhysicsSteps();

        Ui.ProcessPointer();
        Web.Pump();

        RunPendingFirstFrames();
        RunPass(_frameList, static c => c.OnFrame(), skipStopped: true);

        Tweens.Tick();
        Routines.ResumeFramePass();
        FlushDestroys();

        Animation.Update();
        Navigation.Update(Time.DeltaTime);

        RunPendingFirstFrames();
        RunPass(_afterFrameList, static c => c.OnAfterFrame());
        FlushDestroys();

        Ui.Layout();
        Drawer?.Draw(this);

        Routines.ResumeEndOfFrame();
        PastEndOfFrame = true;
        FlushDestroys();
        Audio.Update();
        _inFrame = false;

        if (_pendingScene != null)
        {
            var name = _pendingScene;
            _pendingScene = null;
            DoLoadScene(name);
        }
    }

    private void RunPhysicsSteps()
    {
        if (Time.EffectiveTimeScale <= 0f) return;
        const double step = FrameTime.FixedDeltaTime;
        // Catches up with game time in whole steps: 2.5 steps owed run two and leave half for a
        // later frame. The 1e-7 tolerance keeps rounding from delaying a step that is just due.
        while (Time.PhysicsTimeExact + step <= Time.GameTimeExact + 1e-7)
        {
            Time.PhysicsTimeExact += step;
            Time.InPhysicsStep = true;
            Routines.PhysicsStepIndex++;
            try
            {
                RunPass(_physicsList, static c => c.OnPhysicsStep());
                Physics.Step(FrameTime.FixedDeltaTime);
                Routines.ResumePhysicsStep();
                FlushDestroys();
            }
            finally { Time.InPhysicsStep = false; }
        }
    }

    private void RunPass(List<Component> list, Action<Component> callback, bool skipStopped = false)
    {
        // The count is taken first, so components a callback registers wait for a later pass, and
        // indexing tolerates the list growing meanwhile.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.Started || c.DestroyedFlag || !c.Enabled || (skipStopped && c.FrameCallsStopped) || !c.Entity.ActiveInHierarchy) continue;
            Call(c, callback);
        }
    }
}
