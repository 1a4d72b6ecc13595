using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Game.Story;

namespace Zoo.Game.Population;

// The visitors' questions for the player: their conversations and the question mark over the head.
public partial class VisitorManager
{
    /// <summary>Conversations whose key starts with this are the visitors' questions.</summary>
    public const string ConversationPrefix = "Pengunjung_";

    public Camera? MainCamera;
    public List<Conversation> VisitorConversations = new();

    /// <summary>A question for a visitor, drawn at random (the visitor plays no part).</summary>
    public Conversation? GetRandomConversation(Visitor v)
        => VisitorConversations.Count == 0 ? null : VisitorConversations[Rng.Range(0, VisitorConversations.Count)];

    /// <summary>A question mark over the visitor's head, turned to the camera.</summary>
    public GameObject? ShowVisitorMark(Visitor v)
    {
        if (QuestionMarkFX is null) return null;
        var head = v.Head != null ? v.Head : v.transform;
        var mark = QuestionMarkFX(head);
        mark.transform.SetParent(head, false);
        mark.transform.localScale = new Vector3(-1f, 1f, 1f);
        mark.transform.localPosition = new Vector3(0f, 0.6f, 0f);
        var board = mark.GetComponent<Billboard>();
        if (board != null) board.MainCamera = MainCamera != null ? MainCamera : Camera.main;
        if (!mark.activeSelf) mark.SetActive(true);
        return mark;
    }

    public void HideVisitorMark(GameObject? mark)
    {
        if (mark != null) Destroy(mark);
    }
}
