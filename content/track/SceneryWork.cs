using Kiln;
using Morphrun.Content.Meshes;

namespace Morphrun.Content.Track;

/// <summary>
/// A level's scenery whose renderers stand in place while their meshes are merged on a worker thread:
/// <see cref="Finish"/> waits for the merging and gives each renderer its mesh and paints.
/// </summary>
internal sealed class SceneryWork
{
    private readonly MeshRenderer[] _renderers;
    private readonly Task<Square[]> _merging;

    public SceneryWork(MeshRenderer[] renderers, Task<Square[]> merging)
    {
        _renderers = renderers;
        _merging = merging;
    }

    /// <summary>A paint of a square's sub-mesh: its colour, lit or glowing.</summary>
    public readonly record struct Paint(Color Colour, bool Glows);

    /// <summary>One square's pieces merged, one sub-mesh per paint.</summary>
    public sealed record Square(MeshCombiner Mesh, List<Paint> Paints);

    /// <summary>
    /// Gives every renderer its merged mesh and its paints; on the engine's thread, once. A merging that failed is
    /// logged, and the level keeps its scenery's empty renderers.
    /// </summary>
    public void Finish()
    {
        Square[] squares;
        try
        {
            squares = _merging.GetAwaiter().GetResult();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{_renderers.FirstOrDefault()?.Transform.Parent?.SceneObject.Name ?? "A level"}: its scenery could not be made; it is left out");
            return;
        }
        for (int i = 0; i < _renderers.Length; i++)
        {
            var renderer = _renderers[i];
            var paints = squares[i].Paints;
            renderer.Mesh = squares[i].Mesh.Build(renderer.SceneObject.Name, paints.Count);
            renderer.SharedMaterials = [.. paints.Select(p => p.Glows ? Paints.Unlit(p.Colour) : Paints.Lit(p.Colour))];
        }
    }
}
