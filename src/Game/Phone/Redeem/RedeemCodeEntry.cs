namespace Zoo.Game.Phone;

/// <summary>One gift code as written in the code file.</summary>
public sealed class RedeemCodeEntry
{
    public string Code = "";
    /// <summary>"Money", "Gold", "Skin" or "Item".</summary>
    public string RewardType = "";
    public int RewardCount;
    /// <summary>The outfit key (or several joined by ",") or the item key.</summary>
    public string RewardValue = "";
    /// <summary>How many times the code may be redeemed in all.</summary>
    public int Copies = 1;
}
