using Kiln;

namespace Morphrun.Look;

/// <summary>Keeps a piece of an animal part on a bone of the character that wears it, after the bones are posed each frame.</summary>
internal sealed class BoneFollower : Behaviour
{
    [Authored] internal string _bone = "";

    private Transform? _target;

    protected override void OnStart()
    {
        var rig = SceneObject.GetComponentInParent<Animator>();
        _target = rig is null ? null : Find(rig.Transform, _bone);
    }

    protected override void OnLateUpdate()
    {
        if (!KObject.Live(_target)) return;
        Transform.SetPositionAndRotation(_target.Position, _target.Rotation);
    }

    private static Transform? Find(Transform t, string name)
    {
        if (t.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), name) is { } found) return found;
        return null;
    }
}
