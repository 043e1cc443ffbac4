using System.Numerics;
using Kiln;

namespace Morphrun.Content.Look;

/// <summary>A soft round shadow on the ground under a character or prop: a flat, see-through disc darkest in its middle.</summary>
internal static class BlobShadow
{
    private static readonly Mesh s_disc = Mesh.CreatePlane(1f, 1f);
    private static readonly Material s_shadow = new("Blob shadow", Color.White, MaterialMode.Transparent) { MainTexture = Falloff() };

    /// <summary>Adds a shadow of <paramref name="diameter"/> under <paramref name="owner"/>, just above its origin's ground.</summary>
    public static SceneObject Add(Transform owner, float diameter, float lift = 0.02f)
    {
        var shadow = new SceneObject("Shadow", owner);
        shadow.Transform.LocalPosition = new Vector3(0f, lift, 0f);
        shadow.Transform.LocalScale = new Vector3(diameter, 1f, diameter);
        shadow.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = s_disc;
            r.SharedMaterial = s_shadow;
        });
        return shadow;
    }

    private static Texture2D Falloff()
    {
        const int size = 32;
        var t = new Texture2D(size, size, "Blob shadow") { WrapMode = TextureWrapMode.Clamp };
        t.Paint((x, y) =>
        {
            float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
            float d = MathF.Sqrt(u * u + v * v);
            float a = KMath.Clamp01(1f - d);
            return Palette.Shadow.WithAlpha(Palette.Shadow.A * a * a * (3f - 2f * a));
        });
        return t;
    }
}
