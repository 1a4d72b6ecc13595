/*
 * Checks the visitors' shipped content files and the refusal of malformed ones. Content finds the
 * real file on disk, the PopulationContent parsers turn its text into curves or comment lists, and
 * the tests judge the outcome by its effect on stars and attendance. The refusal tests pass inline
 * JSON instead and read the file name and entry from the ContentException.
 */
using Xunit;
using Zoo.Game.Content;
using Zoo.Game.Population;
using Zoo.Game.Story;

namespace Zoo.Game.Tests.Population;

/// <summary>The visitors' authored texts, curves and questions.</summary>
public class PopulationContentTests
{
    /// <summary>
    /// Climbs from the test's base directory through its parents until one has the file under
    /// "content", so the depth of the build folder does not matter. Throws once the root is passed
    /// without a find.
    /// </summary>
    static string Content(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "content", relative);
            if (File.Exists(path)) return File.ReadAllText(path);
        }
        throw new FileNotFoundException(relative);
    }

    [Fact]
    public void The_shipped_curves_make_a_good_zoo_busier_than_a_bad_one_and_ratings_mostly_three_stars_or_more()
    {
        var curves = PopulationContent.ParseCurves(PopulationContent.CurvesFile, Content(PopulationContent.CurvesFile));
        var attendance = PopulationContent.ToCurve(curves.VisitorVisitPercentageByRate);
        Assert.True(attendance.Evaluate(1f) > attendance.Evaluate(0.6f));
        Assert.True(attendance.Evaluate(0.6f) > attendance.Evaluate(0.2f));
        Assert.True(attendance.Evaluate(0.2f) > 0f, "even a poor zoo draws someone");
        var rating = PopulationContent.ToCurve(curves.VisitorRatingCurve);
        int low = 0, n = 1000;
        // Samples the curve evenly at the middle of 1000 steps, from 0.0005 to 0.9995, in place of
        // random draws. The share below three stars is therefore the same on each run and must lie
        // between 5 and 30 percent.
        for (int i = 0; i < n; i++) if (RatingManager.StarsOf(rating.Evaluate((i + 0.5f) / n)) < 3) low++;
        Assert.InRange(low / (float)n, 0.05f, 0.3f);
        Assert.Equal(5, RatingManager.StarsOf(rating.Evaluate(1f)));
    }

    [Fact]
    public void The_shipped_texts_and_questions_are_filled_and_one_question_lets_a_group_skip_the_queue()
    {
        var texts = PopulationContent.ParseRatings(PopulationContent.RatingsFile, Content(PopulationContent.RatingsFile));
        Assert.NotEmpty(texts.VisitorNames);
        var library = new ConversationLibrary();
        ConversationFiles.AddFile(library, "conversations/pengunjung.json", Content("conversations/pengunjung.json"));
        Assert.Empty(library.Problems);
        // The library is keyed by conversation name; only keys with the visitor prefix count as
        // questions.
        var questions = library.All.Where(c => c.Key.StartsWith(VisitorManager.ConversationPrefix)).ToList();
        Assert.True(questions.Count >= 4);
        Assert.Contains(questions, c => c.Dialogues.Any(d => d.EndAction == VisitorDialogueModule.SkipQueueAction));
    }

    /// <summary>
    /// The first case has a rating curve with a single key. In the second the times run backwards,
    /// 0.5 then 0.2, and the entry name carries the index of the offending key, [1].
    /// </summary>
    [Theory]
    [InlineData("{ \"VisitorRatingCurve\": [ { \"Time\": 0, \"Value\": 1 } ], \"VisitorVisitPercentageByRate\": [ { \"Time\": 0, \"Value\": 0 }, { \"Time\": 1, \"Value\": 1 } ] }", "VisitorRatingCurve")]
    [InlineData("{ \"VisitorRatingCurve\": [ { \"Time\": 0, \"Value\": 0 }, { \"Time\": 1, \"Value\": 1 } ], \"VisitorVisitPercentageByRate\": [ { \"Time\": 0.5, \"Value\": 0 }, { \"Time\": 0.2, \"Value\": 1 } ] }", "VisitorVisitPercentageByRate[1]")]
    public void A_broken_curve_is_refused_naming_the_file_and_the_curve(string text, string entry)
    {
        var e = Assert.Throws<ContentException>(() => PopulationContent.ParseCurves("population/curves.json", text));
        Assert.Equal("population/curves.json", e.File);
        Assert.Equal(entry, e.Entry);
    }

    [Fact]
    public void An_empty_comment_list_is_refused()
    {
        // The names and the five-star comments are filled, so the empty one-star list is the only
        // cause for refusal. The path is just a label here; the text comes from the argument.
        var e = Assert.Throws<ContentException>(() => PopulationContent.ParseRatings("population/ratings.json",
            "{ \"VisitorNames\": [\"Budi\"], \"Comments_1Star\": [], \"Comments_5Star\": [\"Bagus\"] }"));
        Assert.Equal("Comments_1Star", e.Entry);
    }
}
