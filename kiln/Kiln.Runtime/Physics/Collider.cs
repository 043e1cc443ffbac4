namespace Kiln;

/// <summary>Base of the shapes that take part in physics contacts and ray casts.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps and does not push bodies.</summary>
    public bool IsTrigger { get; set; }
}
