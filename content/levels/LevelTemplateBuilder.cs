using Kiln;
using Kiln.Splines;
using Morphrun.Character;
using Morphrun.Content.Parts;
using Morphrun.Content.Track;
using Morphrun.Core;
using Morphrun.Fight;
using Morphrun.Services.Pooling;

namespace Morphrun.Content.Levels;

/// <summary>
/// Builds a level template from its record: the root's <see cref="LevelInstance"/> with the level's art, skins,
/// gate catalogue and fighters, and its <see cref="LevelTuning"/>; the track with its finish trigger, the road ending
/// at the arena, the scenery and sky of its theme, the body choice, the gate rows with their placeholders, the potions, the force fields, the coins, the tappable ingredients beside the road, the finish arch with
/// its confetti, and the fight arena with the level's enemy (named by the level, else the roster's fighters in turn) and its temper.
/// </summary>
internal sealed class LevelTemplateBuilder
{
    /// <summary>
    /// Sideways distance between the lanes of a row of potions across the road: the runner's trigger (1 wide) meets a
    /// potion's (0.6 in radius) up to 1.1 either side of it, so at this spacing every sideways position takes one
    /// potion of the row, and only the point exactly between two lanes touches two.
    /// </summary>
    public const float LaneSpacing = 2.2f;

    private readonly GateKit _gates;
    private readonly PotionKit _potions;
    private readonly AnimalPartLibrary _parts;
    private readonly CharacterData[] _enemies;
    private readonly CharacterData _player;
    private readonly PoolableParticle _celebration;
    private readonly SceneObject _pullField;
    private readonly SceneObject _liftField;
    private readonly IngredientKit _ingredients;
    private readonly GameAssets _assets;
    private readonly Action<CallbackList<SplineUser>> _wireFinish;
    private readonly List<SceneryWork> _scenery = new();
    private int _built;

    /// <param name="templates">The templates levels are made of.</param>
    /// <param name="assets">The shared assets the level's tuning writes.</param>
    /// <param name="wireFinish">Binds what happens when the runner crosses a level's finish.</param>
    public LevelTemplateBuilder(ContentTemplates templates, GameAssets assets, Action<CallbackList<SplineUser>> wireFinish)
    {
        _gates = templates.Gates;
        _potions = templates.Potions;
        _parts = templates.Parts;
        _enemies = templates.Enemies.Enemies;
        _player = templates.Cast.Starter;
        _celebration = templates.Effects.Celebration;
        _pullField = templates.PullField;
        _liftField = templates.LiftField;
        _ingredients = templates.Ingredients;
        _assets = assets;
        _wireFinish = wireFinish;
    }

    /// <summary>
    /// Waits for the scenery of the levels built since the last call, merged meanwhile on worker threads, and puts it
    /// in place; a level template is finished only then.
    /// </summary>
    public void FinishScenery()
    {
        foreach (var work in _scenery) work.Finish();
        _scenery.Clear();
    }

    /// <summary>The names of the roster's fighters, which a level's enemy may name.</summary>
    public IEnumerable<string> EnemyNames => _enemies.Select(e => e.characterNameTag);

    /// <summary>
    /// The setting whose template is the level of <paramref name="record"/>; rows that do not fit its track are
    /// logged and left out. Null, with nothing left built, when the level cannot be played.
    /// </summary>
    public LevelsSetting? Build(LevelRecord record)
    {
        var root = SceneObject.CreateTemplate("Level " + record.Name);
        root.AddComponent<LevelSourceFile>(f => f.fileName = record.File);
        var track = TrackBuilder.Build(record, root.Transform);
        var level = LevelValidator.Validate(record, track.Length, _gates.Decks);
        if (level is null)
        {
            World.DestroyImmediate(root);
            return null;
        }
        float finish = level.Finish!.Value;
        var arena = ArenaBuilder.Build(track, finish, root.Transform);
        RoadBuilder.Build(track, ArenaBuilder.RoadEnd(finish), level.Theme, root.Transform);
        _scenery.Add(SceneryBuilder.Build(track, ArenaBuilder.RoadEnd(finish), arena.Position, level.Theme, SceneryBuilder.Seed(level.Track), root.Transform));
        root.AddComponent<Morphrun.Look.LevelSky>(sky =>
        {
            sky._top = level.Theme.Sky;
            sky._horizon = level.Theme.Horizon;
            sky._fog = level.Theme.Fog;
        });
        var confetti = FinishLineBuilder.Build(track, finish, root.Transform, _celebration);
        TrackBuilder.AddFinish(track, finish, crossed =>
        {
            _wireFinish(crossed);
            crossed.Bind(confetti, static (c, _) => c.Spawn());
        });

        var gates = new SceneObject("Gates", root.Transform);
        foreach (var row in level.Gates) _gates.AddRow(track, row, gates.Transform);
        var potions = new SceneObject("Potions", root.Transform);
        foreach (var row in level.Potions) AddPotions(track, row, potions.Transform);
        var fields = new SceneObject("Force Fields", root.Transform);
        foreach (var row in level.Fields) Place(row.Lift ? _liftField : _pullField, track, row.At, row.Offset, fields.Transform);
        var coins = new SceneObject("Collectables", root.Transform);
        foreach (var row in level.Collectables) CollectableBuilder.AddRow(track, row, coins.Transform);
        var ingredients = new SceneObject("Ingredients", root.Transform);
        foreach (var row in level.Ingredients) _ingredients.Place(track, row, ingredients.Transform);

        var enemy = Enemy(level);
        if (enemy?.characterPrefab is { } model)
        {
            var fighter = World.Instantiate(model, ArenaBuilder.EnemySpot(arena));
            fighter.Name = enemy.Name;
            fighter.Transform.LocalScale *= level.Enemy.Size;
            fighter.AddComponent<EnemyTemper>(t =>
            {
                t._patience = level.Enemy.Patience;
                t._rhythm = level.Enemy.Rhythm;
            });
        }

        root.AddComponent<LevelTuning>(t =>
        {
            t._speed = level.Speed;
            t._bounds = level.Bounds;
            t._finish = finish;
            t._forwardSpeed = _assets.ForwardSpeed;
            t._progress = _assets.Progress;
        });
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

    /// <summary>The enemy the level names, or the roster's next; an unknown name is logged and the next is met.</summary>
    private CharacterData? Enemy(LevelRecord level)
    {
        if (_enemies.Length == 0) return null;
        var next = _enemies[_built++ % _enemies.Length];
        if (level.Enemy.Name is not { } name) return next;
        foreach (var enemy in _enemies)
            if (enemy.characterNameTag == name) return enemy;
        LevelProblem.InItem(level.File, "enemy", $"name \"{name}\" is none of the fighters ({string.Join(", ", EnemyNames)}); {next.characterNameTag} is met");
        return next;
    }

    /// <summary>The potions of one row: the body choice across the road, or one potion at its offset, or one in each lane under the row's own object (taking one takes the row).</summary>
    private void AddPotions(SplinePath track, PotionRowRecord row, Transform parent)
    {
        if (row.Kind == PotionKind.BodyChoice)
        {
            _potions.AddBodyChoice(track, row.At, parent);
            return;
        }
        if (!row.Across)
        {
            Configure(Place(Template(row.Kind), track, row.At, row.Offset, parent), row);
            return;
        }
        var across = new SceneObject($"Row {row.Index}", parent);
        for (int lane = -1; lane <= 1; lane++)
        {
            var potion = Place(Template(row.Kind), track, row.At, lane * LaneSpacing, across.Transform);
            Configure(potion, row);
            potion.AddComponent<RowPotion>();
        }
    }

    private SceneObject Template(PotionKind kind) => kind switch
    {
        PotionKind.Upgrade => _potions.Upgrade,
        PotionKind.Animal => _potions.Animal,
        PotionKind.Skin => _potions.Texture,
        _ => _potions.Multiplication,
    };

    /// <summary>Gives a placed potion what its row says it gives.</summary>
    private static void Configure(SceneObject potion, PotionRowRecord row)
    {
        if (potion.GetComponent<AnimalPotion>() is { } animal)
        {
            animal._characterType = row.Animal;
            animal._characterPart = row.Part;
        }
        if (potion.GetComponent<TexturePoition>() is { } skin)
        {
            skin._textureType = row.Skin;
            skin._limb = [.. row.Limbs];
        }
        if (potion.GetComponent<MultiplicationPotion>() is { } extra) extra._limb = row.Limb;
    }

    /// <summary>A copy of <paramref name="template"/> on the road at <paramref name="at"/> along the track and <paramref name="offset"/> to the right.</summary>
    private static SceneObject Place(SceneObject template, SplinePath track, float at, float offset, Transform parent)
    {
        var s = track.Evaluate(Math.Clamp(at / track.Length, 0d, 1d));
        return World.Instantiate(template, s.Position + s.Right * offset, s.Rotation, parent);
    }
}
