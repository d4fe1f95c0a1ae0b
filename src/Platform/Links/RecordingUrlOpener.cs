namespace MergeOrbit.Platform;

/// <summary>Records what would be opened (tests, and runs without a desktop).</summary>
public sealed class RecordingUrlOpener : UrlOpenerBase
{
    private readonly List<string> _opened = [];
    private readonly List<string> _rejected = [];

    /// <summary>Addresses that passed the policy, as the system would get them.</summary>
    public IReadOnlyList<string> Opened => _opened;

    /// <summary>Addresses refused by the policy.</summary>
    public IReadOnlyList<string> RejectedUrls => _rejected;

    protected override bool OpenChecked(Uri uri)
    {
        _opened.Add(uri.AbsoluteUri);
        return true;
    }

    protected override void Rejected(string url) => _rejected.Add(url);
}
