using Zoo.Engine;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;

namespace Zoo.Game.Story;

/// <summary>
/// The conversation player with every authored conversation, Toko Sembako with its cashier, its
/// shelves and the shelf shop, and the story's minor characters. Comes after the bag (the shelves sell
/// the bag's own items) and the interaction button (both screens hide it while they are up).
/// </summary>
public static class StoryScenePart
{
    public static DialogueManager Build(Transform zooRoot)
    {
        var dialogue = DialogueManager.Build(zooRoot);
        var conversations = ConversationFiles.LoadAll();
        dialogue.Conversations = conversations;

        EtalaseMenu.Build(zooRoot);
        var bag = zooRoot.gameObject.GetComponentInChildren<Inventory>(true);
        var shelves = EtalaseStock.Load(key => bag != null ? bag.FindItem(key) : null);
        var shop = TokoSembako.Build(zooRoot, conversations, shelves);
        var characters = StoryCharacters.Build(zooRoot, conversations);
        DinasKehutanan.Build(zooRoot, conversations);
        StoryLaunchOptions.Apply(zooRoot, shop, characters);
        return dialogue;
    }
}
