/*
 * Builds a level file's JSON by hand in a StringBuilder, which keeps the field order and the
 * row-per-line layout under direct control. Write appends the top-level fields in turn through
 * Field and Rows, while small helpers turn each part of the record into a JSON fragment. Fragments
 * are inserted unchecked, so strings must already have passed through Quote and floats through N.
 * Optional values are left out in several places, where the reader's default or an absent field
 * stands for them.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Morphrun.Content.Levels;

/// <summary>
/// Writes a <see cref="LevelRecord"/> as the text of a level file that <see cref="LevelReader"/> reads back to the same
/// record: the fields in the order the shipped files use, one row a line, numbers in the invariant culture without
/// trailing zeros, and <c>$schema</c> first so an editor finds the schema beside the file.
/// </summary>
internal static class LevelWriter
{
    public static string Write(LevelRecord level)
    {
        var text = new StringBuilder();
        text.Append("{\n");
        Field(text, LevelReader.SchemaField, Quote(LevelSchema.FileName));
        Field(text, LevelReader.NameField, Quote(level.Name));
        Field(text, LevelReader.ThemeField, Theme(level.Theme));
        Field(text, LevelReader.TrackField, "[" + string.Join(", ", level.Track.Select(Point)) + "]");
        // A null finish leaves the field out altogether; no JSON null is written.
        if (level.Finish is float finish) Field(text, LevelReader.FinishField, N(finish));
        Field(text, LevelReader.SpeedField, N(level.Speed));
        Field(text, LevelReader.BoundsField, N(level.Bounds));
        Rows(text, LevelReader.GatesField, level.Gates.Select(g => $"{{\"at\": {N(g.At)}}}"));
        Rows(text, LevelReader.PotionsField, level.Potions.Select(Potion));
        Rows(text, LevelReader.CollectablesField, level.Collectables.Select(Coins));
        // Lift selects index 1 of KindNames and its absence index 0, so reordering that list would
        // change what is written.
        Rows(text, LevelReader.FieldsField, level.Fields.Select(f => $"{{\"at\": {N(f.At)}, \"kind\": {Quote(FieldRowRecord.KindNames[f.Lift ? 1 : 0])}, \"offset\": {N(f.Offset)}}}"));
        Rows(text, LevelReader.IngredientsField, level.Ingredients.Select(i => $"{{\"at\": {N(i.At)}, \"side\": {Quote(IngredientRowRecord.SideNames[i.Right ? 1 : 0])}, \"coins\": {i.Coins.ToString(CultureInfo.InvariantCulture)}}}"));
        // Enemy must stay last: it is appended directly, without the trailing comma that Field and
        // Rows leave for a following field.
        text.Append(CultureInfo.InvariantCulture, $"  \"{LevelReader.EnemyField}\": {Enemy(level.Enemy)}\n");
        text.Append("}\n");
        return text.ToString();
    }

    private static void Field(StringBuilder text, string name, string value) => text.Append(CultureInfo.InvariantCulture, $"  \"{name}\": {value},\n");

    /// <summary>
    /// An empty list writes nothing, not an empty array. Otherwise commas go only between rows,
    /// plus one after the closing bracket.
    /// </summary>
    private static void Rows(StringBuilder text, string name, IEnumerable<string> rows)
    {
        var lines = rows.ToList();
        if (lines.Count == 0) return;
        text.Append(CultureInfo.InvariantCulture, $"  \"{name}\": [\n    ").AppendJoin(",\n    ", lines).Append("\n  ],\n");
    }

    private static string Coins(CollectableRowRecord row)
    {
        // A zero height is left out of the row.
        string height = row.Height != 0f ? $", \"height\": {N(row.Height)}" : "";
        return $"{{\"at\": {N(row.At)}, \"offset\": {N(row.Offset)}, \"count\": {row.Count.ToString(CultureInfo.InvariantCulture)}, \"spacing\": {N(row.Spacing)}{height}}}";
    }

    private static string Potion(PotionRowRecord row)
    {
        // The enum's number indexes KindNames, so both must keep the same order: ExtraLimb is 4
        // and gives "extra-limb".
        var fields = new List<string> { $"\"at\": {N(row.At)}", $"\"kind\": {Quote(PotionRowRecord.KindNames[(int)row.Kind])}" };
        // Only the fields PotionRowRecord reads for this kind are written; others would come back
        // as unknown fields. Upgrade has none of its own.
        switch (row.Kind)
        {
            case PotionKind.Animal:
                fields.Add($"\"animal\": {Quote(row.Animal.ToString())}");
                fields.Add($"\"part\": {Quote(row.Part.ToString())}");
                break;
            case PotionKind.Skin:
                fields.Add($"\"skin\": {Quote(row.Skin.ToString())}");
                fields.Add($"\"limbs\": [{string.Join(", ", row.Limbs.Select(l => Quote(l.ToString())))}]");
                break;
            case PotionKind.ExtraLimb:
                fields.Add($"\"limb\": {Quote(row.Limb.ToString())}");
                break;
        }
        // The reader returns before asking for offset or across on a body choice, so neither is
        // written.
        if (row.Kind != PotionKind.BodyChoice)
        {
            // Offset is dropped only for an across row at 0, where the reader defaults to 0. A
            // single potion at 0 still gets "offset": 0.
            if (!row.Across || row.Offset != 0f) fields.Add($"\"offset\": {N(row.Offset)}");
            if (row.Across) fields.Add("\"across\": true");
        }
        return "{" + string.Join(", ", fields) + "}";
    }

    private static string Theme(ThemeRecord theme)
    {
        // Written only when true, since the reader takes false for an absent flag.
        string floating = theme.Floating ? $"\"{ThemeRecord.FloatingField}\": true, " : "";
        return $"{{ {floating}\"{ThemeRecord.GroundField}\": {Colour(theme.Ground)}, \"{ThemeRecord.EdgeField}\": {Colour(theme.Edge)}, \"{ThemeRecord.SkyField}\": {Colour(theme.Sky)}, \"{ThemeRecord.HorizonField}\": {Colour(theme.Horizon)}, \"{ThemeRecord.FogField}\": {Colour(theme.Fog)}, \"{ThemeRecord.SceneryField}\": [{string.Join(", ", theme.Scenery.Select(s => Quote(s.ToString())))}], \"{ThemeRecord.DensityField}\": {N(theme.Density)} }}";
    }

    private static string Enemy(EnemyRecord enemy)
    {
        string name = enemy.Name is { } n ? $"\"name\": {Quote(n)}, " : "";
        return $"{{{name}\"size\": {N(enemy.Size)}, \"patience\": {N(enemy.Patience)}, \"rhythm\": {N(enemy.Rhythm)}}}";
    }

    private static string Point(Vector3 p) => $"[{N(p.X)}, {N(p.Y)}, {N(p.Z)}]";

    private static string Colour(Kiln.Color c) => Quote(ThemeRecord.Hex(c));

    /// <summary>
    /// The serializer adds the surrounding quotes and escapes characters such as quotes and
    /// backslashes, so a level name cannot break the JSON.
    /// </summary>
    private static string Quote(string text) => JsonSerializer.Serialize(text);

    /// <summary>A number as a level file writes it: invariant, at most three decimals, no trailing zeros.</summary>
    private static string N(float value)
    {
        // Rounding as a double sheds float noise: 0.1f widens to about 0.1000000015 and becomes
        // 0.1. A tiny negative such as -0.0004 rounds to negative zero, which equals 0 and is
        // written "0", not "-0".
        double rounded = Math.Round(value, 3);
        return rounded == 0 ? "0" : rounded.ToString("0.###", CultureInfo.InvariantCulture);
    }
}
