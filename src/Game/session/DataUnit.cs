/// <summary>One named value of the level's registry. A concrete unit decides how it stores the
/// value; listeners hear of every change once the value is stored.</summary>
public abstract class DataUnit
{
    public Action? OnValueChange;

    public void Subscribe(Action listener) => OnValueChange += listener;

    /// <summary>Stores the value, then tells the listeners once.</summary>
    public void SetValue<T>(T value)
    {
        SetData(value);
        OnValueChange?.Invoke();
    }

    public abstract void SetData<T>(T value);
}
