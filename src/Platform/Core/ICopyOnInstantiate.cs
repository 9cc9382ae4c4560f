namespace Hackline.Platform.Core;

/// <summary>A field value that must not be shared between a template and its copies.</summary>
public interface ICopyOnInstantiate
{
    object CopyForInstance();
}
