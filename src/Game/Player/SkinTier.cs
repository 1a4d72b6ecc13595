namespace Zoo.Game.Player;

/// <summary>The skin shop's two shelves.</summary>
public enum SkinTier { Standard = 0, Premium = 1 }
