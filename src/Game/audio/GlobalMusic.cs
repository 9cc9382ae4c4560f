using Hackline.Platform.Core;

/// <summary>Keeps one music entity alive across scenes: a copy that comes with a later scene
/// removes itself when any music entity has an instance time of 0 or less.</summary>
public sealed class GlobalMusic : Component
{
    public string musicTag = "Music";
    public float instanceTime;

    protected override void OnCreate()
    {
        var found = Engine.FindAllWithTag(musicTag);
        if (found.Count < 2) return;
        foreach (var e in found)
        {
            if (e.GetComponent<GlobalMusic>() is not { } music || music.instanceTime > 0f) continue;
            Engine.Destroy(Entity);
            return;
        }
    }

    protected override void OnFirstFrame() => Engine.KeepAcrossScenes(Entity);
}
