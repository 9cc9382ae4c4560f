/*
 * Checks that a game over sets coins flying when it is a win and not when it is a loss, and that
 * no coin is left showing once the burst's time has passed.
 */
using Hackline.Game.Cues;
using Hackline.Game.Tests.Players;

namespace Hackline.Game.Tests.World.Cues;

public class CoinBurstTests : IDisposable
{
    private readonly PlayerScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private CoinBurst Burst => _scene.Engine.FindComponent<CoinBurst>()!;
    private int Flying => Burst.CoinWidgets.Count(c => c.Entity.ActiveInHierarchy);

    [Theory]
    [InlineData(FinishGameStatus.Win, true)]
    [InlineData(FinishGameStatus.Lose, false)]
    public void Coins_fly_to_the_coin_box_on_a_win_only_and_are_gone_after(FinishGameStatus status, bool fly)
    {
        _scene.Host.Step(2);
        Assert.Equal(0, Flying);

        _scene.Loader.ThrowGameOver(status);
        // Read a few steps after the game over, while a burst would still be in flight.
        _scene.Host.Step(8);
        Assert.Equal(fly, Flying > 0);

        _scene.Host.StepSeconds(CoinBurst.Seconds + 0.2f);
        Assert.Equal(0, Flying);
    }
}
