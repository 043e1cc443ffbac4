/*
 * Loads small level files and checks both what gets built from their rows and what gets logged
 * when a row is wrong. Most tests assemble JSON from the shared track, body choice and upgrade
 * helpers, write it through the level folder, load it, then compare the engine's error log and the
 * resulting level's scene objects with exact expectations. A bad row should cost one log line and
 * leave the level playable, while a missing body choice or too few sure upgrades should cost the
 * whole level. One theory tests the gate deck's arithmetic directly, since the route check depends
 * on it.
 */
using Kiln.Testing;
using Morphrun.Character;
using Morphrun.Content.Levels;
using Morphrun.Content.Track;
using Morphrun.Core;
using Morphrun.Fight;

namespace Morphrun.Content.Tests.Levels;

/// <summary>The rows of the game loop in a level file: potions, force fields, ingredients, the enemy, speed and bounds, and the rules that keep a level winnable.</summary>
public sealed class LevelRowTests : IDisposable
{
    /// <summary>
    /// A straight track of length 100 along Z. The "0 to 100" in the expected messages comes from
    /// it, and so does the refusal of rows at 120.
    /// </summary>
    private const string Track = "\"track\": [[0, 0, 0], [0, 0, 100]]";
    /// <summary>
    /// Stands at 5 so that a row at 3 comes before it and the upgrades from 20 onwards come after
    /// it. Placed first, it is potions[0].
    /// </summary>
    private const string Choice = "{ \"at\": 5, \"kind\": \"body-choice\" }";

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the logs and the level
    /// folder start fresh and the error lists can be compared whole.
    /// </summary>
    private readonly TestEngine _k = new();
    private readonly LevelFolder _folder = new();

    public void Dispose()
    {
        _folder.Dispose();
        _k.Dispose();
    }

    /// <summary>
    /// Places the rows one unit apart from 20, so Upgrades(6) stands at 20 to 25. A row across the
    /// road can't be missed and counts for both the best and the worst route; with across false a
    /// route may pass it by. Six rows across give the 6 sure points a level needs, which is why
    /// tests of other faults use that number.
    /// </summary>
    private static string Upgrades(int rows, bool across = true) =>
        string.Join(", ", Enumerable.Range(0, rows).Select(i => $"{{ \"at\": {20 + i}, \"kind\": \"upgrade\"{(across ? ", \"across\": true" : "")} }}"));

    /// <summary>
    /// The second argument is pasted straight after the potions array, so it must be empty or begin
    /// with a comma.
    /// </summary>
    private static string Level(string potions, string more = "") => $"{{ {Track}, \"potions\": [{potions}]{more} }}";

    /// <summary>
    /// Each bad row is appended after the body choice (index 0) and six upgrades (indexes 1 to 6),
    /// hence potions[7] throughout. The seven good rows satisfy the route check by themselves, so
    /// dropping the bad one leaves a playable level and no second message. Names are matched by
    /// case: "cat" is refused although "Cat" is listed.
    /// </summary>
    public static TheoryData<string, string> BadRows => new()
    {
        { "{ \"at\": 30, \"kind\": \"elixir\" }", "potions[7]: kind \"elixir\" is not one of body-choice, upgrade, animal, skin, extra-limb; the row is skipped" },
        { "{ \"at\": 30, \"kind\": \"animal\", \"part\": \"head\" }", "potions[7]: animal is missing; the row is skipped" },
        { "{ \"at\": 30, \"kind\": \"animal\", \"animal\": \"cat\", \"part\": \"head\" }", "potions[7]: animal \"cat\" is not one of Cat, Angel, Rabbit, Parrot, Giraffe, Bear, Buffalo, Cat_01, Chick, Chicken, Dog, Duck, Elephant, Frog, Monkey, Pig, Rabbit_01, Rhino; the row is skipped" },
        { "{ \"at\": 30, \"kind\": \"skin\", \"skin\": \"Frog\", \"limbs\": [\"Leg_L\", \"Leg_L\"] }", "potions[7]: limbs [\"Leg_L\", \"Leg_L\"] is not a list of distinct names from Arm_L, Arm_R, Leg_L, Leg_R, Body, Foot_L, Foot_R, Hand_L, Hand_R; the row is skipped" },
        { "{ \"at\": 30, \"kind\": \"upgrade\", \"offset\": 4 }", "potions[7]: offset 4 is not a number from -2.5 to 2.5; the row is skipped" },
        { "{ \"at\": 30, \"kind\": \"upgrade\", \"across\": 1 }", "potions[7]: across 1 is not true or false; the row is skipped" },
        { "{ \"at\": 3, \"kind\": \"upgrade\" }", "potions[7]: at 3 stands before the body choice at 5; the row is skipped" },
        { "{ \"at\": 60, \"kind\": \"body-choice\" }", "potions[7]: is a second body choice (the first stands at 5); the row is skipped" },
        { "{ \"at\": 120, \"kind\": \"upgrade\" }", "potions[7]: at 120 is not between the start and the finish (0 to 100); the row is skipped" },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void A_bad_potion_row_is_one_line_and_the_level_plays_without_it(string row, string line)
    {
        var levels = _folder.With("bad.json", Level($"{Choice}, {Upgrades(6)}, {row}")).Load();

        // Comparing the whole list, not searching it, proves that the bad row gives one line and
        // sets off no further complaint.
        Assert.Equal(["bad.json: " + line], LevelFolder.Unplaced(_k.Logs.Errors));
        Assert.Single(levels._levels);
    }

    /// <summary>
    /// The ingredient is the only one in its file, so its index is 0. The potions beside it are
    /// valid, which leaves the ingredient as the sole source of errors.
    /// </summary>
    public static TheoryData<string, string> BadIngredients => new()
    {
        { "{ \"at\": 30 }", "ingredients[0]: side is missing; the row is skipped" },
        { "{ \"at\": 30, \"side\": \"middle\" }", "ingredients[0]: side \"middle\" is not one of left, right; the row is skipped" },
        { "{ \"at\": 30, \"side\": \"left\", \"coins\": 0 }", "ingredients[0]: coins 0 is not a whole number from 1 to 50; the row is skipped" },
        { "{ \"at\": 120, \"side\": \"right\" }", "ingredients[0]: at 120 is not between the start and the finish (0 to 100); the row is skipped" },
    };

    [Theory]
    [MemberData(nameof(BadIngredients))]
    public void A_bad_ingredient_row_is_one_line_and_the_level_plays_without_it(string row, string line)
    {
        var levels = _folder.With("bad.json", Level($"{Choice}, {Upgrades(6)}", $", \"ingredients\": [{row}]")).Load();

        Assert.Equal(["bad.json: " + line], LevelFolder.Unplaced(_k.Logs.Errors));
        // Assert.Single returns the one loaded level, so this line proves both that the level
        // survived and that the skipped row left no ingredient in it.
        Assert.Empty(Assert.Single(levels._levels)!._levelPrefab!.SceneObject.GetComponentsInChildren<PickAbleIngredient>());
    }

    /// <summary>
    /// The best route takes every upgrade row and the upgrade gates every draw is sure of (one upgrade entry in a deck
    /// of 19: ten gate rows, 20 gates, draw it at least once); the worst takes only the rows across the road.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 0, 5, 5)]
    [InlineData(2, 3, 9, 5, 2)]
    [InlineData(3, 3, 0, null, null)]
    [InlineData(3, 2, 10, null, null)]
    public void A_level_whose_best_route_cannot_win_the_fight_with_margin_is_skipped_naming_both_routes(int across, int single, int gateRows, int? best, int? worst)
    {
        // Upgrades off to one side, at offset -2: the best route can take them and the worst
        // avoids them. With 2 across and 3 single, the best has 5 and the worst 2.
        string singles = string.Join("", Enumerable.Range(0, single).Select(i => $", {{ \"at\": {40 + i}, \"kind\": \"upgrade\", \"offset\": -2 }}"));
        // Two gates stand in each row. Nine rows are 18 gates, one short of the deck of 19, so
        // they add nothing sure and 2 + 3 stays at 5. Ten rows are 20 gates, which must include
        // the upgrade, so 3 + 2 + 1 reaches 6 and the level plays. The tenth row stands at 86,
        // still before the finish.
        string gates = string.Join(", ", Enumerable.Range(0, gateRows).Select(i => $"{{ \"at\": {50 + i * 4} }}"));
        var levels = _folder.With("weak.json", Level($"{Choice}, {Upgrades(across)}{singles}", $", \"gates\": [{gates}]")).Load();

        // A null best marks the cases that reach 6 points, where the level must load without any
        // error.
        if (best is null)
        {
            Assert.Empty(_k.Logs.Errors);
            Assert.Single(levels._levels);
            return;
        }
        string line = $"weak.json: routes: the best route of \"weak\" is sure of {best} upgrade points and the worst gets {worst}; the best needs 6 to win the fight with margin; the level is skipped";
        // The weak level is the only file in the folder, so skipping it also brings the line
        // saying that nothing is left to play.
        Assert.Equal([line, $"{_folder.Path}: no usable level files; there is nothing to play"], _k.Logs.Errors);
        Assert.Empty(levels._levels);
    }

    /// <summary>
    /// Worked cases for a deck of 19 with one upgrade: 18 gates can miss it and 20 can't. Nineteen
    /// rows are two full passes and hold two upgrades, yet the last card of one pass and the first
    /// of the next can share a row, so only one row is sure. Twenty-nine rows hold three upgrades,
    /// at most two to a row, so two rows are sure. With 4 cards and 2 upgrades, three rows are one
    /// pass and two more draws: two sure upgrades that may share one row.
    /// </summary>
    [Theory]
    [InlineData(19, 1, 9, 0)]
    [InlineData(19, 1, 10, 1)]
    [InlineData(19, 1, 19, 1)]
    [InlineData(19, 1, 29, 2)]
    [InlineData(4, 2, 1, 0)]
    [InlineData(4, 2, 3, 1)]
    [InlineData(4, 2, 4, 2)]
    [InlineData(5, 0, 40, 0)]
    public void The_gate_rows_sure_to_hold_an_upgrade_count_each_pass_through_the_deck_two_to_a_row(int size, int upgrades, int rows, int sure)
    {
        Assert.Equal(sure, new GateDeck(size, upgrades).SureUpgradeRows(rows));
    }

    /// <summary>
    /// The expected message says that the roster's next fighter is met: one bad temper field costs
    /// the whole enemy entry, although the name Krusher is valid, and not just that field.
    /// </summary>
    [Theory]
    [InlineData("\"patience\": 0.2", "enemy: patience 0.2 is not a number from 0.5 to 10; the roster's next fighter is met")]
    [InlineData("\"rhythm\": \"fast\"", "enemy: rhythm \"fast\" is not a number from 0.5 to 10; the roster's next fighter is met")]
    public void A_bad_enemy_temper_is_one_line_and_the_enemy_keeps_the_default_temper(string field, string line)
    {
        var levels = _folder.With("odd.json", Level($"{Choice}, {Upgrades(6)}", $", \"enemy\": {{ \"name\": \"Krusher\", {field} }}")).Load();

        Assert.Equal(["odd.json: " + line], LevelFolder.Unplaced(_k.Logs.Errors));
        var temper = Assert.Single(levels._levels)!._levelPrefab!.SceneObject.GetComponentInChildren<EnemyTemper>()!;
        // The enemy still carries a temper component, holding the default patience and rhythm, so
        // code reading it has usable values.
        Assert.Equal((EnemyTemper.DefaultPatience, EnemyTemper.DefaultRhythm), (temper.Patience, temper.Rhythm));
    }

    [Fact]
    public void A_level_without_a_body_choice_is_skipped()
    {
        // The six upgrades would satisfy the route check, so the missing body choice is the only
        // reason to refuse the level. Only the first error is compared, because skipping the sole
        // file also logs that there is nothing to play.
        _folder.With("plain.json", Level(Upgrades(6))).Load();

        Assert.Equal("plain.json: potions: have no body-choice row: the level's evolution starts with the chosen body; the level is skipped", LevelFolder.Unplaced(_k.Logs.Errors)[0]);
    }

    [Fact]
    public void Bad_level_settings_fall_back_to_their_defaults_with_one_line_each()
    {
        // Four faults in one file, to show that they are reported independently and none stops the
        // level. The enemy's size of 1.2 is valid and must add no line.
        var levels = _folder.With("odd.json", Level($"{Choice}, {Upgrades(6)}", ", \"speed\": 100, \"bounds\": \"wide\", \"enemy\": { \"name\": \"Nobody\", \"size\": 1.2 }, \"fields\": [{ \"at\": 50, \"kind\": \"push\" }]")).Load();

        // The comparison is ordered: the field row comes first, then the level's settings, then
        // the enemy. Changing the order in which the reader checks them breaks this test even if
        // every message is still right.
        Assert.Equal(
        [
            "odd.json: fields[0]: kind \"push\" is not one of pull, lift; the row is skipped",
            "odd.json: level: speed 100 is not a number from 4 to 30; 10 is used",
            "odd.json: level: bounds \"wide\" is not a number from 0.5 to 2.5; 2.5 is used",
            "odd.json: enemy: name \"Nobody\" is none of the fighters (Bruno, Vexhen, Krusher, Lady Thorn); Bruno is met",
        ], LevelFolder.Unplaced(_k.Logs.Errors));
        var tuning = Assert.Single(levels._levels)!._levelPrefab!.SceneObject.GetComponent<LevelTuning>()!;
        // These are the fallback values that the messages announce, so the log and the built level
        // are held to the same numbers.
        Assert.Equal((10f, 2.5f), (tuning._speed, tuning._bounds));
    }

    [Fact]
    public void The_rows_build_the_body_choice_the_potions_in_their_lanes_the_fields_the_ingredients_and_the_named_enemy_with_the_level_s_tuning()
    {
        // One row of every potion kind, some in a single lane and some across the road, so that
        // both ways of placing them are covered.
        string potions = $"{Choice}, {Upgrades(6)}, "
            + "{ \"at\": 40, \"kind\": \"animal\", \"animal\": \"Cat_01\", \"part\": \"tails\", \"offset\": -1 }, "
            + "{ \"at\": 50, \"kind\": \"skin\", \"skin\": \"Frog\", \"limbs\": [\"Leg_L\", \"Leg_R\"], \"across\": true }, "
            + "{ \"at\": 60, \"kind\": \"extra-limb\", \"limb\": \"Arm_R\" }";
        var levels = _folder.With("full.json", Level(potions, ", \"finish\": 90, \"speed\": 12.5, \"bounds\": 2, \"fields\": [{ \"at\": 70, \"kind\": \"lift\", \"offset\": 1 }], \"ingredients\": [{ \"at\": 45, \"side\": \"left\", \"coins\": 8 }, { \"at\": 55, \"side\": \"right\" }], \"enemy\": { \"name\": \"Krusher\", \"size\": 1.5, \"patience\": 1.25, \"rhythm\": 0.75 }")).Load();

        // With no errors or warnings, every row was accepted; a wrong count below then points to
        // the building of the level and not to a skipped row.
        Assert.Empty(_k.Logs.Errors);
        Assert.Empty(_k.Logs.Warnings);
        var level = Assert.Single(levels._levels)!._levelPrefab!;
        var root = level.SceneObject;
        // The single body-choice row builds two potions, one for each body on offer.
        Assert.Equal(2, root.GetComponentsInChildren<CharacterChangingPotion>().Count);
        // Six rows across three lanes give 6 x 3 = 18 potions.
        Assert.Equal(18, root.GetComponentsInChildren<UpgradePotion>().Count(u => OnTheRoad(u)));
        var animal = Assert.Single(root.GetComponentsInChildren<AnimalPotion>(), a => OnTheRoad(a));
        // Positions are rounded to three decimals before comparing, so float error in placing
        // along the track can't fail the test.
        Assert.Equal((CharacterTypes.Cat_01, CharacterParts.tails, -1f), (animal._characterType, animal._characterPart, MathF.Round(animal.Transform.Position.X, 3)));
        var skins = root.GetComponentsInChildren<TexturePoition>().Where(t => OnTheRoad(t)).ToList();
        Assert.Equal([-LevelTemplateBuilder.LaneSpacing, 0f, LevelTemplateBuilder.LaneSpacing], skins.Select(s => MathF.Round(s.Transform.Position.X, 3)));
        Assert.All(skins, s => Assert.Equal([HumanoidParts.Leg_L, HumanoidParts.Leg_R], s._limb));
        Assert.All(skins, s => Assert.NotNull(s.GetComponent<RowPotion>()));
        // A row across the road shares one parent object. OnTheRoad relies on this when it looks
        // two levels up for "Potions".
        Assert.Single(skins.Select(s => s.Transform.Parent).Distinct());
        Assert.Equal(HumanoidParts.Arm_R, Assert.Single(root.GetComponentsInChildren<MultiplicationPotion>(), m => OnTheRoad(m))._limb);
        Assert.Single(root.GetComponentsInChildren<BuoyancyFIeld>());
        var ingredients = root.GetComponentsInChildren<PickAbleIngredient>();
        // Left is the negative X side. The second row gives no coins and so must get the default
        // reward, while the first keeps its 8.
        Assert.Equal([(-IngredientKit.Offset, 8), (IngredientKit.Offset, IngredientRowRecord.DefaultCoins)], ingredients.Select(i => (MathF.Round(i.Transform.Position.X, 3), i.Reward)));
        Assert.All(ingredients, i => Assert.Equal(PickUpAbleManager.PickLayer, i.SceneObject.Layer));
        Assert.Equal("Krusher", level.enemyEOL!.characterNameTag);
        var temper = root.GetComponentInChildren<EnemyTemper>()!;
        Assert.Equal((1.25f, 0.75f), (temper.Patience, temper.Rhythm));
        var tuning = root.GetComponent<LevelTuning>()!;
        // The finish of 90 given in the file must win over the track's length of 100.
        Assert.Equal((12.5f, 2f, 90f), (tuning._speed, tuning._bounds, tuning._finish));
    }

    /// <summary>A potion a level row placed (not one a gate gives): under the level's potions, or under a row across the road there.</summary>
    private static bool OnTheRoad(Kiln.Component potion) =>
        potion.Transform.Parent?.Name == "Potions" || potion.Transform.Parent?.Parent?.Name == "Potions";
}
