using Kiln;

namespace Morphrun.Content.Meshes;

/// <summary>
/// The shared materials of the look, one per colour and mode in each engine, so that every part painted alike batches
/// into one draw call.
/// </summary>
internal static class Paints
{
    private static readonly EngineLocal<Dictionary<(Color, MaterialMode), Material>> s_caches = new(static () => new());

    public static Material Lit(Color color) => Of(color, MaterialMode.Lit);

    public static Material Unlit(Color color) => Of(color, MaterialMode.Unlit);

    public static Material Clear(Color color) => Of(color, MaterialMode.Transparent);

    private static Material Of(Color color, MaterialMode mode)
    {
        var materials = s_caches.Value;
        if (!materials.TryGetValue((color, mode), out var material))
        {
            material = new Material($"Paint {mode} {color.R:0.00} {color.G:0.00} {color.B:0.00} {color.A:0.00}", color, mode);
            materials.Add((color, mode), material);
        }
        return material;
    }
}
