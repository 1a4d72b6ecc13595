namespace Zoo.Game.Phone;

/// <summary>How the phone's frame stands: upright, or turned on its side for the wide apps.</summary>
public enum PhoneOrientation
{
    Portrait = 0,
    Landscape = 1,
}
