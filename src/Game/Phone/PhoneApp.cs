using Zoo.Engine;

namespace Zoo.Game.Phone;

/// <summary>
/// One app of the phone. Every app sits on the phone's own object; the phone opens it with
/// <see cref="Phone.OpenApp"/>, which first lets it rebuild its content in <see cref="OnOpened"/>.
/// </summary>
public abstract class PhoneApp : Component
{
    /// <summary>The caption under its icon.</summary>
    public string Name = "";
    /// <summary>Names the app in the mission event "Phone_App_Open_" + key.</summary>
    public string Key = "";
    /// <summary>How the phone stands while the app is open.</summary>
    public PhoneOrientation AppOrientation = PhoneOrientation.Portrait;
    /// <summary>The app's screen, one of the phone's screens.</summary>
    public GameObject? AppScreen;

    /// <summary>The backdrop while the app is open.</summary>
    public virtual PhoneBackground AppBackground => PhoneBackground.Dark2;

    /// <summary>Called by the phone just before the app's screen shows: the app fills its lists here.</summary>
    public abstract void OnOpened();

    /// <summary>Esc inside the app: answers true when the app stepped back within itself (a page, a panel), false to leave it.</summary>
    public virtual bool OnBack() => false;

    /// <summary>The phone the app sits on.</summary>
    protected Phone? Phone => GetComponent<Phone>();
}
