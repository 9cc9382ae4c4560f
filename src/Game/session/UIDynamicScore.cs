/*
 * Plays a short animation on two score blocks each time the level loader reports a score change.
 * Enabling starts a routine that waits for the loader and then listens to it; disabling stops
 * listening. Show slides the blocks apart, its completion runs AnimationScore, and that ends in
 * HideLater, which calls Hide. The steps are chained through tween callbacks, so each starts only
 * when the one before it has finished.
 */
using System.Collections;
using System.Globalization;
using Hackline.Platform.Core;
using Hackline.Platform.Routines;
using Hackline.Platform.Tweens;
using Hackline.Platform.UI;

/// <summary>The animated score: on a score change the two blocks slide apart, the changed label
/// shrinks, takes the new value and grows back, and a second later the blocks slide home.</summary>
public class UIDynamicScore : Component
{
    public Entity? Pibbo;
    public Entity? Enemy;
    public Entity? scoreCenter;
    public Label? scorePibbo;
    public Label? scoreEnemy;
    public float duration = 0.3f;
    public float transformHidePibbo;
    public float transformHideEnemy;
    public Entity? StaticScore;
    public Entity? InfoPanel;

    private LevelLoader? _loader;

    protected override void OnCreate()
    {
        // The rest positions are read before a tween moves the blocks; Hide slides back to them.
        // Read after Show, they would be -165 and 165.
        if (Pibbo) transformHidePibbo = Pibbo!.Transform.LocalPosition.X;
        if (Enemy) transformHideEnemy = Enemy!.Transform.LocalPosition.X;
        if (scorePibbo) scorePibbo!.Text = "0";
        if (scoreEnemy) scoreEnemy!.Text = "0";
    }

    protected override void OnEnabled() => StartRoutine(Subscribe());

    protected override void OnDisabled()
    {
        if (_loader != null) _loader.OnChangeScore -= Show;
        // Cleared so that the next enable subscribes again; Subscribe gives up while a loader is
        // still held.
        _loader = null;
    }

    // The loader may come after this display in the scene.
    private IEnumerator Subscribe()
    {
        LevelLoader? loader;
        while ((loader = LevelLoader.Instance) is null || !loader) yield return Wait.Frame;
        // If two waits overlap, the first takes the loader and the second leaves here, so Show is
        // not added twice.
        if (_loader != null) yield break;
        _loader = loader;
        _loader.OnChangeScore += Show;
    }

    public void Show(UIScoreType tUIScore, int value)
    {
        if (StaticScore) StaticScore!.SetActive(false);
        if (InfoPanel) InfoPanel!.SetActive(false);
        if (!Pibbo || !Enemy) return;
        // At rest the blocks hide under the static score.
        Pibbo!.SetActive(true);
        Enemy!.SetActive(true);
        // Real-time tweens do not depend on the game's time scale. Only this block's tween carries
        // the callback; the other has the same duration.
        Pibbo.Transform.TweenLocalMoveX(-165f, duration).SetRealTime().OnComplete(() =>
        {
            if (scoreCenter) scoreCenter!.SetActive(true);
            AnimationScore(tUIScore, value);
        });
        Enemy!.Transform.TweenLocalMoveX(165f, duration).SetRealTime();
    }

    public void AnimationScore(UIScoreType tUIScore, int value)
    {
        // Any type other than Enemy lands on the Pibbo label.
        var label = tUIScore == UIScoreType.Enemy ? scoreEnemy : scorePibbo;
        if (!label) return;
        label!.Transform.TweenScale(0f, 0.125f).SetRealTime().OnComplete(() =>
        {
            label.Text = value.ToString(CultureInfo.InvariantCulture);
            // With duration 0.3 the blocks start home about 1.55 seconds after Show: 0.3 apart,
            // 0.125 shrink, 0.125 grow, 1 wait.
            label.Transform.TweenScale(1f, 0.125f).SetRealTime().OnComplete(() => StartRoutine(HideLater()));
        });
    }

    private IEnumerator HideLater()
    {
        yield return Wait.RealSeconds(1f);
        Hide();
    }

    public void Hide()
    {
        if (!Pibbo || !Enemy) return;
        // The static score returns as the slide starts, so the blocks move home beneath it.
        Pibbo!.Transform.TweenLocalMoveX(transformHidePibbo, duration).SetRealTime().OnStart(() =>
        {
            if (scoreCenter) scoreCenter!.SetActive(false);
            if (StaticScore) StaticScore!.SetActive(true);
            if (InfoPanel) InfoPanel!.SetActive(true);
        });
        // Both blocks are switched off only once the slide has ended, or it would not be seen.
        Enemy!.Transform.TweenLocalMoveX(transformHideEnemy, duration).SetRealTime().OnComplete(() =>
        {
            if (Pibbo) Pibbo!.SetActive(false);
            if (Enemy) Enemy!.SetActive(false);
        });
    }
}
