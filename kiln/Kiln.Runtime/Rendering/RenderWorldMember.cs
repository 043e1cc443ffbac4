namespace Kiln;

/// <summary>A behaviour that is in its engine's <see cref="RenderWorld"/> while it is enabled: a camera, a light or a world text.</summary>
public abstract class RenderWorldMember : Behaviour
{
    private protected RenderWorldMember() { }

    internal sealed override void InternalEnable()
    {
        SystemToJoin<RenderWorld>().Add(this);
        base.InternalEnable();
    }

    internal sealed override void InternalDisable()
    {
        ExistingSystem<RenderWorld>()?.Remove(this);
        base.InternalDisable();
    }
}
