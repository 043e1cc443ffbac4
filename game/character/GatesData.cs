using Kiln;

namespace Morphrun.Character;

/// <summary>The gate catalogue of a level: the gates of each body type and the neutral ones.</summary>
public class GatesData : DataAsset
{
    [Authored] internal GatesSet[] _mussleGates = [];
    [Authored] internal GatesSet[] _GirlyGates = [];
    [Authored] internal GatesSet[] _neutralGates = [];

    public GatesSet[] mussleGates => _mussleGates;

    public GatesSet[] girlyGates => _GirlyGates;

    public GatesSet[] neutralGates => _neutralGates;

    /// <summary>One catalogue entry: a gate template and what its icon plane and text show.</summary>
    [Serializable]
    public class GatesSet
    {
        /// <summary>The gate template; its root carries a <see cref="Gate"/>.</summary>
        internal SceneObject? _gate;
        internal Texture2D? _icon;

        /// <summary>Authored on a 0–255 scale per channel.</summary>
        internal Color _spriteColor = new(255f, 255f, 255f, 255f);
        internal string _decsText = "Head";
    }
}
