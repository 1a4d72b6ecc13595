using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Characters;

namespace Zoo.Game.Story;

/// <summary>
/// The story's minor characters where the player meets them outside the zoo: Pak Sulpen on the
/// forecourt, Pak Pakri at the right-hand parking, Zuna and Oyta by the bench on the left, and Rako and
/// Haltur chatting by the north corner of Toko Sembako. Their objects carry the names the story finds them by.
/// </summary>
public static class StoryCharacters
{
    public sealed class Result
    {
        public Sulpen Sulpen = null!;
        public Pakri Pakri = null!;
        public Zuna Zuna = null!;
        public Oyta Oyta = null!;
        public Rako Rako = null!;
        public Haltur Haltur = null!;
    }

    public static Result Build(Transform zooRoot, ConversationLibrary conversations)
    {
        var root = new GameObject("StoryCharacters", zooRoot).transform;
        var r = new Result
        {
            Sulpen = CharacterBuilder.Build<Sulpen>(root, "Sulpen", StoryLooks.Sulpen, new Vector3(-5f, 0f, -5.2f), 90f),
            Pakri = CharacterBuilder.Build<Pakri>(root, "Pakri", StoryLooks.Pakri, new Vector3(6.8f, 0f, -9.2f), -90f),
            Zuna = CharacterBuilder.Build<Zuna>(root, "Zuna", StoryLooks.Zuna, new Vector3(-5.1f, 0f, -16.7f), 70f),
            Oyta = CharacterBuilder.Build<Oyta>(root, "Oyta", StoryLooks.Oyta, new Vector3(-5.9f, 0f, -17.4f), 50f),
            Rako = CharacterBuilder.Build<Rako>(root, "Rako", StoryLooks.Rako, new Vector3(-25.8f, 0f, -6.2f), 135f),
            Haltur = CharacterBuilder.Build<Haltur>(root, "Haltur", StoryLooks.Haltur, new Vector3(-25.0f, 0f, -7.0f), -45f),
        };
        r.Sulpen.DefaultConversation = conversations.Get("Sulpen_Default");
        r.Pakri.DefaultConversation = conversations.Get("Pakri_Default");
        r.Zuna.DefaultConversation = conversations.Get("Zuna_Default");
        r.Zuna.Oyta = r.Oyta;
        // Those without a conversation of their own offer no talk; the story marks them when it needs them.
        r.Oyta.HasConversation = false;
        r.Rako.HasConversation = false;
        r.Haltur.HasConversation = false;
        return r;
    }
}
