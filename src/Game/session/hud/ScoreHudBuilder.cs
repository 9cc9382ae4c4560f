/*
 * Builds the score display in two forms that share one area: a still row with both scores, and a
 * hidden set of two blocks and a separator for the animation. Create writes the still labels
 * straight into the UIController, and gives the moving pieces and the still row to the
 * UIDynamicScore it returns. That component therefore has what it needs to swap one form for the
 * other.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.UI;

namespace Hackline.Game.Session;

/// <summary>The score display under the goal: the character's score and the robots' score side by
/// side, and the animated pair of blocks that slide apart when a score changes.</summary>
public static class ScoreHudBuilder
{
    /// <summary>
    /// The still player score and the "Pibbo" block both use this colour, so the number looks the
    /// same when the forms swap.
    /// </summary>
    public static readonly Color PlayerColor = new(0.3f, 0.85f, 1f);

    public static UIDynamicScore Create(Engine engine, UIController hud)
    {
        var canvas = WidgetFactory.Canvas(engine, "Score Canvas", GoalHud.SortOrder);
        var area = WidgetFactory.Rect(canvas.Transform, "Score", new Vector2(400f, 84f), new Vector2(32f, -160f), HudLook.TopLeft);

        var still = WidgetFactory.Image(area.Transform, "Static Score", new Vector2(300f, 84f), new Color(0f, 0f, 0f, 0.45f), new Vector2(150f, -42f), HudLook.TopLeft, ImageShape.RoundedRectangle);
        still.RaycastTarget = false;
        hud._playerScoreText = ScoreLabel(still.Transform, "Player Score", new Vector2(-80f, 0f), PlayerColor);
        // ScoreLabel starts each label at "0", so the separator has to overwrite its text with a
        // colon.
        ScoreLabel(still.Transform, "Versus", Vector2.Zero, HudLook.Ink).Text = ":";
        hud._enemyScoreText = ScoreLabel(still.Transform, "Enemy Score", new Vector2(80f, 0f), HudLook.Red);

        // The same offset as the still row's; move both together, or the score will jump when the
        // forms swap.
        var centre = new Vector2(150f, -42f);
        var middle = WidgetFactory.Rect(area.Transform, "Score Centre", new Vector2(60f, 84f), centre, HudLook.TopLeft);
        ScoreLabel(middle.Transform, "Versus", Vector2.Zero, HudLook.Ink).Text = ":";
        middle.Entity.SetActive(false);
        // The blocks are 120 wide and their positions lie 60 either side of the centre, 120 apart,
        // so at rest their edges meet without overlapping.
        var pibbo = Block(area.Transform, "Pibbo", centre + new Vector2(-60f, 0f), PlayerColor, out var pibboText);
        var enemy = Block(area.Transform, "Enemy", centre + new Vector2(60f, 0f), HudLook.Red, out var enemyText);
        // Only the moving pieces are switched off, which leaves the still row as the form seen
        // first.
        pibbo.SetActive(false);
        enemy.SetActive(false);

        return area.Entity.AddComponent<UIDynamicScore>(d =>
        {
            d.Pibbo = pibbo;
            d.Enemy = enemy;
            d.scorePibbo = pibboText;
            d.scoreEnemy = enemyText;
            d.scoreCenter = middle.Entity;
            d.StaticScore = still.Entity;
        });
    }

    private static Label ScoreLabel(Transform parent, string name, Vector2 at, Color color)
    {
        var label = WidgetFactory.Label(parent, name, "0", new Vector2(120f, 84f), 48f, color, at);
        label.RaycastTarget = false;
        return label;
    }

    // A block rests under the static score and slides out sideways when a score changes.
    private static Entity Block(Transform parent, string name, Vector2 at, Color color, out Label text)
    {
        var block = WidgetFactory.Rect(parent, name, new Vector2(120f, 84f), at, HudLook.TopLeft);
        // The label is a child of the block, so it travels with it when the block slides.
        text = ScoreLabel(block.Transform, name + " Score", Vector2.Zero, color);
        return block.Entity;
    }
}
