using System.Globalization;
using Hackline.Platform.UI;

// The score labels: the level loader's score changes land on the label of their kind.
public sealed partial class UIController
{
    public UIScoreType _enemyScoreType = UIScoreType.Enemy;
    public UIScoreType _playerScoreType = UIScoreType.Pibbo;
    public Label? _enemyScoreText;
    public Label? _playerScoreText;

    public void ChangeScore(UIScoreType uiScoreType, int score)
    {
        var text = score.ToString(CultureInfo.InvariantCulture);
        if (uiScoreType == _enemyScoreType && _enemyScoreText) _enemyScoreText!.Text = text;
        if (uiScoreType == _playerScoreType && _playerScoreText) _playerScoreText!.Text = text;
    }
}
