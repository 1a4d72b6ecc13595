/*
 * Checks redeeming at two levels. RedeemCodeTests drives the phone app directly, without clicks,
 * on a running game whose Database is replaced by an in-memory one per test; it then compares the
 * player's balance, the alert text, the saved codes and the copies left. RedeemCodeDatabaseTests
 * needs no game: it runs the app's UseOneCopy as a transaction on the local database, reopens its
 * file, and feeds the catalogue parser good and bad lists.
 */
using System.Text.Json.Nodes;
using Zoo.Engine;
using Zoo.Engine.Platform;
using Zoo.Game.Content;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Tests.Phone;

namespace Zoo.Game.Tests.Skins;

/// <summary>The gift-code app on a returning player's zoo, asking a database made for each test.</summary>
public class RedeemCodeTests : IDisposable
{
    readonly PhoneGame _phone;
    readonly CodeRedeemApp _app;

    public RedeemCodeTests()
    {
        _phone = new PhoneGame();
        _app = _phone.App<CodeRedeemApp>();
        _app.OnOpened();
    }

    public void Dispose() => _phone.Dispose();

    /// <summary>
    /// Takes the codes as a JSON object and puts them below the root key the app looks under. The
    /// null second argument leaves out the file path, so nothing outlives the test.
    /// </summary>
    static LocalRealtimeDatabase Db(string codes) => new(JsonNode.Parse("{\"RedeemableCodes\":" + codes + "}")!.AsObject(), null);

    /// <summary>
    /// Reads the database behind the app's back. The value is null when the entry has been removed,
    /// which is how a used-up code is recognised.
    /// </summary>
    static JsonNode? Entry(LocalRealtimeDatabase db, string code) => db.GetReference("RedeemableCodes/" + code).GetValueAsync().Result.Value;

    /// <summary>
    /// Sets the field and calls the app's method itself, then runs frames until the request ends.
    /// Assertions made before that would see the old balance.
    /// </summary>
    void Redeem(string typed)
    {
        _app.CodeInput!.text = typed;
        _app.TryRedeem();
        Assert.True(_phone.Game.RunUntil(() => !_app.Loading, 3f), "the redeem never finished");
    }

    /// <summary>
    /// Empty unless the box's own flag is on. The label is searched for among inactive objects too,
    /// so the text can be read even if something above it is hidden.
    /// </summary>
    string Error => _app.ErrorAlert!.activeSelf ? _app.ErrorAlert.GetComponentInChildren<Zoo.Engine.Ui.Label>(includeInactive: true)!.text : "";
    string Success => _app.SuccesAlert!.activeSelf ? _app.SuccesAlert.GetComponentInChildren<Zoo.Engine.Ui.Label>(includeInactive: true)!.text : "";

    /// <summary>
    /// The first value is raw JSON for Copies, and null leaves the field out. "3" goes down to 2
    /// and "1" removes the entry. Zero, a negative number, text and a missing field all behave like
    /// a single copy: the reward is given and the entry removed.
    /// </summary>
    [Theory]
    [InlineData("3", 2)]
    [InlineData("1", null)]
    [InlineData("0", null)]
    [InlineData("-4", null)]
    [InlineData("\"banyak\"", null)]
    [InlineData(null, null)]
    public void Each_redeem_uses_one_copy_and_the_last_one_removes_the_code(string? copies, int? left)
    {
        string extra = copies is null ? "" : ",\"Copies\":" + copies;
        var db = Db("{\"EMAS10\":{\"RewardType\":\"Gold\",\"RewardCount\":10" + extra + "}}");
        _app.Database = db;
        int gold = GameGold.Instance!.GoldCount;
        Redeem("emas10");
        Assert.Equal(gold + 10, GameGold.Instance.GoldCount);
        Assert.Equal("HOREEEE!! 10 Emas Ditambahkan Ke Tabungan Kamu", Success);
        Assert.Contains("EMAS10", GameData.Main!.RedeemedCodes);
        var entry = Entry(db, "EMAS10");
        if (left is null) Assert.Null(entry);
        else Assert.Equal(left, (int)entry!["Copies"]!);
    }

    [Fact]
    public void A_used_code_is_refused_before_any_lookup_and_two_presses_in_one_frame_give_once()
    {
        var db = Db("{\"UANG\":{\"RewardType\":\"Money\",\"RewardCount\":1000,\"Copies\":9}}");
        _app.Database = db;
        long money = GameMoney.Instance!.MoneyCount;
        _app.CodeInput!.text = "UANG";
        // No frame passes between the two calls, so the second meets a request still under way.
        // One reward and a drop from 9 copies to 8 show that it was ignored.
        _app.TryRedeem();
        _app.TryRedeem();
        Assert.True(_phone.Game.RunUntil(() => !_app.Loading, 3f));
        Assert.Equal(money + 1000, GameMoney.Instance.MoneyCount);
        Assert.Equal(8, (int)Entry(db, "UANG")!["Copies"]!);

        // The same code again is refused from the save, without asking the database.
        Redeem("UANG");
        Assert.Equal(CodeRedeemApp.UsedText, Error);
        Assert.Equal(money + 1000, GameMoney.Instance.MoneyCount);
        Assert.Equal(8, (int)Entry(db, "UANG")!["Copies"]!);
    }

    /// <summary>
    /// These must be refused for their form, before a database path is built from them. A slash
    /// separates path levels, so "UANG/COPIES" would point below a real entry and "../UANG" would
    /// try to step out of the codes.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("AB")]
    [InlineData("UANG/COPIES")]
    [InlineData("../UANG")]
    [InlineData("UANG#")]
    [InlineData("ÜBERKODE")]
    [InlineData("<b>UANG</b>")]
    public void Text_that_is_not_a_code_is_not_looked_up(string typed)
    {
        var db = Db("{\"UANG\":{\"RewardType\":\"Money\",\"RewardCount\":1000,\"Copies\":1}}");
        _app.Database = db;
        long money = GameMoney.Instance!.MoneyCount;
        Redeem(typed);
        Assert.Equal(CodeRedeemApp.NotFoundText, Error);
        Assert.Equal(money, GameMoney.Instance.MoneyCount);
        // The code has a single copy, so using it even once would have removed the entry.
        Assert.NotNull(Entry(db, "UANG"));
        Assert.Equal("", _app.CodeInput!.text);
    }

    [Fact]
    public void A_skin_list_gives_an_outfit_not_owned_and_costs_a_copy_when_all_are_owned()
    {
        var db = Db("""
            {"TRIO":{"RewardType":"Skin","RewardValue":"Ranger,Batik,Pelari","Copies":5},
             "TRIOLAGI":{"RewardType":"Skin","RewardValue":"Ranger,Batik,Pelari","Copies":5},
             "SPASI":{"RewardType":"Skin","RewardValue":"Ranger, Satpam","Copies":5}}
            """);
        _app.Database = db;
        // This is the player's live list, not a snapshot: adding to it here changes what the app
        // sees as owned, and outfits given by the app appear in it.
        var owned = GameData.Main!.playerData.OwnedSkins;
        owned.Add("Ranger");
        Redeem("TRIO");
        // Default comes with the save and Ranger was added above, so what remains is the gift.
        // Either of the other two is accepted, since the choice between them is not fixed.
        var given = owned.Except(new[] { "Default", "Ranger" }).ToList();
        Assert.Single(given);
        Assert.Contains(given[0], new[] { "Batik", "Pelari" });
        Assert.StartsWith("HOREEEE!! Kamu Mendapat Skin ", Success);

        // Adds whichever outfit was not given, so all three on the list are now owned.
        owned.Add(given[0] == "Batik" ? "Pelari" : "Batik");
        Redeem("TRIOLAGI");
        Assert.Equal("Anda Sudah Memiliki Skin Skin Hadiah Ini!.", Error);
        // Nothing is given, yet a copy is spent (5 to 4), because it is taken before the outfits
        // are compared. The code is still not recorded as redeemed, so the player may try it
        // again.
        Assert.Equal(4, (int)Entry(db, "TRIOLAGI")!["Copies"]!);
        Assert.DoesNotContain("TRIOLAGI", GameData.Main.RedeemedCodes);

        // " Satpam" with its blank names no outfit.
        Redeem("SPASI");
        Assert.Equal("Anda Sudah Memiliki Skin Skin Hadiah Ini!.", Error);
        Assert.DoesNotContain("Satpam", owned);
    }

    [Fact]
    public void An_item_code_that_does_not_fit_whole_in_the_bag_gives_nothing()
    {
        var bag = Inventory.Instance!;
        var meat = bag.ItemReferences.First(i => i.Key == "DagingSapi");
        var grass = bag.ItemReferences.First(i => i.Key == "RumputGajah");
        // One piece of meat claims a slot before grass fills the rest. From then on more meat can
        // go only into that slot, which makes the free room easy to set.
        bag.Insert(meat, 1);
        while (bag.Insert(grass)) { }
        // Pieces of meat the bag can still take: a full stack for an empty slot, the remainder for
        // a slot already holding meat, and nothing for a slot with another item.
        int Room() => bag.Items.Sum(s => !s.HasItem ? meat.StackLimit : ReferenceEquals(s.Item, meat) ? meat.StackLimit - s.Count : 0);
        // Tops the stack up until exactly 4 pieces fit. With a stack limit of 10, for example, the
        // first piece leaves room for 9, so 5 more go in.
        if (Room() > 4) Assert.True(bag.Insert(meat, Room() - 4));
        Assert.Equal(4, Room());
        int before = bag.GetItemCountID("DagingSapi");

        // Five pieces against room for four must be refused whole, with no part delivery and the
        // code left unrecorded. Four then fit exactly, which checks the boundary from the other
        // side.
        _app.Database = Db("""{"DAGING5":{"RewardType":"Item","RewardValue":"DagingSapi","RewardCount":5},"DAGING4":{"RewardType":"Item","RewardValue":"DagingSapi","RewardCount":4}}""");
        Redeem("DAGING5");
        Assert.Equal(CodeRedeemApp.BagFullText, Error);
        Assert.Equal(before, bag.GetItemCountID("DagingSapi"));
        Assert.DoesNotContain("DAGING5", GameData.Main!.RedeemedCodes);

        Redeem("DAGING4");
        Assert.Equal("Anda Mendapat 4 x DagingSapi!!", Success);
        Assert.Equal(before + 4, bag.GetItemCountID("DagingSapi"));
    }

    [Fact]
    public void Without_a_network_nothing_is_asked_or_used()
    {
        var db = Db("{\"UANG\":{\"RewardType\":\"Money\",\"RewardCount\":1000}}");
        _app.Database = db;
        // The reachability check is a static delegate shared by the whole process, so it is put
        // back in the finally block even when the redeem fails.
        var old = Application.IsNetworkReachable;
        try
        {
            Application.IsNetworkReachable = () => false;
            Redeem("UANG");
        }
        finally { Application.IsNetworkReachable = old; }
        Assert.Equal(CodeRedeemApp.NoInternetText, Error);
        // The entry has no Copies field and would vanish on its first use, so its presence shows
        // that nothing was taken.
        Assert.NotNull(Entry(db, "UANG"));
    }
}

/// <summary>The database stand-in and the shipped code file, without a game.</summary>
public class RedeemCodeDatabaseTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "zoo-db-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Parsed anew on each call, because a test adds to its seed and a JSON node must not be shared
    /// between two databases.
    /// </summary>
    static JsonObject Seed() => JsonNode.Parse("""{"RedeemableCodes":{"A1B2":{"Copies":2},"C3D4":{"Copies":1}}}""")!.AsObject();

    [Fact]
    public async Task Used_copies_stay_used_when_the_database_opens_again_and_new_shipped_codes_appear()
    {
        string file = Path.Combine(_folder, "db.json");
        var db = new LocalRealtimeDatabase(Seed(), file);
        // Takes one of two copies from A1B2 and the last copy of C3D4, so the file must remember
        // both a lowered count and a removal.
        await db.GetReference("RedeemableCodes/A1B2").RunTransactionAsync(CodeRedeemApp.UseOneCopy);
        await db.GetReference("RedeemableCodes/C3D4").RunTransactionAsync(CodeRedeemApp.UseOneCopy);

        var seed = Seed();
        seed["RedeemableCodes"]!["E5F6"] = new JsonObject { ["Copies"] = 1 };
        // The new seed still lists A1B2 with 2 copies and C3D4 with 1. The saved state has to win
        // for both, or a restart would hand out used copies again, while E5F6, unknown to the
        // file, is taken from the seed.
        var again = new LocalRealtimeDatabase(seed, file);
        Assert.Equal(1, (int)(await again.GetReference("RedeemableCodes/A1B2/Copies").GetValueAsync()).Value!);
        Assert.False((await again.GetReference("RedeemableCodes/C3D4").GetValueAsync()).Exists);
        Assert.True((await again.GetReference("RedeemableCodes/E5F6").GetValueAsync()).Exists);
    }

    [Fact]
    public async Task Many_requests_at_once_never_take_more_copies_than_there_are()
    {
        var db = new LocalRealtimeDatabase(JsonNode.Parse("""{"RedeemableCodes":{"RAME":{"Copies":5}}}""")!.AsObject(), null);
        var reads = await Task.WhenAll(Enumerable.Range(0, 40).Select(_ => db.GetReference("RedeemableCodes/RAME").RunTransactionAsync(CodeRedeemApp.UseOneCopy)));
        // The result shows the entry as it was before the copy was taken. The fifth request finds
        // 1 copy and removes the entry, yet still counts as existing; the other 35 find nothing.
        Assert.Equal(5, reads.Count(r => r.Exists));
    }

    [Fact]
    public async Task A_damaged_database_file_is_set_aside_and_the_shipped_codes_serve()
    {
        Directory.CreateDirectory(_folder);
        string file = Path.Combine(_folder, "db.json");
        // Text that cannot be parsed as JSON. Opening must not throw: the bad content is kept
        // under a new name and the seed is used instead.
        File.WriteAllText(file, "{ rusak");
        var db = new LocalRealtimeDatabase(Seed(), file);
        Assert.True((await db.GetReference("RedeemableCodes/C3D4").GetValueAsync()).Exists);
        Assert.True(File.Exists(file + ".damaged"));
    }

    [Fact]
    public void The_shipped_codes_load()
    {
        string old = Application.contentPath;
        try
        {
            // The content path is static, so it points at the repository's content folder only for
            // this test and is restored afterwards.
            Application.contentPath = Path.Combine(FindRoot(), "content");
            var codes = RedeemCodeCatalogue.LoadSeedOrEmpty()["RedeemableCodes"]!.AsObject();
            Assert.True(codes.Count >= 4);
            Assert.All(codes, c => Assert.True(RedeemCodeCatalogue.IsWellFormed(c.Key)));
        }
        finally { Application.contentPath = old; }
    }

    /// <summary>
    /// Each list breaks one rule: a lower-case code, a code listed twice, an unknown reward type, a
    /// count of zero, a skin reward without a value, and zero copies. The last differs from
    /// redeeming, where a stored zero still pays out once.
    /// </summary>
    [Theory]
    [InlineData("""[{"Code":"kecil","RewardType":"Money","RewardCount":5}]""")]
    [InlineData("""[{"Code":"SAMA","RewardType":"Money","RewardCount":5},{"Code":"SAMA","RewardType":"Gold","RewardCount":5}]""")]
    [InlineData("""[{"Code":"JENIS","RewardType":"Mobil","RewardCount":5}]""")]
    [InlineData("""[{"Code":"NOL","RewardType":"Gold","RewardCount":0}]""")]
    [InlineData("""[{"Code":"KOSONG","RewardType":"Skin"}]""")]
    [InlineData("""[{"Code":"HABIS","RewardType":"Money","RewardCount":5,"Copies":0}]""")]
    public void A_bad_code_entry_is_refused_by_its_place_without_showing_the_code(string json)
    {
        var e = Assert.Throws<ContentException>(() => RedeemCodeCatalogue.Parse("redeem_codes.json", json));
        // The entry is named by a place starting with "#", so an error can be located without
        // printing a code that players could use.
        Assert.StartsWith("#", e.Entry);
        foreach (var code in new[] { "kecil", "SAMA", "JENIS", "NOL", "KOSONG", "HABIS" })
            Assert.DoesNotContain(code, e.Message);
    }

    /// <summary>
    /// Climbs from the test's output folder to the first parent holding the solution file. If there
    /// is none it returns the output folder, and the shipped codes are then looked for there.
    /// </summary>
    static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Zoo.slnx"))) return dir.FullName;
        return AppContext.BaseDirectory;
    }
}
