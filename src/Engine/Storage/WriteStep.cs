namespace Zoo.Engine.Storage;

/// <summary>The steps of one write, in order; a crash between any two leaves a good copy on disk.</summary>
internal enum WriteStep
{
    /// <summary>The new text is in <c>&lt;key&gt;.json.tmp</c>, flushed.</summary>
    TempWritten,

    /// <summary>The current file also has the name <c>&lt;key&gt;.json.bak.tmp</c>.</summary>
    BackupLinked,

    /// <summary>That second name replaced the backup: backup and current file are the same text.</summary>
    BackupReplaced,

    /// <summary>The new text replaced the current file.</summary>
    MainReplaced,
}
