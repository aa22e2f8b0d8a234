/*
 * Plants values under "Coins" with raw SQL, then reads, adds to and overwrites them through
 * SqliteSettingsStore. Seed must run before a test opens its own store, because the row has to be
 * there first. Raw uses a separate connection to look at the settings table and at
 * settings_quarantine, where a replaced value of a foreign kind is kept.
 */
using Microsoft.Data.Sqlite;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>Values another tool or an older build left under a key, of a kind the game never writes there.</summary>
public sealed class ForeignValueTests : StoreTestBase
{
    /// <summary>
    /// Each string is pasted into a statement as an SQL literal, so the inner quotes decide the
    /// kind: '1234' in quotes is text, while 1234.0 is a real.
    /// </summary>
    public static TheoryData<string, int> NumberCases => new()
    {
        { "'1234'", 1234 },
        { "' 77 '", 77 },
        { "'-12'", -12 },
        { "'1e3'", 1000 },
        { "1234.0", 1234 },
        { "1.9", 1 },                  // cut toward zero, like a cast
        { "-1.9", -1 },
        { "4294967296", int.MaxValue }, // wider than 32 bits: held at the edge, never wrapped
        { "-2147483649", int.MinValue },
        { "'99999999999999999999999'", int.MaxValue },
        { "1e300", int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(NumberCases))]
    public void A_number_of_another_kind_reads_as_its_integer_and_is_reported_once(string sqlLiteral, int expected)
    {
        Seed(sqlLiteral);
        using var store = new SqliteSettingsStore(DbPath, _log);
        // The default of -3 is the expected result of no case, so falling back to it cannot pass
        // for a conversion.
        Assert.Equal(expected, store.GetInt("Coins", -3));
        // The second read is there for the log: the error must be reported once, not on each read.
        Assert.Equal(expected, store.GetInt("Coins", -3));
        string error = Assert.Single(TestLog.Errors(_log));
        Assert.Contains("'Coins'", error);
    }

    [Theory]
    [MemberData(nameof(NumberCases))]
    public void A_reward_adds_to_the_number_it_read_instead_of_to_zero(string sqlLiteral, int expected)
    {
        Seed(sqlLiteral);
        using var store = new SqliteSettingsStore(DbPath, _log);
        int sum = store.AddInt("Coins", 50);
        // Adding as long avoids wrapping before the clamp. For 4294967296 the value read is
        // 2147483647, and 2147483697 is cut back to 2147483647; for 1.9 the sum is 1 + 50 = 51.
        Assert.Equal((int)Math.Clamp((long)expected + 50, int.MinValue, int.MaxValue), sum);
        Assert.Equal(sum, store.GetInt("Coins"));
        // What the write replaced, a wide integer as much as text or a real, is kept as it was.
        Assert.Equal(1L, Raw("SELECT count(*) FROM settings_quarantine WHERE key = 'Coins'"));
        // Selecting the literal gives the value with its kind, so 1.9 must have been kept as the
        // real 1.9 and not as the 1 that was read.
        Assert.Equal(Raw($"SELECT {sqlLiteral}"), Raw("SELECT value FROM settings_quarantine WHERE key = 'Coins'"));
    }

    [Theory]
    [InlineData("'plenty'")]
    [InlineData("'12abc'")]
    [InlineData("x'00ff'")]
    public void A_value_that_is_no_number_reads_as_the_default_and_is_kept_aside_when_overwritten(string sqlLiteral)
    {
        Seed(sqlLiteral);
        // Read before the store opens, so it is the planted value whatever the store does later.
        // For the blob case it is a byte array.
        object original = Raw("SELECT value FROM settings WHERE key = 'Coins'")!;
        using (var store = new SqliteSettingsStore(DbPath, _log))
        {
            Assert.Equal(-3, store.GetInt("Coins", -3));
            Assert.Single(TestLog.Errors(_log));
            // The sum starts from zero, giving 100. The -3 belongs to the GetInt call alone and
            // must not leak in as 97.
            store.AddInt("Coins", 100);
            Assert.Equal(100, store.GetInt("Coins"));
        }
        Assert.Equal(original, Raw("SELECT value FROM settings_quarantine WHERE key = 'Coins'"));
    }

    [Fact]
    public void Overwriting_a_value_of_the_same_kind_keeps_nothing_aside()
    {
        using (var store = new SqliteSettingsStore(DbPath, _log))
        {
            store.SetInt("Coins", 5);
            store.AddInt("Coins", 5);
            store.SetString("GameId", "a");
            store.SetString("GameId", "b");
        }
        // Four writes, three of them over or onto an existing integer or text of the same kind,
        // must leave the quarantine empty.
        Assert.Equal(0L, Raw("SELECT count(*) FROM settings_quarantine"));
    }

    private void Seed(string sqlLiteral)
    {
        // Opening and closing a store creates the file and the settings table that the INSERT
        // needs.
        using (new SqliteSettingsStore(DbPath, _log)) { }
        Raw($"INSERT INTO settings (key, value) VALUES ('Coins', {sqlLiteral})");
    }

    private object? Raw(string sql)
    {
        // Without pooling, disposing the connection really closes the file, so no idle handle
        // lingers into the next step of a test.
        using var raw = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        raw.Open();
        using var command = raw.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
