using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Phone;

/// <summary>One rating of the ratings app: who rated, the stars and the comment (the card grows with it).</summary>
public sealed class RatingEntryView : Component
{
    public Label? RaterText, StarText, CommentText;
}
