namespace Kiln;

/// <summary>
/// A value held in a component field that knows how to copy itself when its component is instantiated, e.g. a
/// callback list whose bound targets are re-pointed to the copies.
/// </summary>
public interface IInstantiateCopy
{
    object CopyForInstance(InstanceMap map);
}
