using Kiln;
using Kiln.Splines;
using Morphrun.Character;
using Morphrun.Content.Parts;
using Morphrun.Content.Track;
using Morphrun.Core;

namespace Morphrun.Content.Levels;

/// <summary>
/// Builds a level template from its record: the root's <see cref="LevelInstance"/> with the level's art, skins,
/// gate catalogue and fighters, the track with its finish trigger, the road, the body choice before the first gate
/// row, the gate rows with their placeholders, the coins, the finish arch with its confetti, and the fight arena with
/// the level's enemy. Levels take the enemies in turn.
/// </summary>
internal sealed class LevelTemplateBuilder
{
    /// <summary>How far before the first gate row the body choice stands, and where it stands when a level has no gates.</summary>
    public const float BodyChoiceLead = 28f;
    public const float BodyChoiceEarliest = 10f;

    private readonly GateKit _gates;
    private readonly PotionKit _potions;
    private readonly AnimalPartLibrary _parts;
    private readonly CharacterData[] _enemies;
    private readonly CharacterData _player;
    private readonly ParticleSystem _celebration;
    private readonly Action<CallbackList<SplineUser>> _wireFinish;
    private int _built;

    /// <param name="templates">The templates levels are made of.</param>
    /// <param name="wireFinish">Binds what happens when the runner crosses a level's finish.</param>
    public LevelTemplateBuilder(ContentTemplates templates, Action<CallbackList<SplineUser>> wireFinish)
    {
        _gates = templates.Gates;
        _potions = templates.Potions;
        _parts = templates.Parts;
        _enemies = templates.Enemies.Enemies;
        _player = templates.Cast.Starter;
        _celebration = templates.Effects.Celebration;
        _wireFinish = wireFinish;
    }

    /// <summary>
    /// The setting whose template is the level of <paramref name="record"/>; rows that do not fit its track are
    /// logged and left out. Null, with nothing left built, when the track cannot be run.
    /// </summary>
    public LevelsSetting? Build(LevelRecord record)
    {
        var root = SceneObject.CreateTemplate("Level " + record.Name);
        var track = TrackBuilder.Build(record, root.Transform);
        var level = LevelValidator.Validate(record, track.Length);
        if (level is null)
        {
            World.DestroyImmediate(root);
            return null;
        }
        float finish = level.Finish!.Value;
        RoadBuilder.Build(track, root.Transform);
        var confetti = FinishLineBuilder.Build(track, finish, root.Transform, _celebration);
        TrackBuilder.AddFinish(track, finish, crossed =>
        {
            _wireFinish(crossed);
            crossed.Bind(confetti, static (c, _) => c.Play());
        });

        var gates = new SceneObject("Gates", root.Transform);
        foreach (var row in level.Gates) _gates.AddRow(track, row, gates.Transform);
        float firstRow = level.Gates.Count > 0 ? level.Gates.Min(r => r.At) : finish * 0.3f + BodyChoiceLead;
        var choice = new SceneObject("Body Choice", root.Transform);
        _potions.AddBodyChoice(track, MathF.Max(BodyChoiceEarliest, firstRow - BodyChoiceLead), choice.Transform);
        var coins = new SceneObject("Collectables", root.Transform);
        foreach (var row in level.Collectables) CollectableBuilder.AddRow(track, row, coins.Transform);

        var enemy = _enemies.Length > 0 ? _enemies[_built++ % _enemies.Length] : null;
        var arena = ArenaBuilder.Build(track, finish, root.Transform);
        if (enemy?.characterPrefab is { } model) World.Instantiate(model, ArenaBuilder.EnemySpot(arena)).Name = enemy.Name;

        var instance = root.AddComponent<LevelInstance>(l =>
        {
            l._evolutionSettings = _parts.Evolutions;
            l._textureEvolutions = _parts.Skins;
            l._gatesData = _gates.Catalogue;
            l._gatesParent = gates.Transform;
            l._girly2In = _gates.GirlyIn;
            l._girly2Out = _gates.GirlyOut;
            l._manly2In = _gates.ManlyIn;
            l._manly2Out = _gates.ManlyOut;
            l.player = _player;
            l._enemy = enemy;
        });
        return ContentAssets.Create<LevelsSetting>(record.Name, s => s._levelPrefab = instance);
    }
}
