/*
 * Pins down which JSON texts JsonRecords turns into a record, which ones yield null, and what form
 * it writes. Most tests go through Read, which parses with the one StoredRecord contract held in
 * Info; tests of other record types build their own contract from the same generated context. The
 * record types' field defaults are part of the expectations, since members missing from the text
 * must keep them.
 */
using System.Text.Json.Serialization.Metadata;
using Xunit;

namespace Hushblade.Engine.Tests.Json;

public sealed class JsonRecordsTests
{
    private static readonly JsonTypeInfo<StoredRecord> Info = JsonRecords.TypeInfo<StoredRecord>(StoredRecordContext.Default);

    private static StoredRecord? Read(string? text) => JsonRecords.TryRead(text, Info);

    [Fact]
    public void Fields_are_filled_by_their_exact_names_and_enums_read_as_integers()
    {
        // Mode 2 is Slow, because the enum counts from Nomal = 0. The second unit leaves out
        // enabled and so keeps its default of true.
        var record = Read("""
            {"version":8,"name":"remote","mode":2,"delay":1.25,"units":[{"key":"a","enabled":false},{"key":"b"}]}
            """)!;

        Assert.Equal(8, record.version);
        Assert.Equal("remote", record.name);
        Assert.Equal(StoredMode.Slow, record.mode);
        Assert.Equal(1.25f, record.delay);
        Assert.Equal(["a", "b"], record.units.Select(u => u.key));
        Assert.False(record.units[0].enabled);
        Assert.True(record.units[1].enabled);
    }

    [Fact]
    public void Missing_members_keep_their_defaults_and_unknown_or_differently_cased_ones_are_ignored()
    {
        // Version and NAME differ from the fields only in case, so version stays 1 while the exact
        // name is filled. The nested extra value has to be skipped whole for the later name to be
        // reached.
        var record = Read("""{"Version":9,"NAME":"x","extra":{"deep":[1,2,{"a":null}]},"name":"kept"}""")!;

        Assert.Equal(1, record.version);
        Assert.Equal("kept", record.name);
        Assert.Equal(StoredMode.Fast, record.mode);
        Assert.Equal(0.5f, record.delay);
        Assert.Empty(record.units);
        Assert.Equal(11, record.Secret);
    }

    [Fact]
    public void A_record_without_private_members_reads_through_the_generated_contract()
    {
        var info = JsonRecords.TypeInfo<StoredUnit>(StoredRecordContext.Default);

        // The text opens with a byte order mark, which must not make it unreadable, and the later
        // Key must not overwrite key.
        var unit = JsonRecords.TryRead("\uFEFF{\"key\":\"k\",\"enabled\":false,\"Key\":\"other\"}", info)!;

        Assert.Equal("k", unit.key);
        Assert.False(unit.enabled);
        Assert.Equal("{\"key\":\"k\",\"enabled\":false}", JsonRecords.Write(unit, info));
    }

    [Fact]
    public void A_private_field_marked_for_inclusion_is_read_and_written()
    {
        // The field is private, so the result is seen through the Secret property; its default of
        // 11 would show that the text was ignored.
        Assert.Equal(42, Read("""{"secret":42}""")!.Secret);

        var record = new StoredRecord();
        record.SetSecret(7);
        var text = JsonRecords.Write(record, Info);
        Assert.Contains("\"secret\":7", text, StringComparison.Ordinal);
        Assert.Equal(7, Read(text)!.Secret);
    }

    [Fact]
    public void Writing_gives_back_the_same_form()
    {
        // Nomal is 0 but the record's default is Fast, so a writer that left out zero values would
        // bring back the wrong mode.
        var record = new StoredRecord { version = 8, name = "quote \" and ünïcode", mode = StoredMode.Nomal };
        record.units.Add(new StoredUnit { key = "k", enabled = false });

        var text = JsonRecords.Write(record, Info);
        Assert.Contains("\"mode\":0", text, StringComparison.Ordinal);
        Assert.Contains("\"version\":8", text, StringComparison.Ordinal);

        var back = Read(text)!;
        Assert.Equal(record.name, back.name);
        Assert.Equal(record.mode, back.mode);
        Assert.Equal("k", Assert.Single(back.units).key);
        // Comparing the whole text also covers the members not checked singly, such as delay and
        // secret.
        Assert.Equal(text, JsonRecords.Write(back, Info));
    }

    /// <summary>
    /// The rows cover absent and cut-off text, roots that are not objects, values of the wrong kind
    /// or out of range, and extras around or inside the object. For example, 2147483648.0 is whole
    /// but one above int.MaxValue. Each must give null, not an exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("null")]
    [InlineData("{")]
    [InlineData("[]")]
    [InlineData("42")]
    [InlineData("<html>502 Bad Gateway</html>")]
    [InlineData("{\"version\":\"8\"}")]
    [InlineData("{\"version\":8.5}")]
    [InlineData("{\"version\":99999999999}")]
    [InlineData("{\"version\":2147483648.0}")]
    [InlineData("{\"mode\":1.5}")]
    [InlineData("{\"mode\":\"Slow\"}")]
    [InlineData("{\"units\":{\"key\":\"a\"}}")]
    [InlineData("{\"version\":8,}")]
    [InlineData("{\"version\":8 /* note */}")]
    [InlineData("{\"version\":8} {\"version\":9}")]
    [InlineData("{\"version\":8} trailing")]
    public void A_text_that_is_not_a_readable_record_yields_none(string? text)
    {
        Assert.Null(Read(text));
    }

    [Fact]
    public void A_fault_of_the_record_type_is_not_taken_for_an_unreadable_document()
    {
        var info = JsonRecords.TypeInfo<FaultyRecord>(StoredRecordContext.Default);

        // This text ends before the value, so the setter has nothing to receive and the result is
        // null. The complete text below reaches the setter, whose exception must come through to
        // the caller.
        Assert.Null(JsonRecords.TryRead("{\"Level\":", info));
        var e = Assert.Throws<InvalidOperationException>(() => JsonRecords.TryRead("{\"Level\":3}", info));
        Assert.Contains("a bug in the record", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The value counts, not its spelling: 80E-1 is 80 × 0.1 = 8. The same number also goes into
    /// mode, where a value without a named member is still accepted.
    /// </summary>
    [Theory]
    [InlineData("8.0", 8)]
    [InlineData("8e0", 8)]
    [InlineData("80E-1", 8)]
    [InlineData("-3.000", -3)]
    [InlineData("2147483647.0", int.MaxValue)]
    public void A_whole_number_written_with_a_decimal_point_reads_as_that_number(string written, int expected)
    {
        var record = Read($"{{\"version\":{written},\"mode\":{written}}}");

        Assert.NotNull(record);
        Assert.Equal(expected, record.version);
        Assert.Equal((StoredMode)expected, record.mode);
        // The comma in the expected text rules out a leftover fraction such as 8.0.
        Assert.Contains($"\"version\":{expected},", JsonRecords.Write(record, Info), StringComparison.Ordinal);
    }

    /// <summary>
    /// The outer object is a level too, so 63 arrays make 64 levels and pass, while 64 arrays make
    /// 65 and fail.
    /// </summary>
    [Theory]
    [InlineData(63, true)]
    [InlineData(64, false)]
    [InlineData(10_000, false)]
    public void Documents_nest_at_most_64_deep(int nestedArrays, bool readable)
    {
        var text = "{\"extra\":" + new string('[', nestedArrays) + new string(']', nestedArrays) + "}";
        Assert.Equal(readable, Read(text) is not null);
    }

    [Fact]
    public void The_house_options_match_fields_by_exact_name()
    {
        var options = JsonRecords.Options();
        Assert.True(options.IncludeFields);
        Assert.False(options.PropertyNameCaseInsensitive);
        Assert.Null(options.PropertyNamingPolicy);
        Assert.Equal(64, options.MaxDepth);
        // Each call gives a separate object, so one caller's changes do not show up in another's
        // options.
        Assert.NotSame(options, JsonRecords.Options());
    }
}
