using Zoo.Game.Content;

namespace Zoo.Game.Story;

/// <summary>
/// The first launch's intro, <c>content/story/intro.json</c>: the monologue's lines (the first cutscene
/// shows them by their names "Monologue_1", "Monologue_2" ...), the cutscenes in order (files of the
/// cutscenes folder) and the welcome popup's text.
/// </summary>
public sealed class IntroFile
{
    public const string File = "story/intro.json";

    public List<string> Monologue = new();
    public List<string> Cutscenes = new();
    public string Welcome = "";

    public static IntroFile Load(IReadOnlyDictionary<string, Zoo.Engine.Timeline.TimelineAsset> cutscenes)
    {
        var intro = new IntroFile();
        string text;
        try { text = System.IO.File.ReadAllText(ContentFiles.PathOf(File)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new ContentException(File, null, "cannot be read: " + e.Message, e); }
        try { Zoo.Engine.Storage.PlainJson.Overlay(text, intro); }
        catch (Zoo.Engine.Storage.PlainJsonException e) { throw new ContentException(File, null, e.Message, e); }
        foreach (var name in intro.Cutscenes)
            ContentFiles.Require(cutscenes.ContainsKey(name ?? ""), File, "Cutscenes", $"\"{name}\" is not in {StoryFiles.CutsceneFolder}");
        return intro;
    }
}
