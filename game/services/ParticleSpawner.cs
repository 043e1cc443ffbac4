using System.Numerics;
using Kiln;
using Morphrun.Core;
using Morphrun.Services.Pooling;

namespace Morphrun.Services;

/// <summary>Plays a pooled particle effect under itself, from editor or animation events.</summary>
public class ParticleSpawner : Behaviour
{
    public PoolableParticle? particlePrefab;

    public void Spawn() => Spawn(Transform.Position);

    public void Spawn(Vector3 position)
    {
        if (particlePrefab is null)
        {
            SetupError.MissingReference(this, nameof(particlePrefab));
            return;
        }
        ZelkoPool.Spawn(particlePrefab.SceneObject, position, Quaternion.Identity, Transform);
    }
}
