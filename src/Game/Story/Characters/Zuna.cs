using Zoo.Game.Characters;

namespace Zoo.Game.Story;

/// <summary>
/// Zuna, who visits with her friend Oyta: talking to her is a conversation of the two, she as "NPC" and
/// Oyta as "NPC1". A line addressed to one of them animates that one while the other stands idle;
/// "ALL" animates both.
/// </summary>
public class Zuna : QuestNPC
{
    public Oyta? Oyta;
    public Conversation? DefaultConversation;

    public override void Interact()
    {
        var manager = DialogueManager.Instance;
        if (manager == null || DefaultConversation is null) return;
        RotateToPlayer();
        if (Oyta != null) Oyta.RotateToPlayer();
        manager.Show(this, DefaultConversation)
            ?.OnNPCAnimation((talkers, anim) =>
            {
                bool all = talkers.Contains("ALL");
                if (Oyta != null) Oyta.Play(all || talkers.Contains("NPC1") ? anim : "Idle", DefaultCrossFade, -1f, false);
                Play(all || talkers.Contains("NPC") ? anim : "Idle", DefaultCrossFade, -1f, false);
            })
            .OnEndAnimation(() =>
            {
                if (Oyta != null) Oyta.Play("Idle", DefaultCrossFade, -1f, false);
                Play("Idle", DefaultCrossFade, -1f, false);
            })
            .OnClosed(() =>
            {
                if (Oyta != null) Oyta.RotateToLastRotation();
                RotateToLastRotation();
            });
    }
}
