using Morphrun.Core;

namespace Morphrun.Character;

/// <summary>The potion that gives limbs an animal skin; announces it to the evolution components.</summary>
public class TexturePoition
{
    /// <summary>Raised with a limb and the skin it takes. Holds an empty listener, so raising never fails; lives for the whole run.</summary>
    public static event Action<HumanoidParts, TextureEvolution.TextureTypes> OnTextureEvolved = delegate { };

    static TexturePoition() => ProcessWideState.Register(static () => OnTextureEvolved = delegate { });

    /// <summary>Tells every listener, in subscription order, that <paramref name="limb"/> takes <paramref name="texture"/>.</summary>
    public static void RaiseTextureEvolved(HumanoidParts limb, TextureEvolution.TextureTypes texture) => OnTextureEvolved(limb, texture);
}
