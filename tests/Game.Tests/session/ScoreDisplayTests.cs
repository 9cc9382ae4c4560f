/*
 * Follows score changes thrown by the level loader to the HUD labels and through the sliding
 * blocks of UIDynamicScore. Stepped time picks the moments to look: just after the change, while
 * the blocks are out, and once they are home.
 */
using Hackline.Game.Tests.Players;

namespace Hackline.Game.Tests.Session;

public class ScoreDisplayTests : IDisposable
{
    private readonly PlayerScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_score_change_from_the_level_lands_on_its_kind_s_label_and_the_blocks_slide_out_and_home()
    {
        var ui = _scene.Ui;
        var dynamic = _scene.Engine.FindComponent<UIDynamicScore>()!;
        Assert.Equal("0", ui._playerScoreText!.Text);
        Assert.Equal("0", ui._enemyScoreText!.Text);

        _scene.Loader.ThrowChangeScore(UIScoreType.Enemy, 7);
        _scene.Host.Step();
        Assert.Equal("7", ui._enemyScoreText.Text);
        Assert.Equal("0", ui._playerScoreText.Text);
        Assert.False(dynamic.StaticScore!.ActiveSelf);
        _scene.Host.StepSeconds(0.6f);
        // At about 0.6 seconds the enemy block is out at x 165, give or take 1.
        Assert.Equal(165f, dynamic.Enemy!.Transform.LocalPosition.X, 1f);
        Assert.Equal("7", dynamic.scoreEnemy!.Text);
        Assert.True(dynamic.scoreCenter!.ActiveSelf);

        _scene.Host.StepSeconds(1.6f);
        Assert.True(dynamic.StaticScore.ActiveSelf);
        Assert.False(dynamic.scoreCenter.ActiveSelf);

        _scene.Loader.ThrowChangeScore(UIScoreType.Pibbo, 3);
        // No frame is stepped before this check, so the label must change within the call itself.
        Assert.Equal("3", ui._playerScoreText.Text);
    }
}
