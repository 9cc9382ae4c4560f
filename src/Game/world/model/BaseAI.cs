using Hackline.Platform.Core;

/// <summary>The behaviour component of a level object: per-frame logic that its main component runs
/// through <see cref="Execute"/>, over the object's data component.</summary>
public abstract class BaseAI<T> : Component where T : BaseData
{
    public T? data;

    public abstract void Execute();

    public void Init(T? data) => this.data = data;
}
