using System.Globalization;
using Hackline.Game.Progression;
using Hackline.Platform.Core;
using Hackline.Platform.UI;

/// <summary>A score label backed by the preference "Score". The value shown restarts at 0 with each
/// scene; the stored value keeps the last one written.</summary>
public class ScoreController : Component
{
    public const string ScoreKey = "Score";

    public Label? score;
    public int valueScore;

    public void ChangeScore(int value)
    {
        valueScore += value;
        if (score is not null && score) score.Text = valueScore.ToString(CultureInfo.InvariantCulture);
        var preferences = GameStorage.Preferences;
        preferences.SetInt(ScoreKey, valueScore);
        try { preferences.Flush(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error($"The score could not be written: {ex.Message}");
        }
    }
}
