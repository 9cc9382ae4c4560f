/// <summary>Which score label a score change is meant for.</summary>
public enum UIScoreType
{
    Pibbo = 0,
    Enemy = 1,
}
