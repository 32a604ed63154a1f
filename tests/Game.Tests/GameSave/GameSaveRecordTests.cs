/*
 * Pins the JSON text of the save record and the rules of its getters and day log, without touching
 * the disk. Write and Read put the text between the record's two hooks: OnBeforeSerialize has to
 * run before JsonRecord.ToJson, and OnAfterDeserialize after FromJsonOverwrite, because entries
 * made by the getters reach the lists through them. Tests fill a record through its getters and
 * compare long stretches of text, so member order, entry order and default values all count as
 * part of the format.
 */
using Engine;
using Quokka.GameSave;

namespace Game.Tests.GameSave;

public class GameSaveRecordTests
{
    static string Write(Quokka.GameSave.GameSave record)
    {
        record.OnBeforeSerialize();
        return JsonRecord.ToJson(record);
    }

    /// <summary>
    /// Starts from a new record, so members absent from the text keep their defaults. Exceptions
    /// from the parser or the hook pass straight to the caller, which the repeated-key test depends
    /// on.
    /// </summary>
    static Quokka.GameSave.GameSave Read(string json)
    {
        var record = new Quokka.GameSave.GameSave();
        JsonRecord.FromJsonOverwrite(json, record);
        record.OnAfterDeserialize();
        return record;
    }

    /// <summary>
    /// Empty strings and empty lists are written out rather than left away or written as null. A
    /// member added to the record has to be added here too, at the place where it is declared.
    /// </summary>
    const string FreshJson =
        "{\"_playerId\":\"\",\"_noAds\":false,\"_playerLog\":{\"logDate\":\"\",\"logTimes\":0,\"claimDate\":\"\",\"claimTimes\":0,"
        + "\"ultraRewardClaimHistories\":[]},\"prefs\":[],\"items\":[],\"achievements\":[]}";

    [Fact]
    public void A_fresh_record_writes_empty_defaults()
    {
        Assert.Equal(FreshJson, Write(new Quokka.GameSave.GameSave()));
    }

    [Fact]
    public void A_filled_record_writes_every_member_in_order_and_the_entries_in_first_read_order()
    {
        var record = new Quokka.GameSave.GameSave { playerId = "device-7" };
        record.GetUserPref("level-0-0", -1).value = 1;
        record.GetUserPref("currency-0", 0).value = 2.5f;
        // A second request with another default neither changes the value 1 nor moves the entry,
        // so level-0-0 still comes before currency-0 in the expected text.
        record.GetUserPref("level-0-0", 9);
        ItemSave item = record.GetItemSave("hat");
        item.active = true;
        item.level = 3;
        record.GetAchievementSave("first").claims = 2;
        record.playerLog.logDate = "2026-12-22";
        record.playerLog.logTimes = 4;
        record.playerLog.ClaimUltraRewardFromShop("Hats", "hat");
        // Set after the claim, so the date the claim leaves behind is replaced and the expected
        // text is the same on any day.
        record.playerLog.claimDate = "2026-12-21";
        // Adding to the list directly bypasses the claim counter, so claimTimes stays at the 1
        // from the shop claim although two histories are written.
        record.playerLog.ultraRewardClaimHistories.Add(new UltraRewardClaimHistory { customizeItemIndex = 2 });
        record.noAds = true;

        Assert.Equal(
            "{\"_playerId\":\"device-7\",\"_noAds\":true,\"_playerLog\":{\"logDate\":\"2026-12-22\",\"logTimes\":4,"
            + "\"claimDate\":\"2026-12-21\",\"claimTimes\":1,\"ultraRewardClaimHistories\":["
            + "{\"isShopItem\":true,\"shopCategoryName\":\"Hats\",\"shopItemId\":\"hat\",\"customizeItemIndex\":-1},"
            + "{\"isShopItem\":false,\"shopCategoryName\":\"\",\"shopItemId\":\"\",\"customizeItemIndex\":2}]},"
            + "\"prefs\":[{\"key\":\"level-0-0\",\"value\":1},{\"key\":\"currency-0\",\"value\":2.5}],"
            + "\"items\":[{\"id\":\"hat\",\"active\":true,\"level\":3,\"unlocked\":false,\"notable\":true}],"
            + "\"achievements\":[{\"id\":\"first\",\"progress\":0,\"unlocks\":0,\"claims\":2}]}",
            Write(record));
    }

    [Fact]
    public void Reading_a_written_record_gives_the_same_entries_in_the_same_order_and_empties_the_lists()
    {
        var record = new Quokka.GameSave.GameSave { playerId = "p" };
        // The keys are deliberately out of alphabetical order, so a store that sorted them would
        // fail. The default is the key's first character as a number, for example 109 for "m".
        foreach (string key in new[] { "z", "a", "m" })
            record.GetUserPref(key, key[0]);
        record.GetItemSave("b").unlocked = true;
        record.GetItemSave("a");
        string json = Write(record);

        Quokka.GameSave.GameSave read = Read(json);

        // The hook has moved the entries out of the list, and the getters serve them from there;
        // the next Write has to fill the list again in the same order.
        Assert.Empty(read.prefs);
        Assert.Equal(json, Write(read));
        Assert.Equal('m', read.GetUserPref("m", 0).value);
        Assert.True(read.GetItemSave("b").unlocked);
    }

    [Fact]
    public void Members_missing_from_the_text_keep_their_values()
    {
        var record = new Quokka.GameSave.GameSave { playerId = "kept" };
        // Overwrites a filled record instead of going through Read, which would start from a new
        // one. The nested log is merged too: logTimes becomes 3 while claimDate keeps its empty
        // string.
        JsonRecord.FromJsonOverwrite("{\"_noAds\":true,\"_playerLog\":{\"logTimes\":3}}", record);
        record.OnAfterDeserialize();

        Assert.Equal("kept", record.playerId);
        Assert.True(record.noAds);
        Assert.Equal(3, record.playerLog.logTimes);
        Assert.Equal("", record.playerLog.claimDate);
    }

    /// <summary>
    /// A repeated key, a repeated id and a null entry have no single place in a keyed store.
    /// ThrowsAny also accepts subclasses of ArgumentException.
    /// </summary>
    [Theory]
    [InlineData("{\"prefs\":[{\"key\":\"a\",\"value\":1},{\"key\":\"a\",\"value\":2}]}")]
    [InlineData("{\"items\":[{\"id\":\"x\"},{\"id\":\"x\"}]}")]
    [InlineData("{\"prefs\":[null]}")]
    public void A_list_with_a_repeated_or_missing_key_cannot_be_read(string json)
    {
        Assert.ThrowsAny<ArgumentException>(() => Read(json));
    }

    [Fact]
    public void Null_members_of_a_damaged_text_leave_a_usable_record()
    {
        Quokka.GameSave.GameSave record = Read("{\"_playerId\":null,\"_playerLog\":null,\"prefs\":null}");
        Assert.Equal("", record.playerId);
        record.playerLog.Log();
        Assert.Equal(1, record.playerLog.logTimes);
    }

    [Fact]
    public void GetUserPref_creates_with_the_given_value_and_returns_an_existing_entry_unchanged()
    {
        var record = new Quokka.GameSave.GameSave();
        UserPref created = record.GetUserPref("x", 2);
        UserPref again = record.GetUserPref("x", 5);
        // Callers get the stored object itself, so changing its value changes the record without
        // any write-back call.
        Assert.Same(created, again);
        Assert.Equal(2f, again.value);
    }

    [Theory]
    [InlineData("noads", 1f, true)]
    [InlineData("package1", 1f, true)]
    [InlineData("package2", 1f, true)]
    [InlineData("noads", 0.5f, false)]
    [InlineData("noads", 2f, false)]
    [InlineData("other", 1f, false)]
    public void NoAds_is_on_when_a_product_pref_is_exactly_one(string key, float value, bool expected)
    {
        var record = new Quokka.GameSave.GameSave();
        record.GetUserPref(key, value);
        Assert.Equal(expected, record.noAds);
    }

    [Fact]
    public void Reading_noAds_creates_the_product_prefs_and_once_on_it_stays_on()
    {
        var record = new Quokka.GameSave.GameSave();
        // Reading has a side effect: the getter asks for the three product prefs with a default of
        // 0, which creates them in the order the written text shows.
        Assert.False(record.noAds);
        Assert.Contains("\"prefs\":[{\"key\":\"noads\",\"value\":0},{\"key\":\"package1\",\"value\":0},{\"key\":\"package2\",\"value\":0}]", Write(record));

        record.GetUserPref("package2", 0).value = 1;
        Assert.True(record.noAds);
        // Taking the pref back to 0 has no effect, because the earlier read that found a 1 stored
        // the result in _noAds.
        record.GetUserPref("package2", 0).value = 0;
        Assert.True(record.noAds);
        Assert.StartsWith("{\"_playerId\":\"\",\"_noAds\":true,", Write(record));
    }

    [Fact]
    public void The_day_log_counts_each_day_once_and_each_claim()
    {
        var log = new PlayerLog();
        log.Log();
        log.Log();
        Assert.Equal((1, PlayerLog.today), (log.logTimes, log.logDate));
        Assert.True(log.hasSigned);

        log.logDate = "2000-01-01";   // the last start was another day
        Assert.False(log.hasSigned);
        log.Log();
        Assert.Equal(2, log.logTimes);

        Assert.False(log.hasClaimed);
        // Claims have no limit per day, unlike Log: two calls give 2, and the customize claim
        // below brings the count to 3.
        log.Claim();
        log.Claim();
        Assert.Equal(2, log.claimTimes);
        Assert.True(log.hasClaimed);

        log.ClaimUltraRewardFromCustomize(4);
        Assert.Equal(3, log.claimTimes);
        // Index 0 is the customize claim, because the two plain Claim calls raise the counter
        // without leaving a history.
        Assert.Equal((false, 4), (log.ultraRewardClaimHistories[0].isShopItem, log.ultraRewardClaimHistories[0].customizeItemIndex));
    }
}
