namespace Zoo.Game;

/// <summary>The settings popup, shown on the first start.</summary>
public class UserSettingsMenu : MenuController
{
    public bool Showed;
    public override bool HasMenuShowed() => Showed;
    public void Show() { Showed = true; }
    public void Close() { Showed = false; }
}
