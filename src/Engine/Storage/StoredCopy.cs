namespace Zoo.Engine.Storage;

/// <summary>Which file of a key: the current one, or the previous good write kept as its backup.</summary>
public enum StoredCopy
{
    Main = 0,
    Backup = 1,
}
