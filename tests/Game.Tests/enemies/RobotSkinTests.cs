/*
 * Checks that a robot's body parts wear the texture found in the skin database under its type
 * name, and that an unknown name yields null.
 */
using Zelmar;

namespace Hackline.Game.Tests.Enemies;

public class RobotSkinTests
{
    [Fact]
    public void A_robot_wears_its_kind_s_skin_from_the_skin_asset()
    {
        using var s = new RobotScene((2, 4), loop: false, (0, 4));
        var skin = BotSkinData.GetDatabase().GetSkinByEnemyType(nameof(MovingEnemy))![0];
        // Without this check, two missing textures would compare as equal.
        Assert.NotNull(skin.BotMainTexture);

        Assert.Equal(skin.BotMainTexture, s.Robot.NormalTexture2D);
        Assert.All(s.Robot.BotMesh, part => Assert.Equal(skin.BotMainTexture, part.Material!.Texture));
        Assert.Null(BotSkinData.GetDatabase().GetSkinByEnemyType("NoSuchRobot"));
    }
}
