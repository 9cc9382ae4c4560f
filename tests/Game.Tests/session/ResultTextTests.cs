/*
 * Checks what the result panels say after a loss or a win, in a PlayerScene that each test owns
 * and disposes. The losses are caused by direct kills or by a death zone, and time is then stepped
 * until the panel can be read.
 */
using Hackline.Game.Replay;
using Hackline.Game.Tests.Players;
using Zelmar;

namespace Hackline.Game.Tests.Session;

public class ResultTextTests : IDisposable
{
    private readonly PlayerScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(KillCauses.Hole, "You fell")]
    [InlineData(KillCauses.Dynamite, "Your own dynamite got you")]
    [InlineData(KillCauses.Bullet, "You were shot")]
    [InlineData(KillCauses.Unknown, "You were caught")]
    public void The_loss_panel_names_what_ended_the_character(string cause, string title)
    {
        _scene.Player.KillPlayer(cause);
        // The second kill has another cause and must not replace the first, so the title still
        // names the cause passed in.
        _scene.Player.KillPlayer(KillCauses.Laser);
        _scene.Host.StepSeconds(3.5f);

        Assert.True(_scene.Ui._hackedDefeat!.ActiveSelf);
        Assert.Equal(title, _scene.Ui._lossCauseText!.Text);
    }

    [Fact]
    public void The_loss_panel_after_the_spikes_names_them()
    {
        // The zone is placed right on the player, so no walking is needed to touch it.
        _scene.Zone(global::Player.DeathZoneTag, _scene.Player.Transform.Position);
        _scene.Host.StepSeconds(1.5f);

        Assert.Equal("The spikes got you", _scene.Ui._lossCauseText!.Text);
    }

    [Fact]
    public void After_a_win_the_coin_label_already_shows_the_coins_the_panel_promises()
    {
        var before = PlayerData.CoinsCount;
        // What the exit door does on the way out.
        PlayerData.CoinsCount += ExitDoor.WinCoins;
        _scene.Loader.ThrowGameOver(FinishGameStatus.Win);
        _scene.Host.StepSeconds(1.5f);

        // The literal 50 also pins ExitDoor.WinCoins: another value there would fail this line.
        Assert.Equal((before + 50).ToString(System.Globalization.CultureInfo.InvariantCulture), _scene.Ui._coinsCount!.Text);
    }
}
