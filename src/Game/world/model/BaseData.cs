using Hackline.Platform.Core;

/// <summary>The data component of a level object: its id, its tunable values and its links to other
/// objects. The palette writes values into it; the builder gives it its id (first stage, objects of
/// object layers only) and lets it resolve its links once the whole level stands (second stage).</summary>
public class BaseData : Component
{
    public int id;
    /// <summary>A flag of the content; no behaviour reads it.</summary>
    public bool solid;
    /// <summary>An explosion destroys the object, or breaks it when it is a breakable wall.</summary>
    public bool destructible;

    /// <summary>First stage: right after the object is placed, with its own record, every object of its
    /// layer and its id.</summary>
    public virtual void InitializeObjectData(LayerObjectResponse currentObject, List<LayerObjectResponse> objects, int id)
    {
        this.id = id;
    }

    /// <summary>Second stage: once the whole level is built, in build order.</summary>
    public virtual void InitializeObjectData(Parsers.Level level) { }
}
