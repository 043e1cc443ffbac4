using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Kiln.Desktop;

/// <summary>
/// Textured, unlit quads through raylib's immediate batch (sprites, text glyphs, particles): consecutive quads with
/// the same texture go to the GPU in one call. Corners are in raylib's space; both sides are drawn.
/// </summary>
internal static class QuadDrawer
{
    /// <summary>Starts a run of quads: turns culling off; end the run with <see cref="End"/>.</summary>
    public static void Begin() => Rlgl.DisableBackfaceCulling();

    /// <summary>Sends the pending quads and turns culling back on.</summary>
    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>One quad: corners bottom-left, bottom-right, top-right, top-left, with their texture coordinates.</summary>
    public static void Quad(uint texture, Vector3 bl, Vector3 br, Vector3 tr, Vector3 tl, Vector2 uvBottomLeft, Vector2 uvTopRight, RlColor color)
    {
        // Begin first: a change of drawing mode resets the batch's texture.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Vertex(bl, uvBottomLeft.X, uvBottomLeft.Y);
        Vertex(br, uvTopRight.X, uvBottomLeft.Y);
        Vertex(tr, uvTopRight.X, uvTopRight.Y);
        Vertex(tl, uvBottomLeft.X, uvTopRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
