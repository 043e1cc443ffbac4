using Kiln;
using Kiln.Splines;
using Morphrun.Character;
using Morphrun.Content.Track;
using Morphrun.Core;

namespace Morphrun.Content.Levels;

/// <summary>
/// Builds a level template from its record: the root's <see cref="LevelInstance"/>, the track with its finish
/// trigger, the road, the gate rows with their placeholders, the coins and the finish arch.
/// </summary>
internal sealed class LevelTemplateBuilder
{
    private readonly GateKit _gates;
    private readonly CharacterData _player;
    private readonly Action<CallbackList<SplineUser>> _wireFinish;

    /// <param name="gates">The gate templates levels place.</param>
    /// <param name="player">The runner's character.</param>
    /// <param name="wireFinish">Binds what happens when the runner crosses a level's finish.</param>
    public LevelTemplateBuilder(GateKit gates, CharacterData player, Action<CallbackList<SplineUser>> wireFinish)
    {
        _gates = gates;
        _player = player;
        _wireFinish = wireFinish;
    }

    /// <summary>
    /// The setting whose template is the level of <paramref name="record"/>; rows that do not fit its track are
    /// logged and left out. Null, with nothing left built, when the track cannot be run.
    /// </summary>
    public LevelsSetting? Build(LevelRecord record)
    {
        var root = SceneObject.CreateTemplate("Level " + record.Name);
        root.AddComponent<LevelSourceFile>(f => f.fileName = record.File);
        var track = TrackBuilder.Build(record, root.Transform);
        var level = LevelValidator.Validate(record, track.Length);
        if (level is null)
        {
            World.DestroyImmediate(root);
            return null;
        }
        float finish = level.Finish!.Value;
        TrackBuilder.AddFinish(track, finish, _wireFinish);
        RoadBuilder.Build(track, root.Transform);
        FinishLineBuilder.Build(track, finish, root.Transform);

        var gates = new SceneObject("Gates", root.Transform);
        foreach (var row in level.Gates) _gates.AddRow(track, row, gates.Transform);
        var coins = new SceneObject("Collectables", root.Transform);
        foreach (var row in level.Collectables) CollectableBuilder.AddRow(track, row, coins.Transform);

        var instance = root.AddComponent<LevelInstance>(l =>
        {
            l._gatesData = _gates.Catalogue;
            l._gatesParent = gates.Transform;
            l._girly2In = _gates.GirlyIn;
            l._girly2Out = _gates.GirlyOut;
            l._manly2In = _gates.ManlyIn;
            l._manly2Out = _gates.ManlyOut;
            l.player = _player;
        });
        return DataAsset.Create<LevelsSetting>(record.Name, s => s._levelPrefab = instance);
    }
}
