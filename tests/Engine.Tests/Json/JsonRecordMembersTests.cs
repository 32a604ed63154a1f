/*
 * Checks JsonRecordMembers.Compare, which sets a JSON text against a record type and lists the
 * names that do not match. The nested Entry and Table give it arrays, lists, single records and
 * nullable members to descend through.
 */
using Engine;

namespace Engine.Tests.Json;

public class JsonRecordMembersTests
{
    public sealed class Entry
    {
        public string key = "";
        public int count;
    }

    public sealed class Table
    {
        public string title = "";
        public Entry[] entries = [];
        public List<Entry> more = new();
        public Entry? single;
        public int? limit;

        /// <summary>
        /// Not counted as a member, so a text that names it gets an unknown report.
        /// </summary>
        [NonSerialized]
        public int cache;
    }

    [Fact]
    public void Unknown_and_missing_members_are_named_with_their_path_through_nested_records_arrays_and_lists()
    {
        // The misspelt cuont yields two reports, one for the unknown name and one for the count it
        // leaves missing. A record's unknown names and nested findings come before its own missing
        // ones.
        const string json = "{\"title\":\"t\",\"entries\":[{\"key\":\"a\",\"count\":1},{\"key\":\"b\",\"cuont\":2}],"
            + "\"more\":[{\"count\":3,\"key\":\"c\",\"extra\":true}],\"single\":{\"key\":\"d\"},\"cache\":4}";

        Assert.Equal(
            [
                "unknown member $.entries[1].cuont",
                "missing member $.entries[1].count",
                "unknown member $.more[0].extra",
                "missing member $.single.count",
                "unknown member $.cache",
                "missing member $.limit",
            ],
            JsonRecordMembers.Compare(json, typeof(Table)));
    }

    [Fact]
    public void A_text_that_matches_its_record_has_nothing_to_report_and_nulls_or_wrong_kinds_are_left_to_the_reader()
    {
        // Names alone are compared: the 5 given for a record and the null given for a list are not
        // descended into.
        Assert.Empty(JsonRecordMembers.Compare("{\"title\":\"\",\"entries\":[],\"more\":null,\"single\":5,\"limit\":null}", typeof(Table)));
    }
}
