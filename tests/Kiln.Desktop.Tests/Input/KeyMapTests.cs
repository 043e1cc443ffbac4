/*
 * Checks that KeyMap pairs engine keys and raylib codes one to one, with Key.None standing for no
 * key.
 */
using Raylib_cs;

namespace Kiln.Desktop.Tests.Input;

public class KeyMapTests
{
    [Fact]
    public void Every_engine_key_has_its_own_raylib_code_and_maps_back()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        // Equal lengths, no Null code and as many distinct codes as keys together rule out a
        // forgotten key and two keys sharing a code; the round trip then checks both directions.
        Assert.Equal(keys.Length, KeyMap.Pairs.Length);
        Assert.DoesNotContain(KeyMap.Pairs, p => p.Code == KeyboardKey.Null);
        Assert.Equal(keys.Length, KeyMap.Pairs.Select(p => p.Code).Distinct().Count());
        foreach (var key in keys) Assert.Equal(key, KeyMap.FromRaylib(KeyMap.ToRaylib(key)));
    }

    /// <summary>
    /// Tests both ends of the letter and digit ranges, where a shifted range would show, and two
    /// single keys.
    /// </summary>
    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Alpha0, KeyboardKey.Zero)]
    [InlineData(Key.Alpha9, KeyboardKey.Nine)]
    [InlineData(Key.F11, KeyboardKey.F11)]
    [InlineData(Key.Backquote, KeyboardKey.Grave)]
    public void Ranges_line_up_with_raylib(Key key, KeyboardKey code) => Assert.Equal(code, KeyMap.ToRaylib(key));

    [Fact]
    public void Keys_the_engine_does_not_know_map_to_none() => Assert.Equal(Key.None, KeyMap.FromRaylib(KeyboardKey.KpAdd));
}
