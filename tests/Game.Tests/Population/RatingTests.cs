/*
 * Checks the way from a curve value to stars, from stars to a comment, and from the ratings to the
 * number of visitors. RatingManager keeps the list and the running average; each new rating
 * updates the zoo's record in GameData and sets VisitDensity on the visitor manager by reading the
 * attendance curve at the average divided by 5.
 */
using Xunit;
using Zoo.Engine.Tweening;
using Zoo.Game.Foundation;
using Zoo.Game.Population;

namespace Zoo.Game.Tests.Population;

/// <summary>Stars, comments, the kept list, the running average and the attendance it sets.</summary>
public class RatingTests
{
    /// <summary>
    /// The product is rounded down: 0.75 gives 3.9 and so 3 stars, 0.77 gives 4.004 and so 4. For
    /// 0.19 the product is 0.988, which would be 0 and is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(0.19f, 1)]
    [InlineData(0.4f, 2)]
    [InlineData(0.75f, 3)]
    [InlineData(0.77f, 4)]
    [InlineData(0.97f, 5)]
    [InlineData(0f, 1)]
    public void A_curve_value_times_5_2_gives_the_stars_and_never_fewer_than_one(float value, int stars)
        => Assert.Equal(stars, RatingManager.StarsOf(value));

    [Theory]
    [InlineData(0.75f, "Kurang")]
    [InlineData(0.77f, "Bagus")]
    public void Three_stars_or_fewer_take_a_low_comment_and_four_or_more_a_high_one(float curveValue, string comment)
    {
        using var world = new VisitorWorld(habitat: false);
        // A flat curve makes the random draw irrelevant: whatever point is picked, the value is
        // the same.
        world.Manager.VisitorRatingCurve = EaseCurve.Linear((0f, curveValue), (1f, curveValue));
        world.Rating.AddRandomRating();
        var r = Assert.Single(world.Rating.Ratings);
        Assert.Equal((comment, "Budi"), (r.Comment, r.Rater));
    }

    [Fact]
    public void A_new_zoo_draws_the_curve_at_one_and_after_a_first_two_star_rating_the_curve_at_0_4()
    {
        using var world = new VisitorWorld(habitat: false);
        var m = world.Manager;
        // The keys sit exactly where the curve is read: an average of 5 reads it at 1 for 0.9, an
        // average of 2 at 0.4 for 0.3.
        m.VisitorVisitPercentageByRate = EaseCurve.Linear((0f, 0.1f), (0.4f, 0.3f), (1f, 0.9f));
        // A rating part starting on a new game's record.
        var rating = new Zoo.Engine.GameObject("Rating").AddComponent<RatingManager>();
        world.Scene.Step();
        Assert.Equal(5f, rating.AverageRating);
        Assert.Equal(0.9f * m.PopulationDensity, m.VisitDensity, 3);

        rating.AddRating("Budi", 2, "Kurang");
        // The 5 a new zoo starts with is no rating: it is replaced by the first real one, not
        // averaged with it to 3.5.
        Assert.Equal(2f, rating.AverageRating);
        Assert.Equal(0.3f * m.PopulationDensity, m.VisitDensity, 3);
        Assert.Equal(2f, GameData.Main!.ZooData.TotalRating);
    }

    [Fact]
    public void The_51st_rating_drops_the_oldest_but_the_average_counts_all_51_and_the_record_keeps_them()
    {
        using var world = new VisitorWorld(habitat: false);
        var rating = world.Rating;
        for (int i = 0; i < 50; i++) rating.AddRating("R" + i, 5, "Bagus");
        rating.AddRating("Terakhir", 1, "Kurang");
        Assert.Equal(50, rating.Ratings.Count);
        Assert.Equal("R1", rating.Ratings[0].Rater);
        Assert.Equal("Terakhir", rating.Ratings[^1].Rater);
        Assert.Equal(51, rating.RatingCounted);
        // Fifty fives and a one make 251 / 51, about 4.92, although the dropped rating is no
        // longer in the list.
        Assert.Equal((50 * 5 + 1) / 51f, rating.AverageRating, 4);
        var zoo = GameData.Main!.ZooData;
        Assert.Same(rating.Ratings, zoo.Ratings);
        // TotalRating in the record holds the average, not a sum.
        Assert.Equal((51, rating.AverageRating), (zoo.RatingCounted, zoo.TotalRating));
    }
}
