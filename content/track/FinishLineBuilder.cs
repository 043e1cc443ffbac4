/*
 * Assembles the finish as one root posed on the track, with the band, banner and confetti point as
 * children placed in its local space and the arch mesh on the root itself. The texture, band
 * material and arch mesh are made once in static fields and shared by each call to Build. Nothing
 * is spawned here: the caller gets the spawner back and must trigger it.
 */
using System.Numerics;
using Kiln;
using Kiln.Splines;
using Morphrun.Content.Meshes;
using Morphrun.Services;
using Morphrun.Services.Pooling;

namespace Morphrun.Content.Track;

/// <summary>The finish: a chequered band across the road under an arch with a "FINISH" banner, and confetti that shoots up when the runner crosses it.</summary>
internal static class FinishLineBuilder
{
    private const float PostHeight = 4f;

    private static readonly Texture2D s_chequer = Chequer();
    /// <summary>
    /// Must stay below s_chequer: static fields initialise in textual order, so above it the
    /// texture would still be null.
    /// </summary>
    private static readonly Material s_band = new("Finish band", Color.White, MaterialMode.Unlit) { MainTexture = s_chequer };
    private static readonly Mesh s_archMesh = ArchMesh();

    /// <summary>Builds the finish and returns the spawner of its <paramref name="celebration"/>, for the finish trigger to spawn.</summary>
    public static ParticleSpawner Build(SplinePath track, float distance, Transform parent, PoolableParticle celebration)
    {
        // Evaluate takes a fraction of the track's length, so distance 50 on a track of 200 gives
        // 0.25.
        var s = track.Evaluate(distance / track.Length);
        var finish = new SceneObject("Finish", parent);
        finish.Transform.SetPositionAndRotation(s.Position, s.Rotation);

        var band = new SceneObject("Band", finish.Transform);
        band.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        band.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.CreatePlane(RoadBuilder.HalfWidth * 2f, 1.2f);
            r.SharedMaterial = s_band;
        });

        finish.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = s_archMesh;
            r.SharedMaterial = Paints.Lit(Palette.Finish);
        });

        var banner = new SceneObject("Banner", finish.Transform);
        // Level with the crossbar's middle; the bar's near face is at z -0.1, so the text floats
        // 0.1 before it, towards the arriving runner.
        banner.Transform.LocalPosition = new Vector3(0f, PostHeight - 0.35f, -0.2f);
        banner.AddComponent<WorldText>(t =>
        {
            t.Text = "FINISH";
            t.Size = 0.55f;
            t.Color = Palette.FinishDark;
        });

        var confetti = new SceneObject("Confetti", finish.Transform);
        confetti.Transform.LocalPosition = new Vector3(0f, 0.2f, 0.5f);
        return confetti.AddComponent<ParticleSpawner>(s => s.particlePrefab = celebration);
    }

    private static Mesh ArchMesh()
    {
        // Posts are 0.3 wide, so their inner faces stand 0.05 outside the road's edges.
        float x = RoadBuilder.HalfWidth + 0.2f;
        return new MeshCombiner()
            .AddBox(new Vector3(0.3f, PostHeight, 0.3f), new Vector3(-x, PostHeight * 0.5f, 0f))
            .AddBox(new Vector3(0.3f, PostHeight, 0.3f), new Vector3(x, PostHeight * 0.5f, 0f))
            .AddBox(new Vector3(2f * x + 0.3f, 0.8f, 0.2f), new Vector3(0f, PostHeight - 0.35f, 0f))
            .Build("Finish arch");
    }

    private static Texture2D Chequer()
    {
        var t = new Texture2D(16, 2, "Chequer") { FilterMode = FilterMode.Point };
        // Neighbouring texels differ in parity: (0,0) is light, (1,0) and (0,1) dark.
        t.Paint((x, y) => ((x + y) & 1) == 0 ? Palette.Finish : Palette.FinishDark);
        return t;
    }
}
