using Kiln;
using Morphrun.Core;

namespace Morphrun.Character;

/// <summary>Repaints the character's limb renderers with the level's animal skins, and paints every limb back with the default material on a reset.</summary>
public class TextureEvolutionManager : Behaviour, IResetable
{
    [Authored] internal List<LimbPair> _pair = new();

    /// <summary>The own material of the first renderer of the first pair, taken when the component is created.</summary>
    private Material? _defaultMat;

    /// <summary>The renderers that show one limb.</summary>
    [Serializable]
    public class LimbPair
    {
        public HumanoidParts type;
        public Renderer?[] renderer = [];
    }

    protected override void OnCreate()
    {
        var first = _pair.Count > 0 && _pair[0].renderer.Length > 0 ? _pair[0].renderer[0] : null;
        if (first is null) SetupError.Invalid(this, nameof(_pair), "has no renderer in its first entry: no default material, so a reset leaves the limbs as they are");
        else _defaultMat = first.Material;
        TexturePoition.OnTextureEvolved += _evolve;
    }

    /// <summary>The handler as a delegate made with the component, so subscribing makes none.</summary>
    [NotCopied] private readonly Action<HumanoidParts, TextureEvolution.TextureTypes> _evolve;

    public TextureEvolutionManager() => _evolve = Evolve;

    protected override void OnDestroy() => TexturePoition.OnTextureEvolved -= _evolve;

    /// <summary>The renderers of the first pair for <paramref name="limb"/>, or none.</summary>
    public Renderer?[] GetRenByLimb(HumanoidParts limb)
    {
        foreach (var pair in _pair)
            if (pair.type == limb) return pair.renderer;
        return [];
    }

    public void ResetObj()
    {
        if (_defaultMat is null) return;
        foreach (var pair in _pair) Paint(pair.renderer, _defaultMat);
    }

    private void Evolve(HumanoidParts limb, TextureEvolution.TextureTypes textureType)
    {
        var level = LevelController.Instance?.curLevel;
        if (level is null)
        {
            Log.Error($"{this}: no current level to take the {textureType} skin from", this);
            return;
        }
        if (level.textureEvolutions is null)
        {
            SetupError.MissingReference(level, nameof(LevelInstance._textureEvolutions));
            return;
        }
        var material = level.textureEvolutions.GetMaterial(textureType);
        if (material is not null) Paint(GetRenByLimb(limb), material);
    }

    private static void Paint(Renderer?[] renderers, Material material)
    {
        foreach (var renderer in renderers)
            if (KObject.Live(renderer)) renderer.Material = material;
    }
}
