using Kiln;
using Morphrun.Core;

namespace Morphrun.Content;

/// <summary>The game's shared value and event assets, created once for the whole run.</summary>
public sealed class GameAssets
{
    public const float RunSpeed = 10f;

    public GameAssets()
    {
        Coins = DataAsset.Create<IntScriptableData>("Coins Collected");
        LevelNumber = DataAsset.Create<IntScriptableData>("Level Number");
        ForwardSpeed = DataAsset.Create<FloatScriptableData>("Forward Speed", d => d.m_editorValue = RunSpeed);
        BodyType = DataAsset.Create<BoolScriptableEvent>("Body Type Chosen");
    }

    /// <summary>Collectables taken so far; never reset.</summary>
    public IntScriptableData Coins { get; }

    /// <summary>The level number shown to the player: the saved index plus one.</summary>
    public IntScriptableData LevelNumber { get; }

    public FloatScriptableData ForwardSpeed { get; }

    /// <summary>Raised with true for mussle, false for girly, when the body type is chosen.</summary>
    public BoolScriptableEvent BodyType { get; }
}
