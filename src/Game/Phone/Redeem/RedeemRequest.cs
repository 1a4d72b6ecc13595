using Zoo.Engine.Platform;

namespace Zoo.Game.Phone;

/// <summary>
/// One redeem attempt, shared by the app's routine on the main thread and the database's answer on a
/// worker thread. The answer writes the reward fields and sets <see cref="executed"/> last (a release
/// write); the routine reads the fields only after it has seen the flag (an acquire read).
/// </summary>
public sealed class RedeemRequest
{
    public string code;
    volatile bool _executed;
    public string rewardType = "Money";
    public int RewardCount;
    public string rewardValue = "";
    public DatabaseReference? Codes;
    public bool nokey;

    public RedeemRequest(string code) => this.code = code;

    public bool executed
    {
        get => _executed;
        set => _executed = value;
    }

    /// <summary>The start values before a lookup.</summary>
    public void Reset(DatabaseReference codes)
    {
        Codes = codes;
        nokey = false;
        rewardType = "Money";
        rewardValue = "";
        RewardCount = 0;
        _executed = false;
    }
}
