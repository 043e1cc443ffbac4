using Kiln;

namespace Morphrun.Character;

/// <summary>One playable or enemy character: its name tag and colour, its model template and its body type.</summary>
public class CharacterData : DataAsset
{
    public string characterNameTag = "Vexhen";

    /// <summary>Authored on a 0–255 scale per channel.</summary>
    public Color characterNameColor = new(255f, 255f, 255f, 255f);

    [Authored] internal SceneObject? _characterPrefab;
    [Authored] internal bool _isMussle = true;

    public SceneObject? characterPrefab => _characterPrefab;

    /// <summary>True for the mussle body type, false for the girly one.</summary>
    public bool isMussle => _isMussle;
}
