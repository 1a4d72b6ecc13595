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
        MenuShowed = true;
        MenuManager.Instance?.OnMenuShowed(this);
    }

    // A panel hidden by anything else is closed too, or the player would stay frozen with nothing on screen.
    protected override void OnDisable()
    {
        if (!MenuShowed) return;
        MenuShowed = false;
        var mm = MenuManager.Instance;
        if (mm != null) mm.OnMenuClosed(this);
    }

    public void Close()
    {
        MenuShowed = false;
        MenuManager.Instance?.OnMenuClosed(this);
        gameObject.SetActive(false);
    }
}
