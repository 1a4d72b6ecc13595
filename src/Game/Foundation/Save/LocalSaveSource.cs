namespace Zoo.Game.Foundation;

/// <summary>Where the local store's record came from at start.</summary>
public enum LocalSaveSource
{
    /// <summary>Nothing was ever stored here: a first start.</summary>
    None = 0,
    /// <summary>The current file was good.</summary>
    Main = 1,
    /// <summary>The current file was damaged or missing; the previous good copy was used and put back in its place.</summary>
    Backup = 2,
    /// <summary>Something was stored, but no copy of it can be read: the cloud is asked before anything is written.</summary>
    Lost = 3,
}
