using Zoo.Engine;

namespace Zoo.Game.Story;

/// <summary>The contractor at the forestry office, poring over the site plans. He does nothing yet.</summary>
public class Kontraktor : Component
{
}
