/*
 * Checks SqliteSettingsStore, a typed key-value store that answers reads from the session's values
 * and writes changes to settings.db. Most tests write through one store, dispose it and open a
 * second on the same folder, so the first checks cover the session and the later ones what reached
 * the file. Others watch or block the file through a separate SQLite connection, or run two stores
 * on it at once. Together they fix the rules for types, unchanged values, deletes, failed writes
 * and disposal.
 */
using Zarfina.Desktop.Storage;

namespace Zarfina.Tests.Storage;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>
    /// Floats are passed as their bits because equality hides differences that matter here: 0
    /// equals -0, and a NaN loses its payload in a comparison. 1e-40 and float.Epsilon are
    /// subnormal, and 0x7FC0_1234 is a NaN with extra payload bits.
    /// </summary>
    public static TheoryData<int> FloatBits => new()
    {
        BitConverter.SingleToInt32Bits(0f),
        BitConverter.SingleToInt32Bits(-0f),
        BitConverter.SingleToInt32Bits(0.02f),
        BitConverter.SingleToInt32Bits(float.MaxValue),
        BitConverter.SingleToInt32Bits(float.MinValue),
        BitConverter.SingleToInt32Bits(float.Epsilon),
        BitConverter.SingleToInt32Bits(1e-40f),
        BitConverter.SingleToInt32Bits(float.PositiveInfinity),
        BitConverter.SingleToInt32Bits(float.NegativeInfinity),
        BitConverter.SingleToInt32Bits(float.NaN),
        0x7FC0_1234,
    };

    /// <summary>
    /// Each string targets a way text can be damaged: an empty value read as missing, Arabic and
    /// joined emoji in encoding, quotes and SQL in a statement, line breaks and tabs, and a zero
    /// character that could cut the text short.
    /// </summary>
    public static TheoryData<string> Strings => new()
    {
        "",
        "zarfina@example.com",
        "زرفينة: سؤال المليون",
        "🦊 👨‍👩‍👧 ✨",
        "it's \"quoted\"; DROP TABLE settings; --",
        "line one\nline two\ttabbed",
        "before\0after",
    };

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Ints_round_trip_in_memory_and_through_the_file(int value)
    {
        using (var store = SettingsFiles.Open(folder))
        {
            store.SetInt("gems", value);
            // Read before the store closes, so this covers the session's value; the reopened store
            // below covers the file.
            Assert.Equal(value, store.GetInt("gems"));
        }

        using var reopened = SettingsFiles.Open(folder);
        Assert.Equal(value, reopened.GetInt("gems"));
    }

    [Theory]
    [MemberData(nameof(FloatBits))]
    public void Floats_round_trip_bit_for_bit(int bits)
    {
        var value = BitConverter.Int32BitsToSingle(bits);
        using (var store = SettingsFiles.Open(folder))
        {
            store.SetFloat("winnings", value);
            // Compares bits, not floats, so that a lost sign on zero or a changed NaN payload
            // fails.
            Assert.Equal(bits, BitConverter.SingleToInt32Bits(store.GetFloat("winnings")));
        }

        using var reopened = SettingsFiles.Open(folder);
        Assert.Equal(bits, BitConverter.SingleToInt32Bits(reopened.GetFloat("winnings")));
    }

    [Theory]
    [MemberData(nameof(Strings))]
    public void Strings_round_trip_exactly(string value)
    {
        using (var store = SettingsFiles.Open(folder))
        {
            store.SetString("pmail", value);
            Assert.Equal(value, store.GetString("pmail"));
        }

        using var reopened = SettingsFiles.Open(folder);
        Assert.Equal(value, reopened.GetString("pmail"));
    }

    /// <summary>
    /// A getter answers only for a key stored with its own type and does not convert: the int 7
    /// reads as 0f and "", and the float 2.5 as 0 and "". Asking for the wrong type does not throw.
    /// </summary>
    [Fact]
    public void Absent_keys_and_other_types_read_as_the_getters_zero_value()
    {
        using (var store = SettingsFiles.Open(folder))
        {
            store.SetInt("i", 7);
            store.SetFloat("f", 2.5f);
            store.SetString("s", "نص");
        }

        using var reopened = SettingsFiles.Open(folder);
        Assert.Equal((0, 0f, ""), (reopened.GetInt("absent"), reopened.GetFloat("absent"), reopened.GetString("absent")));
        Assert.Equal((0f, ""), (reopened.GetFloat("i"), reopened.GetString("i")));
        Assert.Equal((0, ""), (reopened.GetInt("f"), reopened.GetString("f")));
        Assert.Equal((0, 0f), (reopened.GetInt("s"), reopened.GetFloat("s")));
        Assert.Equal("", reopened.GetString("I"));
    }

    [Fact]
    public void A_write_with_another_type_replaces_the_key_even_when_the_bits_match()
    {
        using (var store = SettingsFiles.Open(folder))
        {
            // The bits of 1f are 1065353216 as an int, so the next write differs from this one in
            // type alone. A store comparing only the bits would skip it.
            store.SetInt("k", BitConverter.SingleToInt32Bits(1f));
            store.SetFloat("k", 1f);
            Assert.Equal((0, 1f), (store.GetInt("k"), store.GetFloat("k")));

            // 0f == -0f is true in C#, so a check for unchanged values that used == would drop the
            // second write.
            store.SetFloat("z", 0f);
            store.SetFloat("z", -0f);
        }

        using var reopened = SettingsFiles.Open(folder);
        Assert.Equal((0, 1f), (reopened.GetInt("k"), reopened.GetFloat("k")));
        Assert.True(float.IsNegative(reopened.GetFloat("z")), "-0.0 after 0.0 is a change");
    }

    [Fact]
    public void Deletes_reach_the_file_and_deleting_an_absent_key_is_harmless()
    {
        using (var store = SettingsFiles.Open(folder))
        {
            store.SetInt("q_n", 4);
            store.SetString("pmail", "a@b.c");
            store.DeleteKey("q_n");
            // Deletes a key that has just gone; the next line deletes one that never existed.
            // Neither may throw.
            store.DeleteKey("q_n");
            store.DeleteKey("never-written");
            Assert.Equal(0, store.GetInt("q_n"));
        }

        using var reopened = SettingsFiles.Open(folder);
        Assert.Equal((0, "a@b.c"), (reopened.GetInt("q_n"), reopened.GetString("pmail")));
    }

    [Fact]
    public void Delete_all_removes_every_row_including_those_another_copy_wrote()
    {
        using (var store = SettingsFiles.Open(folder))
        {
            store.SetInt("gems", 10);
            store.SetFloat("winnings", 0.04f);
            // This copy writes after the first store has loaded, so the first does not hold "ads"
            // itself. Deleting only the keys it knows would leave that row behind.
            using (var other = SettingsFiles.Open(folder))
            {
                other.SetInt("ads", 1);
            }

            store.DeleteAll();
            Assert.Equal(0, store.GetInt("gems"));
            store.SetInt("showterms", 1);
        }

        using (var connection = SettingsFiles.Connect(folder.File("settings.db")))
        {
            // Counts the rows from outside the store: only "showterms", written after the delete,
            // may remain.
            Assert.Equal(1, SettingsFiles.Scalar(connection, "SELECT count(*) FROM settings"));
        }

        using var reopened = SettingsFiles.Open(folder);
        Assert.Equal((0, 0f, 0, 1), (reopened.GetInt("gems"), reopened.GetFloat("winnings"), reopened.GetInt("ads"), reopened.GetInt("showterms")));
    }

    [Fact]
    public void A_write_that_changes_nothing_does_not_touch_the_file()
    {
        using var store = SettingsFiles.Open(folder);
        store.SetInt("gems", 5);
        // NaN is not equal to itself under ==, so repeating this write below shows that unchanged
        // floats are recognised in another way.
        store.SetFloat("nan", float.NaN);
        store.SetFloat("zero", -0f);
        store.SetString("pmail", "لاعب@example.com");

        // data_version moves whenever another connection commits to the file.
        using var observer = SettingsFiles.Connect(store.FilePath);
        var before = SettingsFiles.Scalar(observer, "PRAGMA data_version");

        store.SetInt("gems", 5);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("zero", -0f);
        store.SetString("pmail", "لاعب@example.com");
        // The key was never written, so deleting it must not cause a commit either.
        store.DeleteKey("q_n");
        Assert.Equal(before, SettingsFiles.Scalar(observer, "PRAGMA data_version"));

        // A real change must move the number; otherwise the equality above could pass because the
        // observer sees nothing.
        store.SetInt("gems", 6);
        Assert.NotEqual(before, SettingsFiles.Scalar(observer, "PRAGMA data_version"));
    }

    [Fact]
    public void A_failed_write_is_logged_kept_for_the_session_and_saved_by_the_next_write()
    {
        var log = new RecordingLog();
        // A short busy timeout keeps the two blocked writes from waiting the default five seconds
        // each.
        using (var store = SettingsFiles.Open(folder, log, busySeconds: 0.2))
        {
            using (var blocker = SettingsFiles.Connect(store.FilePath))
            {
                // Holds the database lock, so both store calls below fail until the rollback frees
                // it.
                SettingsFiles.Execute(blocker, "BEGIN EXCLUSIVE");
                store.SetInt("gems", 150);
                store.DeleteAll();
                SettingsFiles.Execute(blocker, "ROLLBACK");
            }

            // One line for each failed call, the write and then the delete; the first names both
            // the key and the file.
            Assert.Equal(2, log.Lines.Count);
            Assert.Contains("\"gems\"", log.Lines[0], StringComparison.Ordinal);
            Assert.Contains(store.FilePath, log.Lines[0], StringComparison.Ordinal);
            // The delete took effect for the session although the file refused it, so the 150 set
            // before it is gone.
            Assert.Equal(0, store.GetInt("gems"));

            // The same value again is not "unchanged": the file never got it.
            store.SetInt("gems", 150);
        }

        using var reopened = SettingsFiles.Open(folder);
        Assert.Equal(150, reopened.GetInt("gems"));
    }

    [Fact]
    public void Two_copies_writing_the_same_file_leave_it_sound_with_both_copies_writes()
    {
        using (var first = SettingsFiles.Open(folder))
        using (var second = SettingsFiles.Open(folder))
        {
            // Two hundred writes alternate between the stores. Each store has a key of its own,
            // which would be lost if a store wrote back everything it held, and both write
            // "shared", where the last write wins.
            for (var i = 1; i <= 50; i++)
            {
                first.SetInt("first", i);
                second.SetInt("second", -i);
                first.SetString("shared", $"first {i}");
                second.SetString("shared", $"second {i}");
            }
        }

        var log = new RecordingLog();
        using var reopened = SettingsFiles.Open(folder, log);
        // Nothing logged on reopening means the file was accepted as it stands.
        Assert.Empty(log.Lines);
        Assert.Equal((50, -50, "second 50"), (reopened.GetInt("first"), reopened.GetInt("second"), reopened.GetString("shared")));
    }

    [Fact]
    public void Writes_after_dispose_are_refused()
    {
        var store = SettingsFiles.Open(folder);
        store.Dispose();
        // A second Dispose must be harmless, while a write afterwards throws, so the caller learns
        // that the value was not saved.
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("gems", 1));
    }
}
