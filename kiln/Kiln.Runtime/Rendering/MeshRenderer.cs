namespace Kiln;

/// <summary>Draws a <see cref="Kiln.Mesh"/>: sub-mesh i with material slot i (extra slots draw the last sub-mesh again).</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    public override Bounds LocalBounds => Mesh?.Bounds ?? default;
}
