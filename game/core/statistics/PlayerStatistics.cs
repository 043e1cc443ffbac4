using System.Globalization;
using System.Numerics;
using Kiln;

namespace Morphrun.Core;

/// <summary>
/// The saved player record: level index, stars, money, last amount earned and keys. Loaded from the stored
/// preferences at the first use and saved after every change. Each engine has its own record in memory and its own
/// listeners, read from its own stored preferences.
/// </summary>
public static class PlayerStatistics
{
    public const string DataKey = "PlayerData";

    /// <summary>Where unreadable stored text is kept when a new record replaces it; later ones go to ".corrupt.2", ".corrupt.3" and on, so none is lost.</summary>
    public const string CorruptDataKey = DataKey + ".corrupt";

    private const int MaxKeys = 3;
    private static readonly EngineLocal<Held> s_held = new(Held.Start);

    /// <summary>The saved record; all fields are whole numbers, 0 for a new game.</summary>
    [Serializable]
    public sealed class Data
    {
        public int level;
        public int totalStars;
        public int money;
        public int lastEarned;
        public int keys;
    }

    /// <summary>The one record in memory.</summary>
    public static Data data => s_held.Value.Record ?? Load();

    /// <summary>Raised with the new key count.</summary>
    public static event Action<int> KeyUpdated
    {
        add { _ = data; if (value is not null) s_held.Value.KeyUpdated += value; }
        remove { var held = s_held.Value; held.KeyUpdated = (held.KeyUpdated - value) ?? delegate { }; }
    }

    /// <summary>Raised with the amount and the position it was earned at (the zero vector when spent).</summary>
    public static event Action<int, Vector3> MoneyUpdated
    {
        add { _ = data; if (value is not null) s_held.Value.MoneyUpdated += value; }
        remove { var held = s_held.Value; held.MoneyUpdated = (held.MoneyUpdated - value) ?? delegate { }; }
    }

    public static int Level
    {
        get => data.level;
        private set { data.level = value; SaveData(); }
    }

    public static int TotalStars
    {
        get => data.totalStars;
        private set { data.totalStars = value; SaveData(); }
    }

    public static int Money
    {
        get => data.money;
        private set { data.money = value; SaveData(); }
    }

    public static int LastEarned
    {
        get => data.lastEarned;
        private set { data.lastEarned = value; SaveData(); }
    }

    public static int Keys
    {
        get => data.keys;
        private set { data.keys = value; SaveData(); }
    }

    public static void UpLevel() => Level = Sum(Level, 1);

    /// <summary>Adds a key unless that would make more than three; then does nothing at all.</summary>
    public static void AddKey()
    {
        if (Keys + 1 > MaxKeys) return;
        Keys += 1;
        Notification.Raise(s_held.Value.KeyUpdated, Keys, nameof(KeyUpdated));
        Log.Info("key++ = " + Keys);
    }

    /// <summary>Takes a key; false, changing nothing, when there is none.</summary>
    public static bool RemoveKey()
    {
        if (Keys - 1 < 0) return false;
        Keys -= 1;
        Notification.Raise(s_held.Value.KeyUpdated, Keys, nameof(KeyUpdated));
        return true;
    }

    public static void AddMoney(int collectedMoney, Vector3 pos)
    {
        Money = Sum(Money, collectedMoney);
        LastEarned = collectedMoney;
        Notification.Raise(s_held.Value.MoneyUpdated, collectedMoney, pos, nameof(MoneyUpdated));
    }

    /// <summary>Spends money without going below zero; the event carries the requested amount, negated.</summary>
    public static void RemoveMoney(int _money)
    {
        Money = Sum(Money, -(long)_money);
        if (Money < 0) Money = 0;
        Notification.Raise(s_held.Value.MoneyUpdated, -_money, Vector3.Zero, nameof(MoneyUpdated));
    }

    public static void AddStars(int count) => TotalStars = Sum(TotalStars, count);

    public static void ResetStars() => TotalStars = 0;

    public static void SaveData() => SaveUtil<Data>.SetObjectValue(DataKey, data);

    private static Data Load()
    {
        var held = s_held.Value;
        held.Record = ReadStored();
        if (held.Record is null)
        {
            Log.Info("NEW GAME STARTED");
            held.Record = new Data();
        }
        SaveData();
        return held.Record;
    }

    private static Data? ReadStored()
    {
        try
        {
            return Checked(SaveUtil<Data>.GetObjectValue(DataKey));
        }
        catch (FormatException ex)
        {
            string aside = FreeCorruptKey();
            StoredPreferences.SetString(aside, StoredPreferences.GetString(DataKey));
            Log.Error($"Saved data \"{DataKey}\" is unreadable ({ex.Message}); kept it as \"{aside}\" and started a new game");
            return null;
        }
    }

    /// <summary><paramref name="record"/> when every count in it can be reached by play; throws <see cref="FormatException"/> naming the first that cannot.</summary>
    private static Data? Checked(Data? record)
    {
        if (record is null) return null;
        string? problem = record.level < 0 ? $"level {record.level} is negative"
            : record.money < 0 ? $"money {record.money} is negative"
            : record.totalStars < 0 ? $"totalStars {record.totalStars} is negative"
            : record.keys is < 0 or > MaxKeys ? $"keys {record.keys} is not from 0 to {MaxKeys}"
            : null;
        return problem is null ? record : throw new FormatException(problem);
    }

    private static string FreeCorruptKey()
    {
        string key = CorruptDataKey;
        for (int n = 2; StoredPreferences.HasKey(key); n++) key = CorruptDataKey + "." + n.ToString(CultureInfo.InvariantCulture);
        return key;
    }

    /// <summary>Sums saturate at the limits of a 32-bit whole number instead of wrapping round.</summary>
    private static int Sum(int a, long b) => (int)Math.Clamp(a + b, int.MinValue, int.MaxValue);

    /// <summary>One engine's record in memory and listeners.</summary>
    private sealed class Held
    {
        public Data? Record;
        public Action<int> KeyUpdated = delegate { };
        public Action<int, Vector3> MoneyUpdated = delegate { };

        public static Held Start()
        {
            var held = new Held();
            // Deleting every stored preference deletes the record: the one in memory goes too, so that the next
            // save writes a new game rather than the old record back.
            StoredPreferences.AllDeleted += () => held.Record = null;
            return held;
        }
    }
}
