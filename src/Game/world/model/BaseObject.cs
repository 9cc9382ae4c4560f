using Hackline.Platform.Core;

/// <summary>The main component of a level object: what kind of object it is and how it reacts when
/// the player touches it. <typeparamref name="T"/> is the kind itself.</summary>
public abstract class BaseObject<T> : Component where T : BaseObject<T>
{
    public abstract void FillData(T param);
    public abstract void OnInteract(Player player);

    public void Init(T param) => FillData(param);
}
