/*
 * Checks the phone's lists of animals and habitats against zoos seeded through GameData: which
 * entries appear, in which order, and with which names, counts and pictures. PhoneGame takes the
 * seeding callback when it is built; a test then adjusts the running managers where it needs to,
 * and opens the app last, so that the entries are made from the final state.
 */
using System.Numerics;
using Zoo.Engine.Ui;
using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;

namespace Zoo.Game.Tests.Phone;

public class AnimalAndHabitatAppTests
{
    /// <summary>
    /// Answers for level 12 with skin 1 only, so a list that passes another level or skin gets null
    /// and not the expected picture.
    /// </summary>
    sealed class FighterPictures : IFighterThumbnails
    {
        /// <summary>
        /// One shared instance, because the test compares sprites by reference.
        /// </summary>
        public static readonly Sprite Level12Skin1 = new("Fighter_12_1");
        public Sprite? Thumbnail(AnimalShopInfo animal, int level, int skin) => level == 12 && skin == 1 ? Level12Skin1 : null;
    }

    static void TwoHabitats(GameData d)
    {
        // Citra is made with visible: false, which stands for a carried animal and must keep her
        // off the list.
        PhoneGame.AddHabitat(d, "Rusa", new Vector3(-14f, 0f, 24f),
            PhoneGame.Animal("Rusa", "Bima"), PhoneGame.Animal("Rusa", "Ayu"), PhoneGame.Animal("Rusa", "Citra", visible: false));
        // Shares the name Ayu with a deer in the other habitat, which gives the sort a tie; level
        // and skin match the picture source above.
        var tiger = PhoneGame.Animal("Harimau", "Ayu");
        tiger.CombatType = AnimalCombatType.Combat;
        tiger.CombatLevel = 12;
        tiger.CombatSkinIdx = 1;
        PhoneGame.AddHabitat(d, "Harimau", new Vector3(14f, 0f, 24f), tiger);
    }

    [Fact]
    public void Animals_are_listed_by_name_over_all_habitats_without_the_carried_ones_and_equal_names_keep_their_habitats_order()
    {
        using var g = new PhoneGame(TwoHabitats);
        HabitatManager.Fighters = new FighterPictures();
        var app = g.OpenApp<AnimalManagementApp>();

        Assert.Equal(new[] { "Ayu", "Ayu", "Bima" }, app.Entries.Select(e => e.NameText!.text));
        var kept = AnimalManagementApp.KeptAnimals();
        // The names cannot tell the two Ayus apart, but the keys can: the deer comes first because
        // its habitat was added first. A sort that does not keep ties in order could swap them.
        Assert.Equal(new[] { "Rusa", "Harimau", "Rusa" }, kept.Select(a => a.Key));
        for (int i = 0; i < kept.Count; i++)
        {
            // Entries and kept animals are paired by index, so both must use the same order.
            Assert.Equal(app.ColorOf(kept[i].Condition), app.Entries[i].Marker!.color);
            Assert.Equal(AnimalManagementApp.ConditionName(kept[i].Condition), app.Entries[i].ConditionText!.text);
        }
        // The deer shows its catalogue picture, the level-12 fighter the fights' picture for its level and skin.
        Assert.Same(HabitatManager.Instance!.ListEntry("Rusa")!.Icon, app.Entries[0].Picture!.sprite);
        Assert.Same(FighterPictures.Level12Skin1, app.Entries[1].Picture!.sprite);
        Assert.False(app.EmptyNote!.gameObject.activeSelf);
        Assert.True(g.Shows("Bima"));
        Assert.False(g.Shows("Citra"));
    }

    [Fact]
    public void An_animal_without_a_catalogue_picture_shows_the_placeholder_and_an_empty_zoo_says_so()
    {
        using (var g = new PhoneGame(d => PhoneGame.AddHabitat(d, "Rusa", new Vector3(-14f, 0f, 24f), PhoneGame.Animal("Rusa", "Bima"))))
        {
            g.Run(0.2f);
            // The key is replaced in the running habitat, before the app is opened, with one that
            // has no catalogue picture.
            BuildingManager.Instance!.Habitats[0].CurrentAnimalInfo.Animals[0].Key = "Unicorn";
            var app = g.OpenApp<AnimalManagementApp>();
            Assert.Same(app.PlaceholderIcon, app.Entries.Single().Picture!.sprite);
        }
        using (var g = new PhoneGame())
        {
            var app = g.OpenApp<AnimalManagementApp>();
            Assert.Empty(app.Entries);
            Assert.True(g.Shows(AnimalManagementApp.EmptyText));
        }
    }

    [Fact]
    public void Habitats_are_listed_by_species_with_the_picture_of_their_level_a_level_past_the_pictures_showing_the_last()
    {
        using var g = new PhoneGame(d =>
        {
            // Added in reverse alphabetical order, so the expected order can only come from
            // sorting.
            PhoneGame.AddHabitat(d, "Tapir", new Vector3(-14f, 0f, 24f));
            PhoneGame.AddHabitat(d, "Anoa", new Vector3(14f, 0f, 24f), PhoneGame.Animal("Anoa", "Ani"));
        });
        var tapir = BuildingManager.Instance!.Habitats.Single(h => h.Info!.TargetAnimalKey == "Tapir");
        tapir.CurrentLevel = 9;
        var app = g.OpenApp<HabitatManagementApp>();
        Assert.Equal(new[] { "HABITAT ANOA", "HABITAT TAPIR" }, app.Entries.Select(e => e.TitleText!.text));
        Assert.Equal(new[] { "1/2 hewan", "0/2 hewan" }, app.Entries.Select(e => e.CountText!.text));
        // Level 9 lies past the end of Icons, so the last picture is expected.
        Assert.Same(tapir.Info!.Icons[^1], app.Entries[1].Picture!.sprite);
        Assert.True(g.Shows("HABITAT TAPIR"));
    }
}
