/*
 * Checks outfits on their way from JSON to the player's body. SkinCatalogue parses entries, lays
 * each one's changes over a base look and refuses bad data with a ContentException;
 * PlayerSkinController then wears the result by key. One test reads the shipped content folder, so
 * editing those files can break it, while the others parse JSON written in place.
 */
using Zoo.Engine;
using Zoo.Game.Characters;
using Zoo.Game.Content;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Tests.Looks;

public class SkinCatalogueTests
{
    /// <summary>
    /// Climbs from the test binaries to the folder that holds Zoo.slnx and takes its content
    /// folder, so the shipped files are read rather than a copy. Without such a folder it falls
    /// back to content beside the binaries.
    /// </summary>
    static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Zoo.slnx"))) return Path.Combine(dir.FullName, "content");
        return Path.Combine(AppContext.BaseDirectory, "content");
    }

    [Fact]
    public void The_shipped_outfits_load_with_the_default_first_and_a_heavy_one()
    {
        // Load takes no path and reads this static setting, so the old value is put back in the
        // finally block even when a check fails, or later tests would read from the wrong folder.
        string old = Application.contentPath;
        try
        {
            Application.contentPath = ContentFolder();
            var list = SkinCatalogue.Load();
            Assert.Equal("Default", list[0].SkinKey);
            Assert.Equal(0, list[0].SkinPrice);
            Assert.Contains(list, i => i.IsFatSkin);
            Assert.Contains(list, i => i.CurrencyType == ResourceType.Gold);
            Assert.All(list, i => Assert.False(string.IsNullOrWhiteSpace(i.SkinName)));
            // The built-in outfits keep their keys so older saves still wear them.
            foreach (var builtIn in PlayerSkinController.DefaultSkins())
                Assert.Contains(list, i => i.SkinKey == builtIn.SkinKey);
            var skins = SkinCatalogue.LoadSkinsOrDefault();
            // The same keys in the same order show that the second way of loading keeps the
            // catalogue's order, on which the fallback to the first outfit rests.
            Assert.Equal(list.Select(i => i.SkinKey), skins.Select(s => s.SkinKey));
        }
        finally { Application.contentPath = old; }
    }

    [Fact]
    public void Changes_are_laid_over_the_base_look()
    {
        var list = SkinCatalogue.Parse("skins.json", """
            [{"SkinKey":"Default","SkinName":"Kaos"},
             {"SkinKey":"Rimba","SkinName":"Rimba","Base":"Keeper","Shirt":"#102030","Legs":"Shorts","Glasses":true}]
            """);
        var look = list[1].Look;
        Assert.Equal(Color.FromBytes(0x10, 0x20, 0x30), look.Shirt);
        Assert.Equal(LegWear.Shorts, look.Legs);
        Assert.True(look.Glasses);
        // Rimba names no trousers and no badge, so both come from its Keeper base, while shirt,
        // legs and glasses are its own.
        Assert.Equal(BodyLook.Keeper.Trousers, look.Trousers);
        Assert.True(look.Badge);
    }

    /// <summary>
    /// A missing Default is reported under the name "Default", not under the entry that is there.
    /// Legs "1" is refused although .NET's enum parsing accepts numbers as text. A price of the
    /// wrong JSON type is reported by zero-based position instead of key, so "#1" is the second
    /// entry.
    /// </summary>
    [Theory]
    [InlineData("""[{"SkinKey":"Default","SkinName":"A"},{"SkinKey":"Default","SkinName":"B"}]""", "Default")]
    [InlineData("""[{"SkinKey":"Lain","SkinName":"A"}]""", "Default")]
    [InlineData("""[{"SkinKey":"Default","SkinName":"A","Shirt":"merah"}]""", "Default")]
    [InlineData("""[{"SkinKey":"Default","SkinName":"A","Shirt":"#12345G"}]""", "Default")]
    [InlineData("""[{"SkinKey":"Default","SkinName":"A"},{"SkinKey":"X","SkinName":"X","Legs":"Rok"}]""", "X")]
    [InlineData("""[{"SkinKey":"Default","SkinName":"A"},{"SkinKey":"X","SkinName":"X","Legs":"1"}]""", "X")]
    [InlineData("""[{"SkinKey":"Default","SkinName":"A"},{"SkinKey":"X","SkinName":"X","CurrencyType":"Koin"}]""", "X")]
    [InlineData("""[{"SkinKey":"Default","SkinName":"A"},{"SkinKey":"X","SkinName":"X","SkinPrice":-5}]""", "X")]
    [InlineData("""[{"SkinKey":"Default","SkinName":"A"},{"SkinKey":"X","SkinName":"","SkinPrice":5}]""", "X")]
    [InlineData("""[{"SkinKey":"Default","SkinName":"A"},{"SkinKey":"X","SkinName":"X","Base":"Alien"}]""", "X")]
    [InlineData("""[{"SkinKey":"Default","SkinName":"A"},{"SkinKey":"X","SkinName":"X","SkinPrice":"gratis"}]""", "#1")]
    public void A_bad_outfit_is_refused_naming_the_entry(string json, string entry)
    {
        // Assert.Throws demands exactly this exception type, so a JSON reading error must be
        // turned into a ContentException too.
        var e = Assert.Throws<ContentException>(() => SkinCatalogue.Parse("skins.json", json));
        Assert.Equal("skins.json", e.File);
        Assert.Equal(entry, e.Entry);
    }

    [Fact]
    public void The_player_wears_catalogue_outfits_and_falls_back_to_the_first()
    {
        var host = new EngineHost();
        try
        {
            var skins = SkinCatalogue.Parse("skins.json", """
                [{"SkinKey":"Default","SkinName":"Kaos"},
                 {"SkinKey":"Gendut","SkinName":"Gendut","IsFatSkin":true,"Base":"Vet"}]
                """).Select(i => i.ToSkinInfo()).ToList();
            // The player is built inactive so that the outfits and the body are in place before
            // the controller wakes.
            var go = GameObject.CreateInactive("Player");
            var body = HumanoidBody.Build(go.transform);
            var ctl = go.AddComponent<PlayerSkinController>();
            ctl.Skins = skins;
            ctl.Bodies.Add(body);
            go.SetActive(true);
            ctl.SetSkin("Gendut");
            Assert.True(ctl.IsFatSkin);
            Assert.True(body.Look.Coat);
            // An unknown key puts on the first outfit instead of keeping the current one, and the
            // heavy flag must go with the old outfit.
            ctl.SetSkin("TidakAda");
            Assert.Equal("Default", ctl.CurrentSkin!.SkinKey);
            Assert.False(ctl.IsFatSkin);
        }
        finally { host.Quit(); }
    }
}
