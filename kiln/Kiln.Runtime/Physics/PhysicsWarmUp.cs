using System.Numerics;

namespace Kiln;

/// <summary>
/// Plays a small throwaway physics scene in an engine of its own on a background thread, so that a window's first
/// fixed steps find the physics code compiled: compiling methods ahead leaves out the library's generic code and the
/// code its first steps reach only through delegates and generic instantiations, which the first step of a level (and
/// the first rag doll) would otherwise compile inside a frame. The scene has every kind of collider and body: a
/// kinematic body passing through static triggers, a dynamic body with a trigger that follows it, a jointed chain of
/// kinematic bones let fall onto the ground, a ray cast, and the removal of bodies at the end.
/// </summary>
public static class PhysicsWarmUp
{
    /// <summary>Frames of 1/60 s the scene plays: long enough for the chain to fall, land and rest.</summary>
    private const int Frames = 150;

    /// <summary>The frame at which the bones stop being kinematic, as a felled enemy's do.</summary>
    private const int FallFrame = 40;

    /// <summary>Starts the scene on a background thread; returns the thread.</summary>
    public static Thread Start()
    {
        var thread = new Thread(() => Play()) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Physics warm-up" };
        thread.Start();
        return thread;
    }

    /// <summary>Plays the scene on the calling thread, which must have no engine; returns the contact hooks it sent.</summary>
    internal static ContactTally Play()
    {
        using var engine = new Engine(new EngineOptions { RunStartupHooks = false });
        engine.Start();
        var tally = new ContactTally();
        Rigidbody mover = null!, follower = null!;
        var bones = new List<Rigidbody>();
        engine.LoadScene("Physics warm-up", () =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(20f, 1f, 40f));
            Trigger<BoxCollider>(new Vector3(0f, 1f, 3f), c => c.Size = Vector3.One);
            Trigger<SphereCollider>(new Vector3(0f, 1f, 6f), c => c.Radius = 0.5f);
            Trigger<CapsuleCollider>(new Vector3(0f, 1f, 9f), c => c.Radius = 0.5f);

            mover = Body("Mover", new Vector3(0f, 1f, 0f), kinematic: true, tally);
            mover.SceneObject.AddComponent<BoxCollider>(c => c.IsTrigger = true);
            follower = Body("Follower", new Vector3(0f, 1f, 0f), kinematic: false, tally);
            follower.UseGravity = false;
            follower.SceneObject.AddComponent<BoxCollider>(c => c.IsTrigger = true);

            Rigidbody? parent = null;
            for (int i = 0; i < 3; i++)
            {
                var bone = Body("Bone", new Vector3(4f, 1f + 0.6f * i, 0f), kinematic: true, tally);
                if (i == 0) bone.SceneObject.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.4f, 0.5f, 0.3f));
                else if (i == 1) bone.SceneObject.AddComponent<CapsuleCollider>(c => (c.Radius, c.Height) = (0.15f, 0.5f));
                else bone.SceneObject.AddComponent<SphereCollider>(c => c.Radius = 0.2f);
                if (parent is not null)
                {
                    var connected = parent;
                    bone.SceneObject.AddComponent<BallSocketJoint>(j => (j.ConnectedBody, j.Anchor) = (connected, new Vector3(0f, -0.3f, 0f)));
                }
                bones.Add(bone);
                parent = bone;
            }
        });
        var hits = new List<RaycastHit>();
        for (int frame = 1; frame <= Frames; frame++)
        {
            mover.MovePosition(new Vector3(0f, 1f, frame * 0.1f));
            follower.Velocity = (mover.Position - follower.Position) * 30f;
            if (frame == FallFrame)
                foreach (var bone in bones) (bone.IsKinematic, bone.Velocity) = (false, new Vector3(1f, 2f, 0f));
            Physics.RaycastAll(new Ray(new Vector3(0f, 5f, frame * 0.1f), -Vector3.UnitY), hits, 10f);
            engine.Frame(1f / 60f);
        }
        foreach (var bone in bones) World.Destroy(bone.SceneObject);
        World.Destroy(mover.SceneObject);
        engine.Frame(1f / 60f);
        return tally;
    }

    private static void Trigger<T>(Vector3 at, Action<T> shape) where T : Collider, new()
    {
        var trigger = new SceneObject(typeof(T).Name);
        trigger.Transform.Position = at;
        trigger.AddComponent<T>(c =>
        {
            shape(c);
            c.IsTrigger = true;
        });
    }

    private static Rigidbody Body(string name, Vector3 at, bool kinematic, ContactTally tally)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        obj.AddComponent<ContactCounter>(c => c.Tally = tally);
        return obj.AddComponent<Rigidbody>(r => (r.IsKinematic, r.Mass) = (kinematic, 1f));
    }

    /// <summary>The contact hooks the scene sent.</summary>
    internal sealed class ContactTally
    {
        public int TriggerEnters, TriggerExits, CollisionEnters;
    }

    /// <summary>Counts the hooks of its body, so each kind of hook is dispatched.</summary>
    private sealed class ContactCounter : Behaviour
    {
        public ContactTally? Tally;

        protected override void OnTriggerEnter(Collider other) => Tally!.TriggerEnters++;

        protected override void OnTriggerExit(Collider other) => Tally!.TriggerExits++;

        protected override void OnCollisionEnter(Collision collision) => Tally!.CollisionEnters++;
    }
}
