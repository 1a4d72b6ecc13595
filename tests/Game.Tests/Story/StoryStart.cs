using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Story;

/// <summary>A new game's first steps with the story on: the settings, then the intro's buttons.</summary>
public static class StoryStart
{
    /// <summary>A new game opens the settings first; "Simpan" closes them and the intro follows.</summary>
    public static void CloseFirstSettings(GameTestHost game)
    {
        game.Run(0.6f);
        var settings = EngineObject.FindObjectsOfType<UserSettingsMenu>().Single();
        Assert.True(settings.Showed);
        game.Click(settings.PopupMenu!.GetComponentsInChildren<Button>().Single(b => b.name == "Button_Simpan"));
    }

    public static Button Button(string label)
        => EngineObject.FindObjectsOfType<Button>().Single(b => b.gameObject.activeInHierarchy && b.transform.childCount > 0
            && b.transform.GetChild(0).gameObject.GetComponent<Label>()?.text == label);

}
