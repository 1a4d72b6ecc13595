using Zoo.Engine;
using Zoo.Engine.Storage;
using Zoo.Engine.Tweening;
using Zoo.Game.Content;

namespace Zoo.Game.Population;

/// <summary>One key of an authored curve.</summary>
public sealed class CurvePoint
{
    public float Time;
    public float Value;
}

/// <summary>The rater names and the two comment lists (content/population/ratings.json).</summary>
public sealed class RatingTexts
{
    public List<string> VisitorNames = new();
    /// <summary>For ratings of 1 to 3 stars.</summary>
    public List<string> Comments_1Star = new();
    /// <summary>For ratings of 4 stars and more.</summary>
    public List<string> Comments_5Star = new();
}

/// <summary>The rating and attendance curves (content/population/curves.json).</summary>
public sealed class PopulationCurves
{
    /// <summary>A uniform draw to a rating value; times 5.2 gives the stars.</summary>
    public List<CurvePoint> VisitorRatingCurve = new();
    /// <summary>The normalised average rating to the share of the most visitors that come.</summary>
    public List<CurvePoint> VisitorVisitPercentageByRate = new();
}

/// <summary>
/// Loads and checks the visitors' authored content. Every list must be filled and every curve must run
/// over 0..1 with its times in order; anything else is a <see cref="ContentException"/> naming the file
/// and the entry.
/// </summary>
public static class PopulationContent
{
    public const string RatingsFile = "population/ratings.json";
    public const string CurvesFile = "population/curves.json";

    public static RatingTexts LoadRatings() => ParseRatings(RatingsFile, Read(RatingsFile));

    public static PopulationCurves LoadCurves() => ParseCurves(CurvesFile, Read(CurvesFile));

    static string Read(string relative)
    {
        try { return File.ReadAllText(ContentFiles.PathOf(relative)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(relative, null, "cannot be read: " + e.Message, e);
        }
    }

    static T Parse<T>(string file, string text) where T : new()
    {
        var record = new T();
        try { PlainJson.Overlay(text, record); }
        catch (PlainJsonException e) { throw new ContentException(file, null, e.Message, e); }
        return record;
    }

    public static RatingTexts ParseRatings(string file, string text)
    {
        var r = Parse<RatingTexts>(file, text);
        Filled(file, nameof(RatingTexts.VisitorNames), r.VisitorNames);
        Filled(file, nameof(RatingTexts.Comments_1Star), r.Comments_1Star);
        Filled(file, nameof(RatingTexts.Comments_5Star), r.Comments_5Star);
        return r;
    }

    static void Filled(string file, string entry, List<string> list)
    {
        ContentFiles.Require(list is { Count: > 0 }, file, entry, "is empty");
        for (int i = 0; i < list.Count; i++)
            ContentFiles.Require(!string.IsNullOrWhiteSpace(list[i]), file, entry + "[" + i + "]", "is blank");
    }

    public static PopulationCurves ParseCurves(string file, string text)
    {
        var c = Parse<PopulationCurves>(file, text);
        CheckCurve(file, nameof(PopulationCurves.VisitorRatingCurve), c.VisitorRatingCurve);
        CheckCurve(file, nameof(PopulationCurves.VisitorVisitPercentageByRate), c.VisitorVisitPercentageByRate);
        return c;
    }

    static void CheckCurve(string file, string entry, List<CurvePoint> points)
    {
        ContentFiles.Require(points is { Count: >= 2 }, file, entry, "needs at least two points");
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            ContentFiles.Require(p is not null && float.IsFinite(p.Time) && float.IsFinite(p.Value) && p.Value >= 0f, file, entry + "[" + i + "]", "needs a finite Time and a Value of 0 or more");
            if (i > 0) ContentFiles.Require(p!.Time > points[i - 1].Time, file, entry + "[" + i + "]", "Time must grow from point to point");
        }
        ContentFiles.Require(points[0].Time <= 0f && points[^1].Time >= 1f, file, entry, "must cover the times 0 to 1");
    }

    /// <summary>A curve of straight segments through the points.</summary>
    public static EaseCurve ToCurve(List<CurvePoint> points)
    {
        var keys = new (float, float)[points.Count];
        for (int i = 0; i < points.Count; i++) keys[i] = (points[i].Time, points[i].Value);
        return EaseCurve.Linear(keys);
    }

    /// <summary>The texts, or (with an error in the log) a few built-in ones so the zoo goes on rating.</summary>
    public static RatingTexts LoadRatingsOrDefault()
    {
        try { return LoadRatings(); }
        catch (ContentException e)
        {
            Debug.LogError("Rating texts not usable, using built-in ones: " + e.Message);
            return new RatingTexts
            {
                VisitorNames = { "Pengunjung" },
                Comments_1Star = { "Kurang seru." },
                Comments_5Star = { "Seru sekali!" },
            };
        }
    }

    /// <summary>The curves, or (with an error in the log) plain rising ones so visitors still come.</summary>
    public static PopulationCurves LoadCurvesOrDefault()
    {
        try { return LoadCurves(); }
        catch (ContentException e)
        {
            Debug.LogError("Visitor curves not usable, using built-in ones: " + e.Message);
            return new PopulationCurves
            {
                VisitorRatingCurve = { new() { Time = 0f, Value = 0.4f }, new() { Time = 1f, Value = 1f } },
                VisitorVisitPercentageByRate = { new() { Time = 0f, Value = 0.2f }, new() { Time = 1f, Value = 1f } },
            };
        }
    }
}
