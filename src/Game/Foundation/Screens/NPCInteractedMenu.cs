namespace Zoo.Game.Foundation;

/// <summary>
/// A panel that counts as an open screen while its object is enabled: enabling the object opens it,
/// <see cref="Close"/> (bound to the panel's own controls) closes it and hides the object.
/// </summary>
public class NPCInteractedMenu : MenuController
{
    public bool MenuShowed;

    public override bool HasMenuShowed() => MenuShowed;

    protected override void OnEnable()
    {
        ShowScreen(ref MenuShowed, null);
    }

    // A panel hidden by anything else is closed too, or the player would stay frozen with nothing on screen.
    protected override void OnDisable()
    {
        CloseScreen(ref MenuShowed, null);
    }

    public override bool CloseByBack() { Close(); return true; }

    public void Close()
    {
        CloseScreen(ref MenuShowed, gameObject);
    }
}
