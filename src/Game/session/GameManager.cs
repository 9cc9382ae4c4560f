using System.Diagnostics.CodeAnalysis;
using Hackline.Platform.Core;

/// <summary>The level's registry of named data units. The scene fills both lists; a key that is not
/// registered is quietly ignored by every operation.</summary>
public class GameManager : Component
{
    public List<GameManagerSubscriber?> subscribers = new();
    public Dictionary<string, DataUnit> gameData = new();

    protected override void OnCreate()
    {
        foreach (var subscriber in subscribers)
            if (subscriber is not null && subscriber) subscriber.OnGameManagerInitialize(this);
    }

    public bool TryGetValue(string? key, [NotNullWhen(true)] out DataUnit? unit)
    {
        unit = null;
        return key != null && gameData.TryGetValue(key, out unit);
    }

    public void Subscribe(string? key, Action listener)
    {
        if (TryGetValue(key, out var unit)) unit.Subscribe(listener);
    }

    public void SetValue<T>(string? key, T value)
    {
        if (TryGetValue(key, out var unit)) unit.SetValue(value);
    }
}
