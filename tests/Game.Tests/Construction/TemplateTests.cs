/*
 * Checks that the content files and the code templates agree: catalogue entries are loaded, built
 * into real objects in a bare PlacementWorld, and their levels, footprints, gates and lock areas
 * compared with the entry. Tests that load a catalogue from disk first call ContentFolder, which
 * points the static Application.contentPath at the repository's content. The catalogue error test
 * needs no files, since it passes entries made in code to FromEntries. The booth test spawns one
 * template by key and follows a level change through to the locks, footprint and colliders.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Content;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Construction;

/// <summary>The habitat catalogue and the templates of everything placeable.</summary>
public class TemplateTests
{
    /// <summary>
    /// Climbs from the test binaries towards the drive root and stops at the first folder that
    /// holds both content/construction and Zoo.slnx. A content folder without the solution file
    /// beside it does not count. If no folder matches, contentPath is left as it was.
    /// </summary>
    static void ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "construction")) && File.Exists(Path.Combine(dir.FullName, "Zoo.slnx")))
            {
                Application.contentPath = candidate;
                return;
            }
        }
    }

    [Fact]
    public void Every_habitat_kind_builds_an_enclosure_per_level_with_its_gate_and_footprint()
    {
        using var w = new PlacementWorld();
        ContentFolder();
        var infos = HabitatCatalogue.Load();
        // The fallback index must point at an existing kind, because saved habitats with a
        // negative index are given that kind.
        Assert.True(infos.Count > HabitatCatalogue.FallbackIndex);
        foreach (var info in infos)
        {
            Assert.Equal(3, info.Prices.Length);
            Assert.Equal(info.Prices[0], info.Price);
            var go = HabitatTemplates.Build(info, w.Root);
            var h = go.GetComponent<Habitat>()!;
            Assert.Same(info, h.Info);
            Assert.Equal(3, h.Levels.Count);
            Assert.Equal(info.Sizes, h.Sizes);
            Assert.Equal(3, h.Gates.Count);
            Assert.True(h.LockFrontEdge);
            // A kind with MaxAnimal 0 still gets one spot: Math.Max(1, 0) is 1.
            Assert.Equal(Math.Max(1, info.MaxAnimal), h.AnimalSpots.Count);
            Assert.NotNull(go.GetComponent<BoxCollider>());
            Assert.True(go.GetComponent<NavObstacle>()!.carving);
            for (int i = 0; i < 3; i++)
            {
                // Only the first level is visible after building. The renderer searches below pass
                // true to include inactive objects; without it levels 2 and 3 would yield nothing.
                Assert.Equal(i == 0, h.Levels[i].activeSelf);
                // The ground comes first: the drag screen copies it.
                var first = h.Levels[i].GetComponentsInChildren<MeshRenderer>(true)[0];
                Assert.Equal("Ground", first.gameObject.name);
                Assert.Equal(info.Sizes[i].X, first.transform.localScale.X);
                // The gate stands on the level's front side.
                Assert.Equal(info.Sizes[i].Y / 2f, h.Gates[i].localPosition.Z, 0);
            }
            // The count is the sum over all three levels, not per level.
            Assert.True(h.Levels.Sum(l => l.GetComponentsInChildren<MeshRenderer>(true).Count) > 60, info.Key + " is too bare");
            Zoo.Engine.EngineObject.Destroy(go);
        }
    }

    [Fact]
    public void Each_habitat_level_gets_a_picture_drawn_from_its_template()
    {
        using var w = new PlacementWorld();
        ContentFolder();
        var info = HabitatCatalogue.Load()[0];
        // The number is a zero-based level index, so 1 asks for the second level. One request
        // fills the pictures of all three levels.
        var icon = HabitatIcons.Get(info, 1)!;
        Assert.Equal(3, info.Icons.Count);
        Assert.Same(info.Icons[1], icon);
        Assert.Equal(HabitatIcons.Size, icon.Width);
        int opaque = 0;
        // A pixel takes four bytes with its alpha last, so the alphas sit at 3, 7, 11 and so on.
        // At least a third of the picture must be nearly opaque, which an empty render would fail.
        for (int i = 3; i < icon.Pixels!.Length; i += 4) if (icon.Pixels[i] > 200) opaque++;
        Assert.InRange(opaque, icon.Width * icon.Height / 3, icon.Width * icon.Height);
        // An index past the last level gives the last picture: 7 becomes 2.
        Assert.Same(info.Icons[2], HabitatIcons.Get(info, 7));
    }

    [Theory]
    [InlineData("[]", "at least 21")]
    [InlineData("BadStyle", "Style")]
    [InlineData("TwoPrices", "Prices")]
    public void A_habitat_catalogue_that_cannot_be_used_names_the_problem(string which, string fragment)
    {
        // Starts from 21 valid entries, the smallest number accepted, so each case fails only for
        // the one thing it breaks.
        var entries = Enumerable.Range(0, 21).Select(i => new HabitatEntry
        {
            Key = "H" + i, Name = "Habitat " + i, TargetAnimalKey = "A" + i, Style = "Meadow",
            Prices = new List<int> { 1, 2, 3 }, Sizes = new List<Vector2> { new(10, 10), new(12, 12), new(14, 14) },
        }).ToList();
        // Despite its name this case does not empty the list; it leaves 20 entries, one short of
        // the minimum.
        if (which == "[]") entries.RemoveAt(0);
        if (which == "BadStyle") entries[3].Style = "Bulan";
        if (which == "TwoPrices") entries[5].Prices.RemoveAt(0);
        var e = Assert.Throws<ContentException>(() => HabitatCatalogue.FromEntries(HabitatCatalogue.File, entries));
        Assert.Contains(fragment, e.Message);
        Assert.Contains(HabitatCatalogue.File, e.Message);
    }

    [Fact]
    public void Every_decoration_and_booth_item_has_a_template_of_its_kind()
    {
        using var w = new PlacementWorld();
        ContentFolder();
        PlaceableTemplates.RegisterAll();
        var catalogue = ItemCatalogue.Load();
        Assert.NotEmpty(catalogue.Decorations);
        Assert.NotEmpty(catalogue.SellerBooths);
        foreach (var item in catalogue.Decorations)
        {
            var go = item.PrefabObject!(w.Root);
            var d = go.GetComponent<Decoration>();
            Assert.True(d != null, item.Key + " builds no decoration");
            // Decorations have a single level.
            Assert.Single(d!.Levels);
            Assert.NotNull(go.GetComponent<BoxCollider>());
            Assert.NotNull(go.GetComponent<NavObstacle>());
            // Items whose template key contains "Lamp" must also carry a point light and a glow.
            if (item.TemplateKey.Contains("Lamp"))
            {
                var lamp = go.GetComponent<NightLight>()!;
                Assert.Equal(LightType.Point, lamp.Lamp!.type);
                Assert.NotNull(lamp.Glow);
            }
            Zoo.Engine.EngineObject.Destroy(go);
        }
        foreach (var item in catalogue.SellerBooths)
        {
            var go = item.PrefabObject!(w.Root);
            var b = go.GetComponent<SellerBooth>();
            Assert.True(b != null, item.Key + " builds no booth");
            // A booth has one level per price, and its lock areas, stand points and entrances run
            // parallel to the levels, so a new price needs an entry in each list.
            Assert.Equal(item.Prices.Count, b!.Levels.Count);
            Assert.Equal(b.Levels.Count, b.LockAreas.Count);
            Assert.Equal(b.Levels.Count, b.StandPoints.Count);
            Assert.Equal(b.Levels.Count, b.Entrances.Count);
            Assert.All(b.LockAreas, a => Assert.True(a.FrontEdge));
            Zoo.Engine.EngineObject.Destroy(go);
        }
        w.Step();
    }

    [Fact]
    public void A_booth_takes_the_locked_sides_and_footprint_of_its_level()
    {
        using var w = new PlacementWorld();
        PlaceableTemplates.RegisterAll();
        var booth = (SellerBooth)PlaceableTemplates.Spawn(ItemTemplates.Find("Booth_Bakso"), w.Root, new Vector3(0f, 0f, 30f), Rotation.Yaw(90f))!;
        int updates = 0;
        // Subscribed before the step, so the count of 1 further down also shows that starting the
        // booth raises no event.
        booth.OnLevelUpdated += () => updates++;
        w.Step();
        // Index 2 belongs to level 3. It is replaced before SetLevel, which copies the level's
        // lock area to the booth's own lock flags.
        booth.LockAreas[2] = new LeveledLockArea { FrontEdge = true, LeftEdge = true };
        booth.SetLevel(3);
        Assert.Equal(1, updates);
        Assert.True(booth.LockFrontEdge && booth.LockLeftEdge && !booth.LockRightEdge && !booth.LockBackEdge);
        // Turned a quarter, the level's 5 x 4 footprint lies 4 wide and 5 deep.
        Assert.Equal(new Vector2(4f, 5f), booth.RSize);
        // The collider size is in the booth's own axes, so it stays 5 by 4 while the turn swaps
        // RSize to 4 by 5.
        var box = booth.GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector3(5f, 2f, 4f), box.size);
        // The drag detector is 0.1 smaller than the footprint in x and z: 4.9 by 3.9.
        Assert.Equal(new Vector3(5f, 0.75f, 4f) - new Vector3(0.1f, 0f, 0.1f), booth.DragDetector!.size);
    }
}
