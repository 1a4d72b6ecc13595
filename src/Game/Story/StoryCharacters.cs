using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Characters;

namespace Zoo.Game.Story;

/// <summary>
/// The story's minor characters at their homes outside the zoo: Pak Pakri at the door of the zoo's office,
/// Pak Sulpen by the door of Toko Sembako, Rako beside the truck's bay on the left parking, Zuna and
/// Oyta by the gate, and Haltur in the animal minister's office, by its west wall. Their objects carry the names the
/// story finds them by; the story walks them from here and back.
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
            Sulpen = CharacterBuilder.Build<Sulpen>(root, "Sulpen", StoryLooks.Sulpen, new Vector3(-25.4f, 0f, -13.7f), 110f),
            Pakri = CharacterBuilder.Build<Pakri>(root, "Pakri", StoryLooks.Pakri, KantorPengelola.PakriHome, KantorPengelola.PakriHomeYaw),
            Zuna = CharacterBuilder.Build<Zuna>(root, "Zuna", StoryLooks.Zuna, new Vector3(4.0f, 0f, -2.5f), -120f),
            Oyta = CharacterBuilder.Build<Oyta>(root, "Oyta", StoryLooks.Oyta, new Vector3(4.9f, 0f, -3.1f), -80f),
            Rako = CharacterBuilder.Build<Rako>(root, "Rako", StoryLooks.Rako, new Vector3(-5.2f, 0f, -9.3f), -110f),
            Haltur = CharacterBuilder.Build<Haltur>(root, "Haltur", StoryLooks.Haltur, KantorMenteriFauna.Centre + new Vector3(-2.4f, 0f, 0.5f), 120f),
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
