namespace MergeOrbit.Game.Foundation;

/// <summary>The export tool's four dialogs; nothing is shown by default (the game offers no entry point).</summary>
public interface ISaveExportDialogs
{
    /// <summary>Asks for a name to save under.</summary>
    void OpenCreate(Action<string> yes, Action no) { }

    /// <summary>Asks for a name to load.</summary>
    void OpenLoad(Action<string> yes, Action no) { }

    /// <summary>Asks whether to overwrite an existing file.</summary>
    void OpenRewrite(string fileName, Action yes) { }

    void OpenNotExists() { }
}
