using System.Globalization;
using System.Text;
using Kiln;

namespace Morphrun.Core;

/// <summary>
/// The keys of each <see cref="GameAction"/>, remappable by the player and stored in preference "Keys" as
/// <c>SteerLeft=Left,A;SteerRight=Right,D;Tap=Space,Enter;Pause=Escape,P</c>. No key belongs to two actions. A
/// stored item that cannot be read is named in one warning and skipped; the action keeps its default keys.
/// </summary>
public sealed class KeyBindings
{
    public const string PreferenceKey = "Keys";

    /// <summary>Keys the window keeps for itself (F11 toggles full screen).</summary>
    private static readonly Key[] s_reserved = [Key.None, Key.F11];

    private static readonly GameAction[] s_actions = Enum.GetValues<GameAction>();

    private readonly List<Key>[] _keys = new List<Key>[s_actions.Length];

    private KeyBindings()
    {
        for (int i = 0; i < _keys.Length; i++) _keys[i] = new List<Key>(2);
        Set(GameAction.SteerLeft, Key.Left, Key.A);
        Set(GameAction.SteerRight, Key.Right, Key.D);
        Set(GameAction.Tap, Key.Space, Key.Enter);
        Set(GameAction.Pause, Key.Escape, Key.P);
    }

    /// <summary>The default keys.</summary>
    public static KeyBindings Defaults() => new();

    /// <summary>The stored keys, over the defaults.</summary>
    public static KeyBindings Load()
    {
        var bindings = new KeyBindings();
        var stored = StoredPreferences.GetString(PreferenceKey);
        if (stored.Length > 0) bindings.Read(stored);
        return bindings;
    }

    /// <summary>The keys of <paramref name="action"/>, its first key first.</summary>
    public IReadOnlyList<Key> KeysOf(GameAction action) => _keys[(int)action];

    /// <summary>Whether a key of <paramref name="action"/> went down this frame.</summary>
    public bool WentDown(GameAction action)
    {
        foreach (var key in _keys[(int)action])
            if (Input.GetKeyDown(key)) return true;
        return false;
    }

    /// <summary>Whether a key of <paramref name="action"/> is held.</summary>
    public bool IsHeld(GameAction action)
    {
        foreach (var key in _keys[(int)action])
            if (Input.GetKey(key)) return true;
        return false;
    }

    /// <summary>
    /// Makes <paramref name="key"/> the first key of <paramref name="action"/> (its other keys stay) and stores the
    /// keys. Refused, with the reason in <paramref name="line"/>, for a key the window keeps or one that belongs to
    /// another action; otherwise <paramref name="line"/> tells the new keys.
    /// </summary>
    public bool TryRebind(GameAction action, Key key, out string line)
    {
        if (Array.IndexOf(s_reserved, key) >= 0)
        {
            line = $"{KeyName(key)} is kept by the window; {Describe(action)} stays";
            return false;
        }
        foreach (var other in s_actions)
        {
            if (other == action || !_keys[(int)other].Contains(key)) continue;
            line = $"{KeyName(key)} is already the key for {ActionName(other)}; {Describe(action)} stays";
            return false;
        }
        var keys = _keys[(int)action];
        keys.Remove(key);
        if (keys.Count > 0) keys[0] = key;
        else keys.Add(key);
        StoredPreferences.SetString(PreferenceKey, ToString());
        line = Describe(action);
        return true;
    }

    /// <summary>The action and its keys, as the settings show them: "Steer left: Left / A".</summary>
    public string Describe(GameAction action) => $"{ActionName(action)}: {string.Join(" / ", _keys[(int)action].Select(KeyName))}";

    public static string ActionName(GameAction action) => action switch
    {
        GameAction.SteerLeft => "Steer left",
        GameAction.SteerRight => "Steer right",
        GameAction.Tap => "Tap",
        _ => "Pause",
    };

    /// <summary>A key as players read it: "Space", "A", "0" for <see cref="Key.Alpha0"/>.</summary>
    public static string KeyName(Key key) => key is >= Key.Alpha0 and <= Key.Alpha9 ? ((char)('0' + (key - Key.Alpha0))).ToString() : key.ToString();

    /// <summary>The stored form.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var action in s_actions)
        {
            if (text.Length > 0) text.Append(';');
            text.Append(action).Append('=').AppendJoin(',', _keys[(int)action]);
        }
        return text.ToString();
    }

    private void Set(GameAction action, params Key[] keys)
    {
        var list = _keys[(int)action];
        list.Clear();
        list.AddRange(keys);
    }

    private void Read(string stored)
    {
        var taken = new Dictionary<Key, GameAction>();
        var read = new List<(GameAction Action, List<Key> Keys)>();
        var items = stored.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        for (int i = 0; i < items.Length; i++)
        {
            if (ReadItem(items[i], taken, out var action, out var keys, out var problem)) read.Add((action, keys));
            else Log.Warning($"Stored preference {PreferenceKey}: item {(i + 1).ToString(CultureInfo.InvariantCulture)} {problem}; it is skipped");
        }
        foreach (var (action, keys) in read) Set(action, [.. keys]);
        // A default key that a stored action took leaves the action that had it by default.
        foreach (var action in s_actions)
            if (!read.Exists(r => r.Action == action)) _keys[(int)action].RemoveAll(k => taken.ContainsKey(k) && taken[k] != action);
    }

    private static bool ReadItem(string item, Dictionary<Key, GameAction> taken, out GameAction action, out List<Key> keys, out string problem)
    {
        keys = new List<Key>(2);
        action = default;
        int eq = item.IndexOf('=');
        if (eq <= 0 || !Enum.TryParse(item.AsSpan(0, eq), ignoreCase: false, out action) || !Enum.IsDefined(action))
        {
            problem = "does not start with an action (SteerLeft, SteerRight, Tap or Pause) and '='";
            return false;
        }
        foreach (var name in item[(eq + 1)..].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!Enum.TryParse(name, ignoreCase: false, out Key key) || !Enum.IsDefined(key) || Array.IndexOf(s_reserved, key) >= 0)
            {
                problem = "names something that is not a key the game can give an action";
                return false;
            }
            if (taken.TryGetValue(key, out var owner) && owner != action)
            {
                problem = $"gives {key} to two actions";
                return false;
            }
            if (!keys.Contains(key)) keys.Add(key);
        }
        if (keys.Count == 0)
        {
            problem = "names no key";
            return false;
        }
        foreach (var key in keys) taken[key] = action;
        problem = "";
        return true;
    }
}
