namespace Engine.Core;

/// <summary>A field value that must be copied for a cloned component rather than shared with the original.</summary>
public interface ICloneAware
{
    object CloneFor(CloneMap map);
}
