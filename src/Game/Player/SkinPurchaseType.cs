namespace Zoo.Game.Player;

/// <summary>What an outfit is paid with.</summary>
public enum SkinPurchaseType { Money = 0, Gold = 1 }
