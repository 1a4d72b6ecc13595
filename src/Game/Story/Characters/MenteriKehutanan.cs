using Zoo.Game.Characters;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Story;

/// <summary>
/// The forestry minister at the Dinas Kehutanan sells the forest around the zoo: one plot at the full
/// price, three at 5 % off, five at 10 % off. Each plot bought becomes a construction site and joins the
/// zoo once it is cleared. He offers only what the player can pay for and what forest is left.
/// </summary>
public class MenteriKehutanan : NPC
{
    public const string Tag1 = "HARGA_1_PETAK", Tag3 = "HARGA_3_PETAK", Tag5 = "HARGA_5_PETAK";
    public const string Buy1 = "BELI_TANAH_1", Buy3 = "BELI_TANAH_3", Buy5 = "BELI_TANAH_5";
    public const string NoForestText = "Tidak ada lagi petak hutan yang bisa dibeli.";
    public const string NoMoneyText = "Uang Anda Tidak Cukup Untuk Membeli Tanah";

    /// <summary>His only conversation.</summary>
    public Conversation? Dialogue;
    /// <summary>How many plots he offers at most (nothing changes it while the game runs).</summary>
    public int RemainingChunk = 5;

    /// <summary>One plot.</summary>
    public static int LandPrice => GameCurrency.Main?.Forest_Unlock_Price ?? 30_000_000;

    /// <summary>
    /// The price of a pack: n plots less the pack's discount, which is taken in single precision and cut
    /// toward zero (3 plots at 30,000,000 cost 85,500,000; 5 plots 135,000,000). Worked in 64 bits, so a
    /// dear plot never wraps round.
    /// </summary>
    public static long PackPrice(int plots, int landPrice)
    {
        long full = (long)plots * landPrice;
        float share = plots switch { 3 => 0.05f, 5 => 0.1f, _ => 0f };
        float discount = (float)full * share;
        long cut = float.IsFinite(discount) ? (long)Math.Clamp((double)discount, -9e18, 9e18) : 0;
        return full - cut;
    }

    public override void Interact()
    {
        int price = LandPrice;
        long p1 = PackPrice(1, price), p3 = PackPrice(3, price), p5 = PackPrice(5, price);
        int forest = LandManager.Instance?.ForestLeft ?? 0;
        // Turns to the player, plays each line's animation with a 0.3 s cross-fade and "Idle" after, turns back at the end.
        var handle = OpenConversation(Dialogue, crossFade: 0.3f);
        if (handle is null) return;
        handle.OnAction(key => OnAction(key, p1, p3, p5));
        handle.AddTags(new Dictionary<string, string>
        {
            [Tag1] = p1.ToRupiah(),
            [Tag3] = p3.ToRupiah(),
            [Tag5] = p5.ToRupiah(),
        });
        handle.AddCondition(Conditions(RemainingChunk, forest, GameData.Main?.Money ?? 0, p1, p3, p5));
    }

    /// <summary>What the conversation may offer: a pack only when there is that much forest left and the money covers it.</summary>
    public static Dictionary<string, object> Conditions(int remainingChunk, int forestLeft, long money, long p1, long p3, long p5)
        => new()
        {
            ["CanBuy"] = remainingChunk > 0,
            ["CanBuy1"] = remainingChunk > 0 && forestLeft >= 1 && money >= p1,
            ["CanBuy3"] = remainingChunk > 2 && forestLeft >= 3 && money >= p3,
            ["CanBuy5"] = remainingChunk > 4 && forestLeft >= 5 && money >= p5,
            ["HutanHabis"] = forestLeft < 1,
            ["DiscussAquarium"] = false,
        };

    void OnAction(string key, long p1, long p3, long p5)
    {
        if (key == Buy1) Buy(1, p1);
        else if (key == Buy3) Buy(3, p3);
        else if (key == Buy5) Buy(5, p5);
    }

    /// <summary>The plots are unlocked, then paid for; when the forest or the money would not cover them, nothing happens.</summary>
    public static bool Buy(int plots, long price)
    {
        var land = LandManager.Instance;
        if (land == null || land.ForestLeft < plots)
        {
            InGameNotification.Push(NoForestText, InGameNotificationType.Warning);
            return false;
        }
        if ((GameData.Main?.Money ?? 0) < price)
        {
            InGameNotification.Push(NoMoneyText, InGameNotificationType.Warning);
            return false;
        }
        for (int i = 0; i < plots; i++) land.UnlockNew();
        GameMoney.Take(price);
        InGameNotification.Push(LandManager.NewAreaText, InGameNotificationType.Normal);
        return true;
    }
}
