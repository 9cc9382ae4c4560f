using Hackline.Platform.Core;

/// <summary>Button actions: show one of a list of entities at a time, or restart the level scene.</summary>
public sealed class LevelChanger : Component
{
    public List<Entity> LevelEntities = new();

    /// <summary>Shows the entity at <paramref name="id"/> (from 0) and hides all the others.</summary>
    public void EnableLevel(int id)
    {
        for (var i = 0; i < LevelEntities.Count; i++)
            if (LevelEntities[i]) LevelEntities[i].SetActive(i == id);
    }

    public void Reload() => Engine.LoadScene(Hackline.Game.Levels.LevelContent.SceneName);
}
