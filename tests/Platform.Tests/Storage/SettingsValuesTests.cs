/*
 * Checks the basic contract of SqliteSettingsStore: absent keys give the caller's default, ints
 * and strings come back unchanged, keys are case-sensitive, and deletes and refused writes leave
 * other values alone. Most checks run first on the store that wrote the value and then on a second
 * store opened on the same file, which shows that the value reached the disk. The shared log is
 * checked as well, so a value that reads correctly but logs an error still fails.
 */
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class SettingsValuesTests : StoreTestBase
{
    [Fact]
    public void Absent_keys_read_as_the_default()
    {
        using var store = new SqliteSettingsStore(DbPath, _log);
        Assert.Equal(0, store.GetInt("coins"));
        Assert.Equal(42, store.GetInt("coins", 42));
        Assert.Equal("", store.GetString("name"));
        Assert.Equal("fallback", store.GetString("name", "fallback"));
        Assert.False(store.HasKey("coins"));
    }

    /// <summary>
    /// Besides the edges of int, the keys include an empty one, SQL fragments, quotes, parameter
    /// markers, LIKE wildcards and non-ASCII text. They must be treated as plain data and never as
    /// part of a statement.
    /// </summary>
    public static TheoryData<string, int> IntCases => new()
    {
        { "coins", int.MaxValue },
        { "debt", int.MinValue },
        { "zero", 0 },
        { "minus-one", -1 },
        { "", 7 },
        { "'; DROP TABLE settings; --", 1 },
        { "say \"hi\"", 2 },
        { "$key", 3 },
        { "?1 :a @b %_", 4 },
        { "Ключ ✓ 🦌", 5 },
    };

    [Theory]
    [MemberData(nameof(IntCases))]
    public void Ints_round_trip_in_the_same_store_and_after_reopening(string key, int value)
    {
        using (var store = new SqliteSettingsStore(DbPath, _log))
        {
            // A neighbouring row shows up a write that touches more than its own key.
            store.SetInt("neighbour", 99);
            store.SetInt(key, value);
            // Flipping the lowest bit gives a default that always differs from the value (7 gives
            // 6, 0 gives 1), so a missing row can't pass as a correct read.
            Assert.Equal(value, store.GetInt(key, value ^ 1));
        }
        using (var reopened = new SqliteSettingsStore(DbPath, _log))
        {
            Assert.Equal(value, reopened.GetInt(key, value ^ 1));
            Assert.Equal(99, reopened.GetInt("neighbour"));
        }
        Assert.Empty(TestLog.Errors(_log));
    }

    /// <summary>
    /// "nul" catches text cut at the zero character, and "long" checks that 100,000 characters are
    /// not truncated.
    /// </summary>
    public static TheoryData<string, string> StringCases => new()
    {
        { "empty", "" },
        { "unicode", "Hirsch ✓ ñ 鹿 🦌" },
        { "nul", "before\0after" },
        { "sql", "'); DELETE FROM settings; --" },
        { "quotes", "\"double\" 'single' `back`" },
        { "long", new string('x', 100_000) },
        { "'; DROP TABLE settings; --", "key is hostile" },
    };

    [Theory]
    [MemberData(nameof(StringCases))]
    public void Strings_round_trip_in_the_same_store_and_after_reopening(string key, string value)
    {
        using (var store = new SqliteSettingsStore(DbPath, _log))
        {
            store.SetString("neighbour", "kept");
            store.SetString(key, value);
            // No case has the value "absent", so getting it back would mean the row was not found.
            // This matters for the empty string, which is also what GetString gives for a missing
            // key.
            Assert.Equal(value, store.GetString(key, "absent"));
        }
        using (var reopened = new SqliteSettingsStore(DbPath, _log))
        {
            Assert.Equal(value, reopened.GetString(key, "absent"));
            Assert.Equal("kept", reopened.GetString("neighbour"));
        }
        Assert.Empty(TestLog.Errors(_log));
    }

    [Fact]
    public void Keys_are_case_sensitive_and_overwrites_replace_the_value_and_its_kind()
    {
        using var store = new SqliteSettingsStore(DbPath, _log);
        store.SetInt("Coins", 1);
        store.SetInt("coins", 2);
        store.SetInt("coins", 3);
        Assert.Equal(1, store.GetInt("Coins"));
        Assert.Equal(3, store.GetInt("coins"));
        Assert.False(store.HasKey("COINS"));

        store.SetString("coins", "now text");
        // Once the key holds text that is no number, an int read gives the caller's default and
        // not the earlier 3.
        Assert.Equal(-5, store.GetInt("coins", -5));
        Assert.Equal("now text", store.GetString("coins"));
    }

    [Fact]
    public void Deleted_keys_read_as_absent_and_stay_deleted()
    {
        using (var store = new SqliteSettingsStore(DbPath, _log))
        {
            store.SetInt("coins", 10);
            store.SetString("name", "Ann");
            store.DeleteKey("coins");
            // Deleting a key that was never set is allowed and does not throw.
            store.DeleteKey("never-set");
            Assert.False(store.HasKey("coins"));
            Assert.Equal(0, store.GetInt("coins"));
        }
        using var reopened = new SqliteSettingsStore(DbPath, _log);
        Assert.False(reopened.HasKey("coins"));
        Assert.Equal("Ann", reopened.GetString("name"));
    }

    [Fact]
    public void Text_that_is_not_valid_unicode_is_refused_with_the_old_value_kept()
    {
        using var store = new SqliteSettingsStore(DbPath, _log);
        store.SetString("name", "Ann");
        store.SetString("pair", "deer \uD83E\uDD8C"); // a proper surrogate pair is fine

        // A high surrogate without its partner has no valid UTF-8 form, so storing it would change
        // the text. The store throws before "Ann" is replaced.
        var badValue = Assert.Throws<SettingsStoreException>(() => store.SetString("name", "broken \uD800 half"));
        Assert.Equal("name", badValue.Key);
        var badKey = Assert.Throws<SettingsStoreException>(() => store.SetInt("key \uDC00", 1));
        Assert.Equal("key \uDC00", badKey.Key);

        Assert.Equal("Ann", store.GetString("name"));
        Assert.Equal("deer \uD83E\uDD8C", store.GetString("pair"));
        // "key \uFFFD" is what the broken key would have turned into had it been stored lossily.
        Assert.False(store.HasKey("key \uFFFD"));
        // Reading with the broken key does not throw, unlike writing with it; it gives the
        // default.
        Assert.Equal(4, store.GetInt("key \uDC00", 4));
        // The two refused writes and the read with the broken key make three errors.
        Assert.Equal(3, TestLog.Errors(_log).Length);
    }
}
