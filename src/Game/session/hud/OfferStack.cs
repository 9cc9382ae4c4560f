using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.UI;

namespace Hackline.Game.Session;

/// <summary>Stacks the stage-enter popup's goal, its shown offer rows and the Go button, and fits
/// the dialog round them: a level that hides an offer gets a shorter dialog instead of a gap.</summary>
public class OfferStack : Component
{
    private const float Margin = 450f - 330f;
    private const float FirstRow = 450f - 130f;
    private const float RowStep = 210f;
    private const float GoFromBottom = 450f - 320f;
    private const float FullHeight = 900f;

    public Widget? Dialog;
    public Widget? Goal;
    public Entity[] Rows = [];
    public Widget? Go;

    /// <summary>Call after choosing which rows show.</summary>
    public void Arrange()
    {
        if (Dialog == null || Goal == null || Go == null) return;
        var shown = 0;
        foreach (var row in Rows) if (row && row.ActiveSelf) shown++;
        var height = FullHeight - RowStep * (Rows.Length - shown);
        var top = height / 2f;
        Dialog.SizeDelta = new Vector2(Dialog.SizeDelta.X, height);
        Goal.AnchoredPosition = new Vector2(0f, top - Margin);
        var y = top - FirstRow;
        foreach (var row in Rows)
        {
            if (!row || !row.ActiveSelf) continue;
            row.GetComponent<Widget>()!.AnchoredPosition = new Vector2(0f, y);
            y -= RowStep;
        }
        Go.AnchoredPosition = new Vector2(0f, -top + GoFromBottom);
    }
}
