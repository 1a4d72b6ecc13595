using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Story;

namespace Zoo.Game.Phone;

/// <summary>
/// A start-up switch from the environment for looking at the wardrobe and the gift codes (screenshots
/// and checks): ZOO_SKIN_DEMO=wardrobe stands the player before the wardrobe in the KANTOR PENGELOLA,
/// =shop also opens it, =redeem opens the phone's gift-code app. Buying and redeeming then work as in
/// the game, so use a scratch data folder.
/// </summary>
public sealed class SkinLaunchOptions : Component
{
    public const string Variable = "ZOO_SKIN_DEMO";

    string _mode = "";

    public static void Apply(Transform root)
    {
        var text = Environment.GetEnvironmentVariable(Variable)?.Trim().ToLowerInvariant();
        if (text is not ("wardrobe" or "shop" or "redeem")) return;
        new GameObject("SkinLaunchOptions", root).AddComponent<SkinLaunchOptions>()._mode = text;
    }

    protected override void Start() => StartCoroutine(Open());

    IEnumerator Open()
    {
        yield return new WaitForSecondsRealtime(1f);
        for (float quiet = 0f; quiet < 2f; quiet = MenuManager.Instance is { HasMenuShowed: true } ? 0f : quiet + Time.unscaledDeltaTime) yield return null;
        Debug.Log($"SKIN OPTION {Variable} = {_mode}");
        if (_mode == "redeem")
        {
            if (Phone.Instance is { } phone && phone.App<CodeRedeemApp>() is { } app)
            {
                phone.Open();
                phone.OpenApp(app);
            }
            yield break;
        }
        var player = PlayerController.Instance;
        if (player == null) yield break;
        var wardrobe = KantorPengelola.Centre + SkinShopScenePart.WardrobeLocal;
        var at = wardrobe + new Vector3(-1.3f, 0.1f, 0f);
        player.Snap(at, Rotation.LookRotation(new Vector3(1f, 0f, 0f)));
        if (_mode == "wardrobe") yield break;
        yield return new WaitForSecondsRealtime(0.5f);
        PlayerSkinShop.Instance?.ShowOwnedSkin();
    }
}
